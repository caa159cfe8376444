using System.Collections;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    // Gifts, wild cards and the Solitaire rewarded videos come later; until then their hooks are
    // wired where the screen calls them and do nothing.
    public sealed partial class GamePlay
    {
        /// <summary>The gift timer of the visit; offers nothing yet.</summary>
        public IEnumerator ShowGift()
        {
            yield break;
        }

        public void OpenGift() { }

        public void ShowDiscardRewaredAds() { }

        public void OnGetRewarded(object sender, Reward args) { }

        public void OnWildCardAdClose(object sender, System.EventArgs args) { }
    }
}
