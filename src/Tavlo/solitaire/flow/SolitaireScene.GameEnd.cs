using GTavlo.Platform;
using GTavlo.Shell;
using static GTavlo.Solitarie.SolitaireUi;

namespace GTavlo.Solitarie
{
    // The game-end layout also shows the best score, under the final score.
    public static partial class SolitaireScene
    {
        static void BuildGameEndBest(SceneObject canvas)
        {
            var card = canvas.FindChild("GameEndHUD")?.FindChild("Card");
            if (card == null) return;
            var label = UiKit.Label(card, "UIGameEndHighScoreDisplay", 0, -14, 380, 30, GameEndBest.Prefix + "0", 22, CardMuted);
            label.Object.AddComponent<GameEndBest>().label = label;
        }
    }

    /// <summary>Shows the stored best score each time the game-end layout opens.</summary>
    public sealed class GameEndBest : Behaviour
    {
        public const string Prefix = "BEST ";
        public Label label;

        protected override void OnEnable()
        {
            if (label != null) label.Text = Prefix + Contains.HighScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
