/*
 * Opens recorded replays in the viewer scene on a headless host and drives it by keys and pointer,
 * comparing the cells on screen with the boards the timeline worked out. RecordedReplays supplies
 * the lines, and Open writes them to a file in the host's home and starts the scene with that
 * path. One test covers an intact Classic replay; the other spoils a Solitaire action and expects
 * the timeline to end just before it.
 */
using GTavlo.Platform;
using GTavlo.Replays;

namespace GTavlo.Tests.Replays;

/// <summary>The replay viewer: it shows each step of the replay as the rules played it, plays at its speeds, steps, and seeks by its bar.</summary>
public class ReplayViewerTests : IClassFixture<RecordedReplays>
{
    readonly RecordedReplays replays;

    public ReplayViewerTests(RecordedReplays replays) => this.replays = replays;

    /// <summary>
    /// The scene is registered before Start asks for it by name, and two frames are stepped before
    /// the viewer is looked up. The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost host, ReplayViewer viewer) Open(string[] lines)
    {
        var host = new HeadlessHost();
        var path = Path.Combine(host.Home, "shared.txt");
        File.WriteAllLines(path, lines);
        ReplayViewerScene.Register();
        host.Start(ReplayViewerScene.SceneName, new SceneArrival(ReplayFile: path));
        host.StepFrames(2);
        return (host, host.Find<ReplayViewer>());
    }

    [Fact]
    public void Play_steps_and_the_bar_show_the_board_of_each_step()
    {
        var (host, viewer) = Open(replays.Classic);
        using (host)
        {
            var timeline = viewer.Timeline;
            Assert.Null(timeline.Difference);
            // Step 0 is the board before any action, so a replay of 60 actions has 61 steps,
            // numbered 0 to 60.
            Assert.Equal(timeline.Record.Count + 1, timeline.Steps);
            Assert.Equal(timeline.Record.FinalBoard, string.Join(",", timeline.Boards[^1]));
            // Empty cells show no text, while the timeline's boards hold 0 for them; mapping one
            // to the other makes the two strings comparable.
            string Shown() => string.Join(",", viewer.CellTexts.Select(t => t.Text.Length == 0 ? "0" : t.Text));

            Assert.Equal(0, viewer.Step);
            Assert.Equal(string.Join(",", timeline.Boards[0]), Shown());
            host.PressKey(Key.Right);
            host.PressKey(Key.Right);
            host.PressKey(Key.Left);
            Assert.Equal(1, viewer.Step);
            Assert.Equal(string.Join(",", timeline.Boards[1]), Shown());

            // The bar: a press at its middle, then a drag to its end.
            var track = viewer.Fill.Object.Parent.FindChild("Progress").GetComponent<Panel>().ScreenRect;
            var y = track.y + track.height / 2;
            host.PointerDown(new System.Numerics.Vector2(track.x + track.width / 2, y));
            host.PointerUp(new System.Numerics.Vector2(track.x + track.width / 2, y));
            // Allows one step either way for rounding: with 61 steps the middle press may land on
            // 29, 30 or 31.
            Assert.InRange(viewer.Step, timeline.Steps / 2 - 1, timeline.Steps / 2 + 1);
            host.PointerDown(new System.Numerics.Vector2(track.x + 2, y));
            host.PointerMove(new System.Numerics.Vector2(track.x + track.width / 3, y));
            // Ends 30 units beyond the bar's right edge, so the position has to be held at the
            // last step instead of running past it.
            host.PointerMove(new System.Numerics.Vector2(track.x + track.width + 30, y));
            host.PointerUp(new System.Numerics.Vector2(track.x + track.width + 30, y));
            Assert.Equal(timeline.Steps - 1, viewer.Step);
            Assert.Equal(timeline.Record.FinalBoard, Shown());

            // Play from the start at each speed: a faster one gets further in the same time.
            var reached = new List<int>();
            foreach (var key in new[] { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4 })
            {
                // Each speed starts from step 0 and runs for the same 0.4 seconds, which makes the
                // reached steps comparable.
                viewer.GoTo(0);
                host.PressKey(key);
                host.PressKey(Key.Space);
                Assert.True(viewer.Playing);
                host.StepSeconds(0.4f);
                reached.Add(viewer.Step);
                host.PressKey(Key.Space);
                Assert.False(viewer.Playing);
            }
            // Comparing with the sorted list allows equal neighbours but no drop. Steps 1 1 2 4
            // pass and 1 2 1 4 fail, and the fourth speed must get strictly further than the
            // first.
            Assert.True(reached.SequenceEqual(reached.OrderBy(s => s)) && reached[3] > reached[0], string.Join(" ", reached));
            Assert.Equal(string.Join(",", timeline.Boards[viewer.Step]), Shown());
        }
    }

    [Fact]
    public void A_replay_that_stops_reproducing_its_record_plays_up_to_there()
    {
        // Copied because the fixture's array is shared with the other tests in this class.
        var lines = replays.Solitaire.ToArray();
        int i = Array.FindIndex(lines, l => l.Contains(" place ", StringComparison.Ordinal) && l.Split(' ')[^1] != "0");
        var parts = lines[i].Split(' ');
        // Puts a number in the last field that replaying the placement does not give, so the line
        // still parses but the timeline differs at this action.
        parts[^1] = "999999";
        lines[i] = string.Join(' ', parts);
        var (host, viewer) = Open(lines);
        using (host)
        {
            Assert.NotNull(viewer.Timeline.Difference);
            // Counts the action lines between the "actions" line and the changed one. With these
            // at indexes 8 and 12 that is 3, and the starting board makes 4 steps.
            int actionsBefore = i - Array.IndexOf(lines, "actions") - 1;
            Assert.Equal(actionsBefore + 1, viewer.Timeline.Steps);
            Assert.StartsWith("Stops early", viewer.Notice.Text);
        }
    }
}
