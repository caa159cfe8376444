/*
 * Spends stored discards and keeps the slot's display in step with Contains.DiscardCount.
 * UpdateDiscard takes the card back into the pool, lowers the count and then calls UpdateView,
 * which switches between the counter and the video offer. The glow is switched separately from
 * both.
 */
using System.Numerics;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>The discard slot: a discard takes the front card out of play for one of the stored discards; with none left it offers a video.</summary>
    public sealed class DisCardManager : Singleton<DisCardManager>
    {
        public SceneObject TransformDiscardSlot;
        public SceneObject DiscardCountObject;
        public SceneObject RewardedVideoObject;
        public Button DisCardBtn;
        public SceneObject GlowDiscardSlot;

        protected override void Awake()
        {
            base.Awake();
            // The slot's first child, if there is one, replaces a glow object assigned beforehand.
            if (TransformDiscardSlot != null && TransformDiscardSlot.ChildCount > 0) GlowDiscardSlot = TransformDiscardSlot.GetChild(0);
            GlowDiscardSlot?.SetActive(false);
        }

        protected override void Start()
        {
            DisableOutline();
            UpdateView();
        }

        public bool CanDiscard() => Contains.DiscardCount > 0;

        /// <summary>
        /// Lowers the count without testing it, so CanDiscard must hold beforehand. With 1 left, n
        /// becomes 0 and UpdateView turns to the video offer.
        /// </summary>
        public void UpdateDiscard(CardBehaviour card)
        {
            PoolSystem.TakeBack(card);
            int n = Contains.DiscardCount - 1;
            Contains.DiscardCount = n;
            Helper.UpdateDiscardCount(n);
            FlowCalls.UpdateDiscard();
            UpdateView();
        }

        public void UpdateView()
        {
            bool some = Contains.DiscardCount > 0;
            // Each call with none left requests another ad and overwrites the stored one.
            if (!some)
            {
                var ads = AdSystem.Instance;
                if (ads != null)
                    ads.discardRewardBasedVideo = ads.CreateAndLoadRewardedAd(ads.adSettings.GetRewardVideoAdId(RewardedVideoEnum.Discard));
            }
            DiscardCountObject?.SetActive(some);
            RewardedVideoObject?.SetActive(!some);
            // The button responds only when no discards remain.
            if (DisCardBtn != null) DisCardBtn.Interactable = !some;
        }

        public void UpdateGlow(bool isActive) => GlowDiscardSlot?.SetActive(isActive);

        public void DisableOutline() => GlowDiscardSlot?.SetActive(false);

        public Vector3 GetHolderPosition() => TransformDiscardSlot != null ? TransformDiscardSlot.Position : Vector3.Zero;
    }
}
