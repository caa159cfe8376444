/*
 * Opens the settings card, then help, then an alert on the real Solitaire screen, and closes the
 * last two in reverse order. After each change it lets some frames pass and counts the veils that
 * are painting, which must be one throughout.
 */
using GTavlo.Platform;
using GTavlo.Shell;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>Windows over the table, stacked or not, dim it once.</summary>
public class BackdropTests
{
    /// <summary>
    /// A veil counts only if its object is active in the hierarchy and its panel is enabled, so an
    /// open window whose veil is switched off adds nothing.
    /// </summary>
    static int PaintingVeils() =>
        World.FindAll<Veil>().Count(v => v.Object.ActiveInHierarchy && v.GetComponent<Panel>().IsActiveAndEnabled);

    [Fact]
    public void The_help_and_an_alert_over_the_settings_card_dim_the_table_once_and_closing_them_brings_the_cards_veil_back()
    {
        using var s = new SolitaireHost();
        TouchEventSystem.Instance.TouchShowSettings();
        s.Host.StepFrames(2);
        Assert.Equal(GameState.Pause, s.State);
        Assert.Equal(1, PaintingVeils());

        TouchEventSystem.Instance.TouchToHelp();
        s.Host.StepFrames(2);
        Assert.Equal(1, PaintingVeils());
        Assert.True(SolitaireHost.Hud.HOP_Object.FindChild("Dim").GetComponent<Panel>().IsActiveAndEnabled);

        MobileAlert.ShowAlert("Alert", "A question", "Yes", "No", null, null, null);
        s.Host.StepSeconds(0.4f);
        Assert.Equal(1, PaintingVeils());

        MobileAlert.CloseAlert();
        s.Host.StepSeconds(0.4f);
        TouchEventSystem.Instance.TouchToCloseHOP();
        s.Host.StepFrames(2);
        Assert.Equal(1, PaintingVeils());
        // A count of one does not tell whose veil it is, so this checks that the settings card has
        // its own back.
        Assert.True(World.FindObject("SettingsPanel").FindChild("Dim").GetComponent<Panel>().IsActiveAndEnabled);
    }
}
