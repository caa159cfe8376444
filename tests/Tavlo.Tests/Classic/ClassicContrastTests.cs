using System.Numerics;
using GTavlo.Assets;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>
/// Every text the Classic screens place on their own backgrounds reads clearly: its contrast with
/// what is drawn beneath its middle is at least what its size needs, on every screen and with the
/// button it sits on in every state. Kit button captions, tile numbers and the ads are the kit's,
/// the tiles' and the ads' own business and are checked where they are made.
/// </summary>
public class ClassicContrastTests
{
    public static TheoryData<string> Screens => new()
    {
        "size picker", "board", "wand row", "hammer row", "toasts", "effects off",
        "settings", "game over", "hammer offer", "introduction",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_placed_on_a_classic_screen_passes_the_contrast_rule(string screen)
    {
        using var c = new ClassicHost(firstVisit: screen == "introduction");
        if (screen == "effects off") Prefs.SetInt(SoundManager.FxKey, 0);
        if (screen != "size picker" && screen != "introduction")
        {
            ClassicStore.SetHighScore(GameBoardSize.FOUR, 10);
            if (screen == "effects off") c.Reload();
            c.Play(4);
        }
        switch (screen)
        {
            case "wand row": c.UI.DoMagicWand(); break;
            case "hammer row": c.Game.ActiveHammer(); c.Game.ToActivehammer(); break;
            case "toasts": c.Game.onceperGameToast.SetActive(true); break;
            case "settings": c.UI.ShowSetting(); break;
            case "hammer offer": c.Game.ToActivehammer(); break;
            case "game over":
                c.UI.EndGame();
                c.Host.StepSeconds(GameOverShow.DimSeconds + GameOverShow.RiseSeconds + 0.1f);
                break;
        }
        c.Host.StepFrames(2);

        var failures = new List<string>();
        int checkedTexts = 0;
        var canvas = World.FindObject("Canvas");
        var drawn = new List<Graphic>();
        Walk(canvas, drawn);
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Label label || string.IsNullOrWhiteSpace(label.Text) || Skipped(label)) continue;
            checkedTexts++;
            var at = label.ScreenRect.center;
            foreach (var back in BackgroundsAt(drawn, i, at))
            {
                float ratio = Contrast.Ratio(label.Color, back);
                if (ratio < Contrast.Needed(label.FontSize))
                    failures.Add($"\"{label.Text}\" ({label.Object.Name}, {label.FontSize} px) {ratio:0.00}:1 on {back}");
            }
        }
        Assert.True(checkedTexts > 0);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The graphics in the order they are drawn: each object, then its children.</summary>
    static void Walk(SceneObject o, List<Graphic> into)
    {
        if (!o.ActiveSelf) return;
        var g = o.GetComponent<Graphic>();
        if (g != null && g.Enabled) into.Add(g);
        for (int i = 0; i < o.ChildCount; i++) Walk(o.GetChild(i), into);
    }

    /// <summary>Kit captions, tile numbers and ad texts are not this screen's own texts.</summary>
    static bool Skipped(Label label)
    {
        if (label.Object.Name is "Caption" or "Number" or "Value") return true;
        for (var o = label.Object; o != null; o = o.Parent)
            if (o.Name is "GamePlayNativeAd" or "Admob") return true;
        return false;
    }

    /// <summary>
    /// The colours beneath a point: every panel drawn before the text that covers it, blended in
    /// order over the screen's background, with each face's gradient foot and each button state.
    /// </summary>
    static IEnumerable<Color> BackgroundsAt(List<Graphic> drawn, int textIndex, Vector2 at)
    {
        var backs = new List<Color> { Theme.Background };
        for (int i = 0; i < textIndex; i++)
        {
            if (drawn[i] is not Panel p || p.Picture != null || !p.ScreenRect.Contains(at)) continue;
            var faces = new List<Color> { p.Color };
            if (p.GradientBottom is Color bottom) faces.Add(bottom);
            if (p.TintSource is Button b)
            {
                var tinted = new List<Color>();
                foreach (var f in faces)
                    foreach (var tint in new[] { b.NormalTint, b.HoveredTint, b.PressedTint, b.DisabledTint })
                        tinted.Add(f * tint);
                faces = tinted;
            }
            var next = new List<Color>();
            foreach (var under in backs)
                foreach (var f in faces)
                {
                    float a = Math.Clamp(f.a, 0f, 1f);
                    if (a <= 0f) { next.Add(under); continue; }
                    next.Add(Color.Lerp(under, new Color(f.r, f.g, f.b, 1f), a));
                }
            backs = next.Distinct().ToList();
        }
        return backs;
    }
}
