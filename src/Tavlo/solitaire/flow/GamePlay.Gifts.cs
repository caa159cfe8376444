using System.Collections;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    // The gift timer and the Solitaire rewarded videos: the gift's wild card and the extra discard.
    public sealed partial class GamePlay
    {
        /// <summary>
        /// Whole seconds with both ends included, hence the + 1 on each maximum passed to Range.
        /// </summary>
        public const int GiftWaitMin = 60, GiftWaitMax = 119, IdleWaitMin = 30, IdleWaitMax = 59;

        /// <summary>
        /// Compared with the reward's Type text, so renaming an enum member changes what matches.
        /// </summary>
        static readonly string WildCardType = nameof(RewardedVideoEnum.WildCard);
        static readonly string DiscardType = nameof(RewardedVideoEnum.Discard);

        /// <summary>
        /// The gift timer of the visit: in play a gift comes 60 to 119 s later (whatever the state
        /// is by then); otherwise it looks again 30 to 59 s later.
        /// </summary>
        public IEnumerator ShowGift()
        {
            while (true)
            {
                if (GameManager.Instance.stateGame == GameState.Playing)
                {
                    yield return Wait.ForSeconds(GiftWait(GiftWaitMin, GiftWaitMax + 1));
                    var ads = AdSystem.Instance;
                    ads?.RequestWildCardRewardBasedVideo();
                    GiftSystem.Instance?.ShowGift();
                }
                else yield return Wait.ForSeconds(GiftWait(IdleWaitMin, IdleWaitMax + 1));
            }
        }

        static int GiftWait(int min, int max) =>
            SlotCardManager.Instance != null ? SlotCardManager.Instance.GiftDraw(min, max) : GameRandom.Range(min, max);

        public void OpenGift()
        {
            SlotCardManager.Instance?.RecordAction(ReplayCode.Gift);
            GiftSystem.Instance?.CloseGift();
            MobileAlert.ShowAlert("Rewards", "Get a wild card with power of marketing", "Yes", "Cancel", null, AskWildCardVideo, null);
        }

        static void AskWildCardVideo()
        {
            var ads = AdSystem.Instance;
            if (ads == null) return;
            // The timer belongs to the ad system, which is looked up again when it fires.
            Timer.Schedule(ads, 0.1f, () => AdSystem.Instance?.ShowRewardBasedVideo(RewardedVideoEnum.WildCard));
        }

        public void ShowDiscardRewaredAds()
        {
            if (GameManager.Instance.stateGame != GameState.Playing) return;
            MobileAlert.ShowAlert("Rewards", "Get Discard with power of marketing", "Yes", "Cancel", null,
                () => AdSystem.Instance?.ShowRewardBasedVideo(RewardedVideoEnum.Discard), null);
        }

        public void OnGetRewarded(object sender, Reward args)
        {
            if (args == null) return;
            if (args.Type == WildCardType)
            {
                var front = PlayingCardManager.Instance?.GetDraggedCard();
                SlotCardManager.Instance?.RecordAction(ReplayCode.Reward, (int)ReplayReward.WildCard);
                // Aimed at the front card's resting place: a card still sliding into the deck (or
                // shaking back) would otherwise send the gift card to a point beside where it lands.
                var shower = PlayingCardManager.Instance.TransformCardsShower;
                if (front != null)
                {
                    Stats.StatsFeed.SolitaireHelp();
                    GiftSystem.Instance?.OnGetGift(front.IsDragged || shower == null ? front.Object.Position : shower.Position);
                }
            }
            else if (args.Type == DiscardType)
            {
                MobileAlert.ShowAlert("Rewards", "You Got Discard", "OK", Pictures.Get(Assets.GameArt.TrashIcon), null);
                Contains.DiscardCount = Contains.DiscardCount + 1;
                SlotCardManager.Instance?.RecordAction(ReplayCode.Reward, (int)ReplayReward.Discard);
                HudSystem.Instance?.UpdateDiscard();
                DisCardManager.Instance?.UpdateView();
            }
        }

        /// <summary>
        /// Leaves a flight already under way running, since CloseGift touches neither its handle
        /// nor the gift card.
        /// </summary>
        public void OnWildCardAdClose(object sender, System.EventArgs args) => GiftSystem.Instance?.CloseGift();
    }
}
