using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// What a press on an ad's call to action does: it opens what the ad promotes. A notice that
    /// promotes nothing ("Got it") only closes, which its window does itself.
    /// </summary>
    public static class AdAction
    {
        /// <summary>The scene the last call to action opened, or null (tests and tools).</summary>
        public static string LastOpened { get; private set; }

        static AdAction() => StaticState.Register(() => LastOpened = null);

        /// <summary>Opens what <paramref name="promo"/> promotes; false when it promotes nothing.</summary>
        public static bool Follow(AdPromotion promo)
        {
            if (promo?.Opens == null) return false;
            if (promo.ClassicSize >= 3 && promo.ClassicSize <= 6) ClassicStore.SetLastSize((Classic.GameBoardSize)promo.ClassicSize);
            // Solitaire's card pool is filled on the way in, as the home screen's button does.
            if (promo.Opens == Contains.SolitarieGamePlayScene) GameManager.Instance?.InitStart();
            LastOpened = promo.Opens;
            Navigation.GoTo(promo.Opens);
            return true;
        }
    }
}
