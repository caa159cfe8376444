/*
 * Checks that world objects pass through the camera to the right screen rectangles, in the right
 * order, and that animating them allocates nothing. Card and CardLabel build the scene, StepFrames
 * draws it, and RecordingRenderer's calls are compared as text or measured. World y grows upwards
 * in step with screen y, and the world origin falls at (270, 480). Each recording is cleared
 * before the frame to be checked next, or calls of earlier frames would mix in.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>Texts, panels and particle effects in world trees, seen through the camera (96 screen units per world unit here).</summary>
public class WorldDrawingTests
{
    /// <summary>
    /// At 96 screen units per world unit a card is drawn 144 by 192.
    /// </summary>
    static Sprite2D Card(string name, SceneObject parent, Vector3 at, int order)
    {
        var o = new SceneObject(name, parent) { LocalPosition = at };
        var s = o.AddComponent<Sprite2D>();
        s.Size = new Vector2(1.5f, 2f);
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// The label takes its card's sorting order. Being the card's child it comes later in the tree,
    /// so it is drawn over its own card yet under a card of higher order.
    /// </summary>
    static Label CardLabel(Sprite2D card, string text)
    {
        var l = new SceneObject("label", card.Object).AddComponent<Label>();
        l.Text = text;
        l.Size = new Vector2(1f, 0.5f);
        l.FontSize = 0.5f;
        l.SortingOrder = card.SortingOrder;
        return l;
    }

    [Fact]
    public void World_texts_and_panels_map_through_the_camera_and_sort_with_the_sprites()
    {
        var rec = new RecordingRenderer();
        using var host = new HeadlessHost { Renderer = rec };
        host.Start();
        var table = new SceneObject("table");
        // Made in the "wrong" order: the sorting order decides, tree order breaks ties.
        var upper = Card("upper", table, new Vector3(0, -0.5f, 0), 2);
        var lower = Card("lower", table, new Vector3(0, 0, 0), 1);
        CardLabel(upper, "4");
        CardLabel(lower, "2");
        var flight = new SceneObject("flight", table) { LocalPosition = new Vector3(1, 1, 0) }.AddComponent<Label>();
        flight.Text = "x3";
        flight.Size = new Vector2(2f, 1f);
        flight.FontSize = 0.5f;
        flight.SortingOrder = 9;
        var badge = new SceneObject("badge", table) { LocalPosition = new Vector3(-2, 0, 0) }.AddComponent<Panel>();
        badge.Size = new Vector2(1f, 1f);
        badge.SortingOrder = 0;

        // A canvas over the world still draws last.
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        new SceneObject("hud", canvas) { LocalPosition = new Vector3(270, 900, 0) }.AddComponent<Label>().Text = "HUD";

        host.StepFrames(1);
        // The lower card is centred at (270, 480), so its corner is 270 - 72 = 198 and 480 - 96 =
        // 384. The badge, two units left, starts at 270 - 192 - 48 = 30. A font size of 0.5
        // becomes 48. The HUD label keeps its canvas coordinates, untouched by the camera.
        Assert.Equal(new[]
        {
            "rect 30,432,96,96",
            "rect 198,384,144,192", "text '2' 48 222,456,96,48",
            "rect 198,336,144,192", "text '4' 48 222,408,96,48",
            "text 'x3' 48 270,528,192,96",
            "text 'HUD' 32 220,850,100,100",
        }, rec.Calls);

        // Zooming the camera out halves every length; a turned card turns its label with it.
        Camera2D.Main.OrthographicSize = 10f;
        upper.Object.LocalRotation = 30f;
        rec.Clear();
        host.StepFrames(1);
        // At 48 screen units per world unit the upper card, half a unit below the origin, is
        // centred at 480 - 24 = 456.
        Assert.Contains("turn 30 at 270,456", rec.Calls);
        Assert.Contains("text '4' 24 246,444,48,24", rec.Calls);
    }

    [Fact]
    public void A_particle_effect_in_the_world_moves_in_world_units_and_draws_at_its_sorting_order()
    {
        var rec = new RecordingRenderer();
        using var host = new HeadlessHost(step: 0.05f) { Renderer = rec };
        host.Start();
        var card = Card("card", null, Vector3.Zero, 5);
        var fx = new SceneObject("fire", card.Object) { LocalPosition = new Vector3(1, 0, 0) }.AddComponent<ParticleEffect>();
        fx.Speed = 2f;
        fx.Gravity = 0f;
        fx.ParticleSize = 0.1f;
        fx.SortingOrder = 6;
        fx.Play();
        host.StepFrames(1);
        int circles = rec.Calls.Count(c => c.StartsWith("circle"));
        Assert.Equal(fx.BurstCount, circles);
        Assert.StartsWith("rect", rec.Calls[0]); // the card first, its fire on top
        // After one 0.05 s step at up to 2 units a second, each spark lies within 0.1 units of the
        // emitter, which the camera puts at (366, 480).
        for (int i = 1; i < rec.Rects.Count; i++)
        {
            var c = rec.Rects[i].center;
            Assert.InRange(Vector2.Distance(c, new Vector2(366, 480)), 0f, 0.1f * 96 + 0.5f);
            // Spark widths may vary from about 2.9 to 23 screen units, around a nominal 0.1 * 96 =
            // 9.6.
            Assert.InRange(rec.Rects[i].width, 0.6f * 0.1f * 96 * 0.5f, 0.1f * 96 * 1.2f * 2 + 0.01f);
        }

        // One below the card's order of 5, so the sparks now come first and the card last.
        fx.SortingOrder = 4;
        rec.Clear();
        host.StepFrames(1);
        Assert.StartsWith("circle", rec.Calls[0]);
        Assert.StartsWith("rect", rec.Calls[^1]);
    }

    /// <summary>
    /// Keeps a card turning at 90° a second and restarts its burst every half second. The countdown
    /// begins at zero, so the first Update plays at once. Each 0.2 s tween is over before the next
    /// begins, so they do not pile up on the effect.
    /// </summary>
    sealed class Turner : Behaviour
    {
        public ParticleEffect Fx;
        float next;
        protected override void Update()
        {
            Object.LocalRotation += 90f * GameTime.Delta;
            next -= GameTime.Delta;
            if (next > 0) return;
            next = 0.5f;
            Fx.Play();
            Tweens.Rotate(Fx.Object, Fx.Object.LocalRotation + 45f, 0.2f);
        }
    }

    [Fact]
    public void Turning_world_cards_with_labels_gradients_and_bursts_allocate_nothing_per_frame()
    {
        var rec = new RecordingRenderer();
        using var host = new HeadlessHost();
        host.Start();
        var face = Gradient.Even(Color.White, Color.Black, Color.White);
        for (int i = 0; i < 8; i++)
        {
            var card = Card("card" + i, null, new Vector3(i * 0.3f, 0, 0), i);
            card.FaceGradient = face;
            CardLabel(card, i.ToString());
            var fx = new SceneObject("fx", card.Object).AddComponent<ParticleEffect>();
            card.Object.AddComponent<Turner>().Fx = fx;
        }
        // Warm-up frames, so that one-time costs such as compiling methods and first bursts fall
        // before the measurement.
        host.StepFrames(120);
        // This counter covers the calling thread only, so the check sees just the work StepFrames
        // does on it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
