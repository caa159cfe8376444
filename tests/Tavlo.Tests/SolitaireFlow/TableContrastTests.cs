using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>
/// Every text of the Solitaire screen against what is drawn directly behind it, in each layout the
/// screen shows (play, pause, help, game end, no discard left) and in every look of a button.
/// </summary>
public class TableContrastTests
{
    public static TheoryData<string> Layouts() => new() { "play", "pause", "help", "game end", "no discards" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_canvas_text_passes_on_what_lies_behind_it(string layout)
    {
        using var s = new SolitaireHost();
        switch (layout)
        {
            case "pause": TouchEventSystem.Instance.TouchShowSettings(); break;
            case "help": TouchEventSystem.Instance.TouchToHelp(); break;
            case "game end":
                Contains.Score = 900;
                GameManager.Instance.stateGame = GameState.GameOver;
                SolitaireHost.Hud.UpdateHud();
                break;
            case "no discards":
                Contains.DiscardCount = 0;
                DisCardManager.Instance.UpdateView();
                break;
        }
        // Past every panel's motion, so each shows as it rests.
        s.Host.StepSeconds(2f);

        var failures = new List<string>();
        int measured = 0;
        foreach (var (label, behind) in CanvasTexts())
        {
            measured++;
            foreach (var back in behind)
            {
                float ratio = Contrast.Ratio(label.Color, back);
                if (ratio < Contrast.Needed(label.FontSize))
                    failures.Add($"{label.Object.Name} \"{label.Text}\" {ratio:0.00}");
            }
        }
        Assert.True(measured > 5, "no text measured");
        Assert.True(failures.Count == 0, string.Join("; ", failures.Distinct()));
    }

    [Fact]
    public void The_table_texts_pass_on_their_own_backs()
    {
        // The world texts: the bin's caption on its face, the discard count on its badge, and the
        // flying multiplier on its pill over the lightest and the darkest card faces.
        (Color text, Color back, float size, string what)[] cases =
        {
            (SolitaireUi.BinInk, SolitaireUi.BinFace, 18, "bin caption"),
            (SolitaireUi.BinInk, Color.Lerp(SolitaireUi.BinFace, SolitaireUi.BinGlow.WithAlpha(1), SolitaireUi.BinGlow.a), 18, "bin caption, lit"),
            (Color.White, Theme.Teal, 22, "discard count"),
            (SolitaireUi.Gold, Color.Lerp(Color.White, SolitaireUi.MultiplierBack.WithAlpha(1), SolitaireUi.MultiplierBack.a), 24, "multiplier over white"),
            (SolitaireUi.Gold, Color.Lerp(Color.Black, SolitaireUi.MultiplierBack.WithAlpha(1), SolitaireUi.MultiplierBack.a), 24, "multiplier over black"),
            (SolitaireUi.ColumnKey, SolitaireUi.Felt, 18, "column key"),
        };
        foreach (var (text, back, size, what) in cases)
            Assert.True(Contrast.Ratio(text, back) >= Contrast.Needed(size), $"{what}: {Contrast.Ratio(text, back):0.00}");
    }

    /// <summary>
    /// The shown canvas labels in drawing order, each with the colours it can sit on: the panels
    /// drawn before it that cover its centre, blended down to the opaque one (or the felt), in
    /// every tint of a button face and at both ends of a face's gradient.
    /// </summary>
    static IEnumerable<(Label, List<Color>)> CanvasTexts()
    {
        var order = new List<Graphic>();
        var canvases = World.FindAll<Canvas>().Where(c => c.IsActiveAndEnabled).OrderBy(c => c.DrawBehindWorld ? 0 : 1).ThenBy(c => c.SortOrder).ToList();
        foreach (var c in canvases) Walk(c.Object, 1f, order);
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i] is not Label label || string.IsNullOrEmpty(label.Text) || label.Color.a < 0.05f) continue;
            var centre = label.ScreenRect.center;
            var stack = new List<Panel>();
            for (int j = i - 1; j >= 0; j--)
            {
                if (order[j] is not Panel p || p.Picture != null || p.Color.a < 0.01f || !p.ScreenRect.Contains(centre)) continue;
                stack.Add(p);
                if (p.Color.a >= 0.99f) break;
            }
            yield return (label, Backs(stack));
        }
    }

    static List<Color> Backs(List<Panel> stack)
    {
        var under = SolitaireUi.Felt;
        for (int k = stack.Count - 1; k >= 1; k--) under = Over(stack[k].Color, under);
        if (stack.Count == 0) return new List<Color> { under };
        var top = stack[0];
        var faces = new List<Color> { top.Color };
        if (top.GradientBottom is Color bottom) faces.Add(bottom);
        var tints = top.TintSource != null ? Theme.ButtonTints : new[] { Color.White };
        return faces.SelectMany(f => tints.Select(t => Over(f * t, under))).ToList();
    }

    static Color Over(Color top, Color under) => Color.Lerp(under, top.WithAlpha(1f), Math.Clamp(top.a, 0f, 1f));

    static void Walk(SceneObject o, float alpha, List<Graphic> order)
    {
        if (!o.ActiveInHierarchy) return;
        var group = o.GetComponent<OpacityGroup>();
        if (group != null) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.ComponentAt(i) is Graphic g && g.IsActiveAndEnabled) order.Add(g);
        foreach (var child in o.Children) Walk(child, alpha, order);
    }
}
