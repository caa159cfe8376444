using System.Text;
using GTavlo.Platform;

namespace GTavlo.Tests.Storage;

/// <summary>A text set from a builder on every frame is stored, read and saved like any text, and costs the frame nothing.</summary>
public class PrefsTextTests
{
    [Fact]
    public void A_text_set_from_a_builder_reads_back_saves_with_its_escapes_and_is_replaced_by_plain_sets()
    {
        using var host = new HeadlessHost();
        var sb = new StringBuilder("1:2,3:4;\t8\\n");
        Prefs.SetString("copy", sb);
        sb.Clear().Append("changed after the set");
        Assert.Equal("1:2,3:4;\t8\\n", Prefs.GetString("copy"));
        Prefs.Save();
        Prefs.Reload();
        Assert.Equal("1:2,3:4;\t8\\n", Prefs.GetString("copy"));

        // The same text again is no change; a plain set and a builder set replace each other.
        Prefs.SetString("copy", new StringBuilder("1:2,3:4;\t8\\n"));
        Prefs.SetString("copy", "plain");
        Assert.Equal("plain", Prefs.GetString("copy"));
        Prefs.SetString("copy", new StringBuilder("built"));
        Prefs.SetInt("copy", 3);
        Assert.Equal("", Prefs.GetString("copy"));
        Assert.Equal(3, Prefs.GetInt("copy"));
    }

    [Fact]
    public void Frames_that_rewrite_a_text_and_a_number_save_the_preferences_without_allocating()
    {
        using var host = new HeadlessHost();
        host.Start();
        var sb = new StringBuilder();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                sb.Clear().Append(i % 97).Append(':').Append(i * 2 % 89).Append(";\t").Append(i);
                Prefs.SetString("copy", sb);
                Prefs.SetInt("score", i);
                Prefs.SetFloat("volume", i / 100f);
                host.StepFrames();
            }
        }
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        SaveWriter.Flush();
        Prefs.Reload();
        Assert.Equal("2:20;\t99", Prefs.GetString("copy"));
        Assert.Equal(99, Prefs.GetInt("score"));
    }
}
