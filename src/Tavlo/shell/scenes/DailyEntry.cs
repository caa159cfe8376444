using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// Where the home screen's Daily button leads: a small window offering today's two daily games,
    /// the Classic 4×4 board and the Solitaire deal, each keeping its own save and bests and
    /// reporting to today's board. Enter plays Classic; the back key or "Not now" closes it.
    /// </summary>
    public static class DailyEntry
    {
        /// <summary>Today's daily Classic board.</summary>
        public static void Open() => Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, SceneArrival.DailyClassic(DailyBoard.Today));

        /// <summary>Today's daily Solitaire deal.</summary>
        public static void OpenSolitaire() =>
            Navigation.GoTo(Contains.SolitarieGamePlayScene, SceneRoute.Overlay, SceneArrival.DailySolitaire(DailyBoard.Today));

        /// <summary>Builds the window (hidden) on the home screen; returns its root to switch on.</summary>
        public static SceneObject BuildChoice(SceneObject parent)
        {
            var (panel, card) = UiKit.Dialog(parent, "DailyDialog", 270, 480, 440, 360, "Daily");
            UiKit.Label(card.Object, "Date", 0, 64, 392, 36, ReplayText.DateText(DailyBoard.Today), 26, Theme.DialogText);
            const float w = 184, gap = Theme.ButtonGap, x = (w + gap) / 2;
            float h = Theme.DialogButtonHeight;
            var solitaire = UiKit.Secondary(card.Object, "DailySolitaire", -x, -20, w, h, "Solitaire");
            var classic = UiKit.Primary(card.Object, "DailyClassic", x, -20, w, h, "Classic");
            var later = UiKit.Quiet(card.Object, "NotNow", 0, -120, w, h, "Not now");
            classic.onClick.AddListener(() => { panel.SetActive(false); Open(); });
            solitaire.onClick.AddListener(() => { panel.SetActive(false); OpenSolitaire(); });
            later.onClick.AddListener(() => panel.SetActive(false));
            panel.AddComponent<ModalLayer>().OnBack = () =>
            {
                panel.SetActive(false);
                return true;
            };
            panel.AddComponent<PopIn>();
            panel.SetActive(false);
            return panel;
        }
    }
}
