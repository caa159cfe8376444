/*
 * Checks how the services' settings are loaded from, repaired in and written back to the app home,
 * and how two of them reach the screen. ServiceSettings.Current loads the file on first use and
 * keeps the result, so a test writes its file, calls Forget and then reads Current. Many tests
 * call Forget again at the end, because the kept settings are static and would otherwise outlive
 * their host. The store page tests start the whole app through ServicesApp, which writes the
 * settings before the start.
 */
using System.Text.Json.Nodes;
using GTavlo.Platform;

namespace GTavlo.Tests.Services;

/// <summary>The services' settings file in the app home.</summary>
public class SettingsFileTests
{
    static string Read(HeadlessHost h) => File.ReadAllText(ServiceSettings.FilePath);

    [Fact]
    public void Defaults_are_written_on_first_run_and_unknown_keys_survive_a_rewrite()
    {
        using var host = new HeadlessHost();
        ServiceSettings.Forget();
        // Reading Current is what creates the file, so it must come before Read.
        var s = ServiceSettings.Current;
        var written = JsonNode.Parse(Read(host))!.AsObject();
        Assert.Equal(s.BannerAdId, (string)written["BannerAdId"]);
        Assert.Equal(s.LeaderboardSolitaire, (string)written["LeaderboardSolitaire"]);

        // A file of an older build lacks a key and carries one of its own.
        written.Remove("StorePageUrl");
        written["NativeAdId"] = "mine";
        // A key the settings don't know, which the rewrite has to carry along.
        written["SomethingElse"] = 7;
        File.WriteAllText(ServiceSettings.FilePath, written.ToJsonString());
        ServiceSettings.Forget();
        s = ServiceSettings.Current;
        Assert.Equal("mine", s.NativeAdId);
        Assert.False(string.IsNullOrEmpty(s.StorePageUrl));
        // The load has written the file again: the removed key is back with its default and the
        // foreign 7 is still there.
        var again = JsonNode.Parse(Read(host))!.AsObject();
        Assert.Equal(7, (int)again["SomethingElse"]);
        Assert.Equal(s.StorePageUrl, (string)again["StorePageUrl"]);
        ServiceSettings.Forget();
    }

    /// <summary>
    /// Each entry is damaged as a whole: bad syntax, a root that is no object, a repeated key, text
    /// that is not valid Unicode, or too many bytes. In the UTF-8 case 0xC3 opens a two-byte
    /// character, but 0x28 can't continue it. The last file is 13 bytes over the cap: MaxFileBytes
    /// letters plus the 11 bytes before and 2 after them.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "not json", "{ not json"u8.ToArray() },
        { "not an object", "[1, 2, 3]"u8.ToArray() },
        { "control bytes", [0, 1, 2] },
        { "a key twice", "{\"AppId\": \"a\", \"AppId\": \"b\"}"u8.ToArray() },
        { "a lone surrogate escape", "{\"AppId\": \"x\\ud800\"}"u8.ToArray() },
        { "a lone surrogate in a key", "{\"\\udfff\": 1}"u8.ToArray() },
        { "broken UTF-8 in a text", [.. "{\"NativeAdId\": \"a"u8, 0xC3, 0x28, .. "\"}"u8] },
        { "over the size cap", [.. "{\"AppId\": \""u8, .. Enumerable.Repeat((byte)'x', ServiceSettings.MaxFileBytes), .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_with_one_line_and_the_defaults_are_used(string name, byte[] content)
    {
        _ = name;
        using var host = new HeadlessHost();
        var lines = new List<string>();
        // Collects the messages of every level; the handler comes off in the finally block, so a
        // failed assertion doesn't leave it on the static event.
        Action<LogLevel, string> listen = (l, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            File.WriteAllBytes(ServiceSettings.FilePath, content);
            ServiceSettings.Forget();
            var s = ServiceSettings.Current;
            Assert.Equal(new ServiceSettings().InterstitialAdId, s.InterstitialAdId);
            Assert.Equal(new ServiceSettings().AppId, s.AppId);
            // Compared byte by byte, so the player's content can still be recovered from the
            // set-aside copy.
            Assert.Equal(content, File.ReadAllBytes(ServiceSettings.FilePath + ".damaged"));
            // Other log lines are allowed; just one may name the settings file.
            Assert.Single(lines, l => l.Contains(ServiceSettings.FileName));
            Assert.NotNull(JsonNode.Parse(Read(host)));
        }
        finally
        {
            Log.Written -= listen;
            ServiceSettings.Forget();
        }
    }

    [Fact]
    public void A_value_of_the_wrong_kind_or_range_falls_back_to_its_default_alone()
    {
        using var host = new HeadlessHost();
        // The file itself is valid JSON. It holds a negative time, a text and a number for the
        // wrong types, a time far too large, and two good texts that must survive beside them.
        File.WriteAllText(ServiceSettings.FilePath,
            "{\"AdLoadSeconds\": -3, \"RewardedSeconds\": \"five\", \"InterstitialSeconds\": 1e300, \"SignInFails\": 1, " +
            "\"FailingAdUnits\": 5, \"BannerAdId\": 7, \"NativeAdId\": \"mine\", \"AppId\": \"app\"}");
        ServiceSettings.Forget();
        var s = ServiceSettings.Current;
        var d = new ServiceSettings();
        Assert.Equal((d.AdLoadSeconds, d.RewardedSeconds, d.InterstitialSeconds, d.SignInFails, d.BannerAdId),
            (s.AdLoadSeconds, s.RewardedSeconds, s.InterstitialSeconds, s.SignInFails, s.BannerAdId));
        Assert.Empty(s.FailingAdUnits);
        Assert.Equal(("mine", "app"), (s.NativeAdId, s.AppId));
        // Bad single values don't make the file damaged, so it is not set aside.
        Assert.False(File.Exists(ServiceSettings.FilePath + ".damaged"));
        ServiceSettings.Forget();
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_alone_shows_no_progress_notice()
    {
        using var host = new HeadlessHost();
        // A folder where the write's temporary file goes: the defaults cannot be written.
        Directory.CreateDirectory(ServiceSettings.FilePath + AtomicFile.TempSuffix);
        ServiceSettings.Forget();
        // The load tries to write the defaults and fails on the folder, which marks the storage as
        // failing but not the progress.
        _ = ServiceSettings.Current;
        Assert.True(StorageHealth.IsFailing);
        Assert.False(StorageHealth.ProgressFailing);
        var notice = GTavlo.Shell.SaveNotice.Ensure();
        host.Start();
        host.StepFrames(1);
        Assert.False(notice.Banner.ActiveSelf);
        // A failing save of the progress does show it.
        StorageHealth.WriteFailed(Prefs.WhatIsSaved, new IOException("disk full"), alreadyLogged: true);
        host.StepFrames(1);
        Assert.True(notice.Banner.ActiveSelf);
        Assert.Equal(StorageHealth.NoticeText, notice.Text.Text);
        ServiceSettings.Forget();
    }

    [Fact]
    public void An_empty_store_page_hides_the_rate_button()
    {
        using var app = new ServicesApp(settings: s => s["StorePageUrl"] = "").PlayClassic(4);
        var review = app.App.Object("Review");
        // The button must exist and be inactive; without this check a renamed object would fail
        // with a null reference instead.
        Assert.NotNull(review);
        Assert.False(review.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_of_the_settings()
    {
        using var app = new ServicesApp(settings: s => s["StorePageUrl"] = "https://example.org/tavlo").PlayClassic(4);
        Assert.True(app.App.Object("Review").ActiveSelf);
        GTavlo.Classic.TouchEventSystem.Instance.TouchReview();
        // The host's platform lists the addresses it was asked to open.
        Assert.Contains("https://example.org/tavlo", app.Host.Platform.OpenedUrls);
    }
}
