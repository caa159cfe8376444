using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    // The options strip at the top of the pause card: effects and music switches and the review button.
    public static partial class SolitaireScene
    {
        static void BuildOptions(SceneObject card, float y)
        {
            var strip = UiKit.Panel(card, "OptionsPanel", 0, y, 392, 84, CardBottom, Assets.Theme.RadiusMedium);
            var options = strip.Object.AddComponent<OptionSystem>();
            // Two switches of one look, equal widths and gaps; the review button sits with Home below.
            options.Sound = Switch(strip.Object, "Sound", -94, out options.soundTxt, OptionSystem.SfxOn);
            options.Music = Switch(strip.Object, "Music", 94, out options.musicTxt, OptionSystem.BgmOn);
        }

        /// <summary>A switch chip: on (muted) it is grey with the muted speaker, off it is lit.</summary>
        static Toggle Switch(SceneObject parent, string name, float x, out Label caption, string text)
        {
            var track = UiKit.Panel(parent, name, x, 0, 172, 60, Color.Clear, Assets.Theme.RadiusMedium, takesPointer: true);
            var muted = UiKit.Node(track.Object, "Muted", 0, 0);
            UiKit.Panel(muted, "Back", 0, 0, 172, 60, Assets.Theme.Muted, Assets.Theme.RadiusMedium);
            Icon(muted, Assets.GameArt.SoundOffIcon);
            var playing = UiKit.Node(track.Object, "Playing", 0, 0);
            UiKit.Panel(playing, "Back", 0, 0, 172, 60, Assets.Theme.Teal, Assets.Theme.RadiusMedium);
            Icon(playing, Assets.GameArt.SoundOnIcon);
            caption = UiKit.Label(track.Object, "Label", 18, 0, 116, 30, text, 22, Color.White);
            var toggle = track.Object.AddComponent<Toggle>();
            toggle.OnGraphic = muted;
            toggle.OffGraphic = playing;
            toggle.SetIsOnWithoutNotify(false);
            return toggle;
        }

        static void Icon(SceneObject parent, string picture)
        {
            var icon = UiKit.Panel(parent, "Icon", -56, 0, 28, 28, Color.White);
            icon.Picture = Pictures.Get(picture);
            icon.PreserveAspect = true;
        }
    }
}
