using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Builds the Solitaire table's Hint and "Let it play" buttons in the middle of its button row,
    /// and the presenter and the watch behind them.
    /// </summary>
    public static class SolitaireAssistButtons
    {
        /// <summary>
        /// Smaller than the row's own buttons and a little above them: the bottom of the gap
        /// between Help and New belongs to the not-saving notice, the deck lies above.
        /// </summary>
        public const float HintX = 230f, WatchX = 310f, ButtonSize = 68f, Lift = 34f;

        /// <param name="row">The table's button row.</param>
        /// <param name="canvas">The HUD canvas: the presenter and the watch live there, so they outlast the row at the game's end.</param>
        public static SolitaireWatch AddTo(SceneObject row, SceneObject canvas, float y)
        {
            var brain = UiKit.Node(canvas, "HintAndWatch", 0, 0);
            var hints = brain.AddComponent<SolitaireHintPresenter>();
            var watch = brain.AddComponent<SolitaireWatch>();
            watch.hints = hints;
            UiKit.IconButton(row, "HintButton", HintX, y + Lift, ButtonSize, "Hint", Assets.GameArt.StarIcon, Assets.Theme.TableButton,
                () => SolitaireHintPresenter.HintAsked());
            var (watchButton, watchIcon) = UiKit.IconButton(row, "WatchButton", WatchX, y + Lift, ButtonSize, SolitaireWatch.PlayCaption,
                Assets.GameArt.PlayIcon, Assets.Theme.TableButton, watch.Toggle);
            watch.button = watchButton;
            watch.icon = watchIcon;
            watch.playPicture = Pictures.Get(Assets.GameArt.PlayIcon);
            watch.stopPicture = Pictures.Get(Assets.GameArt.CloseIcon);
            watch.caption = UiKit.CaptionOf(watchButton);
            return watch;
        }
    }
}
