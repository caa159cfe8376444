/*
 * Checks how a turn set on a SceneObject reaches its world transform, its tweens, what is drawn
 * and what a point hits. Each test starts its own HeadlessHost before it makes objects, and
 * disposes it at the end. Time moves only through StepFrames, so tween and drawing results belong
 * to a known frame. The drawing test reads the calls RecordingRenderer noted as text, and it
 * shares the CanvasPanel scene with the hit test.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class RotationTests
{
    /// <summary>
    /// Compares by distance, because sines and cosines leave small float errors that an exact
    /// comparison would refuse.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Turns_compose_through_parents_for_rotation_position_and_the_position_setter()
    {
        using var host = new HeadlessHost();
        host.Start();
        var root = new SceneObject("root") { LocalPosition = new Vector3(10, 20, 0), LocalRotation = 90f, LocalScale = new Vector3(2, 2, 1) };
        var arm = new SceneObject("arm", root) { LocalPosition = new Vector3(5, 0, 0), LocalRotation = 30f };
        var hand = new SceneObject("hand", arm) { LocalPosition = new Vector3(1, 0, 0) };

        Assert.Equal(120f, hand.WorldRotation);
        Near(new Vector3(10, 30, 0), arm.Position); // (5,0) scaled by 2, turned a quarter: straight up
        // The hand hangs 2 units along the arm's 120° direction.
        Near(new Vector3(10 + 2 * MathF.Cos(MathF.PI * 2 / 3), 30 + 2 * MathF.Sin(MathF.PI * 2 / 3), 0), hand.Position);
        // GetWorld must agree with the separate properties. The scale of 2 comes from the root
        // alone, and the turn is 90 + 30 + 0.
        hand.GetWorld(out var p, out var s, out float r);
        Near(hand.Position, p);
        Assert.Equal(new Vector3(2, 2, 1), s);
        Assert.Equal(120f, r);

        // The setter has to undo the parents' 120° turn, scale and offset to find the local
        // position that lands here.
        hand.Position = new Vector3(3, -4, 0);
        Near(new Vector3(3, -4, 0), hand.Position);

        // Re-parenting while keeping the world place keeps the world turn too.
        hand.SetParent(null, keepWorldPosition: true);
        Assert.Equal(120f, hand.LocalRotation);
        Near(new Vector3(3, -4, 0), hand.LocalPosition);
        hand.SetParent(root, keepWorldPosition: true);
        // 120 in the world less the root's 90 leaves 30.
        Assert.Equal(30f, hand.LocalRotation, 3);
        Near(new Vector3(3, -4, 0), hand.Position);
    }

    [Fact]
    public void A_rotation_tween_turns_the_object_and_ends_on_its_target()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var card = new SceneObject("card") { LocalRotation = 10f };
        bool done = false;
        // Three steps of 0.1 s cover the 0.3 s. After the first, a third of the way from 10 to -20
        // is 0. The last check has no tolerance, so the tween must end exactly on its target.
        Tweens.Rotate(card, -20f, 0.3f).OnComplete(() => done = true);
        host.StepFrames(1);
        Assert.Equal(0f, card.LocalRotation, 3);
        host.StepFrames(2);
        Assert.True(done);
        Assert.Equal(-20f, card.LocalRotation);
    }

    /// <summary>
    /// The panel is centred on its position, so unturned it covers x 150 to 250 and y 290 to 310.
    /// </summary>
    static Panel CanvasPanel(out SceneObject canvas)
    {
        canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("panel", canvas) { LocalPosition = new Vector3(200, 300, 0) };
        var p = o.AddComponent<Panel>();
        p.Size = new Vector2(100, 20);
        return p;
    }

    [Fact]
    public void Turned_pictures_panels_and_texts_are_drawn_inside_a_turn_about_their_own_position()
    {
        var rec = new RecordingRenderer();
        using var host = new HeadlessHost { Renderer = rec };
        host.Start();
        var panel = CanvasPanel(out var canvas);
        var text = new SceneObject("text", panel.Object) { LocalPosition = new Vector3(0, 40, 0) }.AddComponent<Label>();
        text.Text = "x2";
        text.Size = new Vector2(80, 30);
        var picture = new SceneObject("picture", canvas) { LocalPosition = new Vector3(50, 50, 0) }.AddComponent<Panel>();
        picture.Picture = new Picture("p", 1, 1, () => new uint[1]);
        host.StepFrames(1);
        // With no rotation, no turn may be pushed at all.
        Assert.DoesNotContain(rec.Calls, c => c.StartsWith("turn"));

        panel.Object.LocalRotation = 90f;
        picture.Object.LocalRotation = -15f;
        rec.Clear();
        host.StepFrames(1);
        // Rectangles keep their unturned coordinates, since the turn around them does the
        // rotating: 200 - 50 = 150 and 300 - 10 = 290 for the panel.
        Assert.Equal(new[]
        {
            "turn 90 at 200,300", "rect 150,290,100,20", "unturn",
            // The child's place turns with its parent: 40 up becomes 40 to the left.
            "turn 90 at 160,300", "text 'x2' 32 120,285,80,30", "unturn",
            "turn -15 at 50,50", "picture 0,0,100,100", "unturn",
        }, rec.Calls);
    }

    /// <summary>
    /// Worked for 45°: (228,328) is 28 right and 28 up, about 39.6 along the bar and within its
    /// half length of 50. (240,300) lies about 28 off the bar's axis, beyond its half height of 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 240, 300, true)]   // along the long side of the upright bar
    [InlineData(90f, 240, 300, false)] // the bar stands up now: that point is off it
    [InlineData(90f, 200, 340, true)]
    [InlineData(45f, 228, 328, true)]
    [InlineData(45f, 240, 300, false)]
    public void Hit_tests_follow_the_turn(float degrees, float x, float y, bool hit)
    {
        using var host = new HeadlessHost();
        host.Start();
        var panel = CanvasPanel(out _);
        panel.Object.LocalRotation = degrees;
        Assert.Equal(hit, panel.HitTest(new Vector2(x, y)));
    }
}
