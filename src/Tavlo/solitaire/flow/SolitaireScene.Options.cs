using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    // The options strip above the settings card: effects and music switches and the review button.
    public static partial class SolitaireScene
    {
        static void BuildOptions(SceneObject settings)
        {
            if (settings == null) return;
            var strip = UiKit.Panel(settings, "OptionsPanel", 270, 770, 420, 100, Card, 24, CardBottom);
            var options = strip.Object.AddComponent<OptionSystem>();
            options.Sound = Switch(strip.Object, "Sound", -128, out options.soundTxt, OptionSystem.SfxOn);
            options.Music = Switch(strip.Object, "Music", 10, out options.musicTxt, OptionSystem.BgmOn);
            var review = UiKit.Button(strip.Object, "Review", 146, 0, 104, 64, "Rate", Assets.Theme.OrangeButton, 24, null);
            review.Object.SetActive(!string.IsNullOrEmpty(options.StorePageUrl));
            options.Review = review;
        }

        /// <summary>A switch chip: on (muted) it is grey with the muted speaker, off it is lit.</summary>
        static Toggle Switch(SceneObject parent, string name, float x, out Label caption, string text)
        {
            var track = UiKit.Panel(parent, name, x, 0, 130, 64, Color.Clear, 18, takesPointer: true);
            var muted = UiKit.Node(track.Object, "Muted", 0, 0);
            UiKit.Panel(muted, "Back", 0, 0, 130, 64, Assets.Theme.Muted, 18);
            Icon(muted, Assets.GameArt.SoundOffIcon);
            var playing = UiKit.Node(track.Object, "Playing", 0, 0);
            UiKit.Panel(playing, "Back", 0, 0, 130, 64, Assets.Theme.Teal, 18);
            Icon(playing, Assets.GameArt.SoundOnIcon);
            caption = UiKit.Label(track.Object, "Label", 16, 0, 88, 30, text, 22, Color.White);
            var toggle = track.Object.AddComponent<Toggle>();
            toggle.OnGraphic = muted;
            toggle.OffGraphic = playing;
            toggle.SetIsOnWithoutNotify(false);
            return toggle;
        }

        static void Icon(SceneObject parent, string picture)
        {
            var icon = UiKit.Panel(parent, "Icon", -42, 0, 28, 28, Color.White);
            icon.Picture = Pictures.Get(picture);
            icon.PreserveAspect = true;
        }
    }
}
