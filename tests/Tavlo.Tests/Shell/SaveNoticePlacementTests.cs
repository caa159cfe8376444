/*
 * Loads real screens in a headless host, lets them settle, then compares the on-screen rectangle
 * of the save notice's Back panel with that of each active button that has a target. The check
 * reads the live world, so a screen must be loaded and stepped before it is called.
 */
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Tests.Shell;

/// <summary>The not-saving notice lies in the bottom gap every screen leaves, over none of its buttons.</summary>
public class SaveNoticePlacementTests
{
    static void AssertCoversNoButton()
    {
        var rect = SaveNotice.Instance.Banner.FindChild("Back").GetComponent<Panel>().ScreenRect;
        foreach (var b in World.FindAll<Button>())
        {
            if (!b.IsActiveAndEnabled || b.Target == null) continue;
            var r = b.Target.ScreenRect;
            // The strict comparisons let two rectangles that only share an edge pass.
            bool overlaps = r.x < rect.x + rect.width && rect.x < r.x + r.width && r.y < rect.y + rect.height && rect.y < r.y + r.height;
            Assert.False(overlaps, $"the notice {rect} covers {b.Object.Name} {r}");
        }
    }

    [Fact]
    public void On_the_home_screen_and_the_solitaire_table()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        app.Seconds(1.5f);
        AssertCoversNoButton();
        Scenes.LoadNow(Contains.SolitarieGamePlayScene);
        app.Seconds(2f);
        AssertCoversNoButton();
    }

    [Fact]
    public void On_a_classic_board()
    {
        using var services = new GTavlo.Tests.Services.ServicesApp().PlayClassic(4);
        AssertCoversNoButton();
    }
}
