/*
 * Exercises quitting, opening addresses and containing errors through a HeadlessHost, whose frames
 * the tests step by hand. The error test flips Engine.ContainErrors midway, so one scene shows
 * both behaviours.
 */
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
        // Refuses the first request and accepts the second, while counting how often it was asked.
        bool Once()
        {
            asked++;
            return asked > 1;
        }
        Application.WantsToQuit += Once;
        host.RequestQuit();
        // Runs a frame after the refusal, so a quit that was merely postponed would show.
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

public class ErrorContainmentTests
{
    sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void In_the_window_a_failing_behaviour_is_logged_and_the_others_go_on_while_tests_see_the_fault()
    {
        using var host = new HeadlessHost();
        host.Start();
        new SceneObject("f").AddComponent<Faulty>();
        var counter = new SceneObject("c").AddComponent<Counter>();
        // Without containment the exception travels through StepFrames to the caller.
        Assert.Throws<InvalidOperationException>(() => host.StepFrames(1));

        GTavlo.Platform.Engine.ContainErrors = true;
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Listen;
        // Log.Written is static, so the listener is removed even when a frame throws.
        try { host.StepFrames(3); }
        finally { Log.Written -= Listen; }
        // One error per frame: the faulty behaviour keeps being updated after it fails.
        Assert.Equal(3, errors.Count);
        // At least 3, since the counter may also have run in the frame that threw.
        Assert.True(counter.Updates >= 3);
    }
}
