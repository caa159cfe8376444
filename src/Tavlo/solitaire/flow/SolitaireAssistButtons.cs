using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Builds the Solitaire table's Hint and "Let it play" buttons, one above the other left of the
    /// deck (the row's middle holds the key line, its foot the not-saving notice), and the presenter
    /// and the watch behind them.
    /// </summary>
    public static class SolitaireAssistButtons
    {
        /// <summary>Centre line left of the deck, the two heights above the row, and the captions' width (wider than the faces).</summary>
        public const float X = 80f, HintLift = 175f, WatchLift = 99f, ButtonSize = 68f, CaptionWidth = 130f;

        /// <param name="row">The table's button row.</param>
        /// <param name="canvas">The HUD canvas: the presenter and the watch live there, so they outlast the row at the game's end.</param>
        public static SolitaireWatch AddTo(SceneObject row, SceneObject canvas, float y)
        {
            var brain = UiKit.Node(canvas, "HintAndWatch", 0, 0);
            var hints = brain.AddComponent<SolitaireHintPresenter>();
            var watch = brain.AddComponent<SolitaireWatch>();
            watch.hints = hints;
            var (hintButton, _) = UiKit.IconButton(row, "HintButton", X, y + HintLift, ButtonSize, "Hint", Assets.GameArt.StarIcon, Assets.Theme.TableButton,
                () => SolitaireHintPresenter.HintAsked());
            var (watchButton, watchIcon) = UiKit.IconButton(row, "WatchButton", X, y + WatchLift, ButtonSize, WatchButton.PlayCaption,
                Assets.GameArt.PlayIcon, Assets.Theme.TableButton, watch.Toggle);
            watch.look = new WatchButton(watchButton, watchIcon);
            foreach (var b in new[] { hintButton, watchButton })
            {
                var label = UiKit.CaptionOf(b);
                if (label != null) label.Size = new System.Numerics.Vector2(CaptionWidth, label.Size.Y);
            }
            return watch;
        }
    }
}
