using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// A board's watch-mode button: "Let it play" with the play sign, "Stop" with a cross while the
    /// watch plays. Both boards' watches show their state through it.
    /// </summary>
    public sealed class WatchButton
    {
        public const string PlayCaption = "Let it play", StopCaption = "Stop";

        public readonly Button Button;
        readonly Label caption;
        readonly Panel icon;
        readonly Picture play, stop;

        /// <param name="icon">The button's icon panel, as the kit's icon button made it.</param>
        public WatchButton(Button button, Panel icon)
        {
            Button = button;
            this.icon = icon;
            caption = UiKit.CaptionOf(button);
            play = Pictures.Get(GameArt.PlayIcon);
            stop = Pictures.Get(GameArt.CloseIcon);
        }

        /// <summary>True while the pointer holds the button down (the watch plays faster).</summary>
        public bool Held => Button.Look == ButtonLook.Pressed;

        public void Show(bool watching)
        {
            if (caption != null) caption.Text = watching ? StopCaption : PlayCaption;
            var picture = watching ? stop : play;
            if (icon != null && picture != null) icon.Picture = picture;
        }
    }
}
