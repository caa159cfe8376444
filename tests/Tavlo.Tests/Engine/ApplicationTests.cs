using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class ApplicationTests
{
    [Fact]
    public void A_quit_request_can_be_cancelled_and_the_handler_can_quit_later()
    {
        using var host = new HeadlessHost();
        host.Start();
        int asked = 0;
        bool Once()
        {
            asked++;
            return asked > 1;
        }
        Application.WantsToQuit += Once;
        host.RequestQuit();
        host.StepFrames(1);
        Assert.False(host.Quit);
        host.RequestQuit();
        Assert.True(host.Quit);
        Assert.Equal(2, asked);
    }

    [Theory]
    [InlineData("https://example.org/app", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var host = new HeadlessHost();
        Application.OpenURL(url);
        Assert.Equal(opened, host.Platform.OpenedUrls.Count == 1);
    }
}
