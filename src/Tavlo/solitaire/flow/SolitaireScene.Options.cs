using GTavlo.Platform;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    // The options strip above the settings card: effects and music switches and the review button.
    public static partial class SolitaireScene
    {
        static void BuildOptions(SceneObject settings)
        {
            if (settings == null) return;
            var strip = Rect(settings, "OptionsPanel", 270, 770, 420, 100, Card, 24, CardBottom);
            var options = strip.Object.AddComponent<OptionSystem>();
            options.Sound = Switch(strip.Object, "Sound", -128, out options.soundTxt, OptionSystem.SfxOn);
            options.Music = Switch(strip.Object, "Music", 10, out options.musicTxt, OptionSystem.BgmOn);
            var review = Btn(strip.Object, "Review", "Rate", 146, 0, 104, 64, null, Assets.Theme.OrangeButton, 24);
            review.Object.SetActive(!string.IsNullOrEmpty(options.StorePageUrl));
            options.Review = review;
        }

        /// <summary>A switch chip: on (muted) it is grey with the muted speaker, off it is lit.</summary>
        static Toggle Switch(SceneObject parent, string name, float x, out Label caption, string text)
        {
            var track = Rect(parent, name, x, 0, 130, 64, Color.Clear, 18, takesPointer: true);
            var muted = Node(track.Object, "Muted", 0, 0);
            Rect(muted, "Back", 0, 0, 130, 64, Assets.Theme.Muted, 18);
            Icon(muted, Assets.GameArt.SoundOffIcon);
            var playing = Node(track.Object, "Playing", 0, 0);
            Rect(playing, "Back", 0, 0, 130, 64, Assets.Theme.Teal, 18);
            Icon(playing, Assets.GameArt.SoundOnIcon);
            caption = Text(track.Object, "Label", text, 16, 0, 88, 30, 22, Color.White);
            var toggle = track.Object.AddComponent<Toggle>();
            toggle.OnGraphic = muted;
            toggle.OffGraphic = playing;
            toggle.SetIsOnWithoutNotify(false);
            return toggle;
        }

        static void Icon(SceneObject parent, string picture)
        {
            var icon = Rect(parent, "Icon", -42, 0, 28, 28, Color.White);
            icon.Picture = Pictures.Get(picture);
            icon.PreserveAspect = true;
        }
    }
}
