/*
 * Checks how a Gradient turns timed colour keys into single colours, into a bitmap and into the
 * fill of a drawn face. The first two tests call Evaluate directly and the third reads the pixels
 * made by ToPicture. The last one runs headless frames with a RecordingRenderer, so that the draw
 * calls of a Panel and a Sprite2D can be compared as text. ThreeKeys is shared by the theory and
 * the drawing test.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class GradientTests
{
    static readonly Color Red = new(1, 0, 0), Green = new(0, 1, 0), Blue = new(0, 0, 1);

    // Keys given out of order and one outside 0..1, which is pinned to the edge.
    static readonly Gradient ThreeKeys = new(new GradientKey(1.5f, Blue), new GradientKey(0.2f, Red), new GradientKey(0.6f, Green));

    /// <summary>
    /// With the last key pinned to 1, 0.8 lies halfway between green at 0.6 and blue at 1, which
    /// gives half of each. Unpinned at 1.5, the blend would be only 0.2 / 0.9 blue. NaN fails every
    /// comparison, so its row fixes the answer as the first key's colour.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1, 0, 0)]
    [InlineData(0f, 1, 0, 0)]    // held before the first key
    [InlineData(0.2f, 1, 0, 0)]
    [InlineData(0.4f, 0.5f, 0.5f, 0)]
    [InlineData(0.6f, 0, 1, 0)]
    [InlineData(0.8f, 0, 0.5f, 0.5f)]
    [InlineData(1f, 0, 0, 1)]
    [InlineData(7f, 0, 0, 1)]    // held past the last key
    [InlineData(float.NaN, 1, 0, 0)]
    public void Evaluating_blends_between_sorted_keys_and_holds_past_the_ends(float t, float r, float g, float b)
    {
        var c = ThreeKeys.Evaluate(t);
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
    }

    [Fact]
    public void Keys_at_one_time_make_a_sharp_step_and_a_gradient_needs_a_key()
    {
        // Both spans around 0.5 run between equal colours, so nothing blends and the change falls
        // on the doubled time itself. Exactly 0.5 is not checked.
        var step = new Gradient(new GradientKey(0, Red), new GradientKey(0.5f, Red), new GradientKey(0.5f, Blue), new GradientKey(1, Blue));
        Assert.Equal(Red, step.Evaluate(0.49f));
        Assert.Equal(Blue, step.Evaluate(0.51f));
        Assert.Equal(Green, new Gradient(new GradientKey(0.3f, Green)).Evaluate(0.9f));
        Assert.Throws<ArgumentException>(() => new Gradient());
        var even = Gradient.Even(Red, Green, Blue);
        Assert.Equal(0.5f, even.Key(1).Time);
        Assert.Equal(Green, even.Evaluate(0.5f));
    }

    [Fact]
    public void A_gradient_picture_runs_from_the_first_key_on_top_to_the_last_at_the_bottom()
    {
        // Pixels are stored row by row, two to a row. Indexes 0 and 1 are the top row, 2 starts
        // the middle row at time 0.5, and 5 ends the bottom row at time 1.
        var px = Gradient.Even(Red, Blue).ToPicture("g", 2, 3).Pixels;
        Assert.Equal(6, px.Length);
        Assert.Equal(Red.ToAbgr(), px[0]);
        Assert.Equal(Red.ToAbgr(), px[1]);
        Assert.Equal(Color.Lerp(Red, Blue, 0.5f).ToAbgr(), px[2]);
        Assert.Equal(Blue.ToAbgr(), px[5]);
    }

    [Fact]
    public void Faces_with_a_gradient_fill_from_it_tinted_by_their_colour_and_opacity()
    {
        var rec = new RecordingRenderer();
        using var host = new HeadlessHost { Renderer = rec };
        host.Start();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var group = canvas.AddComponent<OpacityGroup>();
        group.Alpha = 0.5f;
        var panel = new SceneObject("face", canvas).AddComponent<Panel>();
        panel.FaceGradient = ThreeKeys;
        panel.GradientBottom = Color.Black; // the gradient of keys wins over the two-colour one
        panel.Color = new Color(1, 1, 1, 0.8f);
        host.StepFrames(1);
        Assert.Equal(new[] { "gradient -50,-50,100,100" }, rec.Calls);
        Assert.Same(ThreeKeys, rec.LastGradient);
        // The colour's alpha is multiplied by the group's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, rec.LastTint.a, 4);

        var sprite = new SceneObject("card").AddComponent<Sprite2D>();
        sprite.FaceGradient = ThreeKeys;
        rec.Clear();
        host.StepFrames(1);
        // The sprite is drawn before the canvas panel although it was created later. Its 96 by 96
        // rectangle is centred on 270,480.
        Assert.Equal(new[] { "gradient 222,432,96,96", "gradient -50,-50,100,100" }, rec.Calls);
    }
}
