/*
 * Checks how ServiceSettings loads, completes and rewrites its JSON file, and how the store
 * address in it reaches the review button. Current keeps what it has loaded, so a test writes the
 * file first and calls Forget to force a new read. That cache is static and outlives a test, hence
 * the Forget at the end; ServicesApp does the same when disposed.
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
        var s = ServiceSettings.Current;
        var written = JsonNode.Parse(Read(host))!.AsObject();
        // The file is compared with the loaded object and not with literals, so the test holds
        // when a default changes.
        Assert.Equal(s.BannerAdId, (string)written["BannerAdId"]);
        Assert.Equal(s.LeaderboardSolitaire, (string)written["LeaderboardSolitaire"]);

        // A file of an older build lacks a key and carries one of its own.
        written.Remove("StorePageUrl");
        written["NativeAdId"] = "mine";
        written["SomethingElse"] = 7;
        File.WriteAllText(ServiceSettings.FilePath, written.ToJsonString());
        ServiceSettings.Forget();
        s = ServiceSettings.Current;
        Assert.Equal("mine", s.NativeAdId);
        Assert.False(string.IsNullOrEmpty(s.StorePageUrl));
        // Read from disk again: loading alone must have written the missing key back while keeping
        // the key that the settings do not know.
        var again = JsonNode.Parse(Read(host))!.AsObject();
        Assert.Equal(7, (int)again["SomethingElse"]);
        Assert.Equal(s.StorePageUrl, (string)again["StorePageUrl"]);
        ServiceSettings.Forget();
    }

    /// <summary>
    /// The array case is valid JSON, so a successful parse is not enough: the root must be an
    /// object.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u0002")]
    public void A_damaged_file_is_set_aside_with_one_line_and_the_defaults_are_used(string content)
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        Action<LogLevel, string> listen = (l, m) => lines.Add(m);
        Log.Written += listen;
        try
        {
            File.WriteAllText(ServiceSettings.FilePath, content);
            ServiceSettings.Forget();
            var s = ServiceSettings.Current;
            Assert.Equal(new ServiceSettings().InterstitialAdId, s.InterstitialAdId);
            Assert.Equal(content, File.ReadAllText(ServiceSettings.FilePath + ".damaged"));
            // Other log lines are allowed, but exactly one may name the settings file.
            Assert.Single(lines, l => l.Contains(ServiceSettings.FileName));
            // A readable file must stand in the damaged one's place.
            Assert.NotNull(JsonNode.Parse(Read(host)));
        }
        finally
        {
            Log.Written -= listen;
            ServiceSettings.Forget();
        }
    }

    [Fact]
    public void An_empty_store_page_hides_the_rate_button()
    {
        using var app = new ServicesApp(settings: s => s["StorePageUrl"] = "").PlayClassic(4);
        var review = app.App.Object("Review");
        Assert.NotNull(review);
        Assert.False(review.ActiveSelf);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_of_the_settings()
    {
        using var app = new ServicesApp(settings: s => s["StorePageUrl"] = "https://example.org/tavlo").PlayClassic(4);
        Assert.True(app.App.Object("Review").ActiveSelf);
        // The handler is called without a click; the headless platform records the address in
        // OpenedUrls.
        GTavlo.Classic.TouchEventSystem.Instance.TouchReview();
        Assert.Contains("https://example.org/tavlo", app.Host.Platform.OpenedUrls);
    }
}
