using System;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// Front of the ads service: banner, interstitial and the four rewarded videos. Until the ads
    /// client is wired in, every request is a no-op, nothing ever loads, and no reward is paid.
    /// </summary>
    public partial class AdSystem : Singleton<AdSystem>
    {
        static AdSystem() => StaticState.Register(ClearEvents);

        public AdSettings adSettings;
        public BannerView bannerView;
        public InterstitialAd interstitial;
        public RewardedAd discardRewardBasedVideo;
        public RewardedAd wildCardRewardBasedVideo;
        public RewardedAd undoRewardBasedVideo;
        public RewardedAd magicalWandRewardBasedVideo;

        /// <summary>A rewarded video paid out (sender: the rewarded ad).</summary>
        public static event EventHandler<Reward> OnAdRewarded;
        /// <summary>Any rewarded video was closed.</summary>
        public static event EventHandler<EventArgs> OnWildcardAdClosed;
        /// <summary>Declared for the discard video; nothing raises it.</summary>
        public static event EventHandler<EventArgs> OnDiscardAdClosed;

        public void RequestBanner() { }
        public void RequestInterstitial() { }
        public AdRequest CreateAdRequest() => new AdRequest();
        public void ShowBanner() { bannerView?.Show(); }
        public void HideBanner() { bannerView?.Hide(); }

        public void ShowInterstitial()
        {
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
            else LogGame.DebugLog("Interstitial is not ready yet");
        }

        public RewardedAd CreateAndLoadRewardedAd(string adUnitId) => null;

        public void RequestWildCardRewardBasedVideo() { wildCardRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.WildCard)); }
        public void RequestDiscardRewardBasedVideo() { discardRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.Discard)); }
        public void RequestUndoRewardBasedVideo() { undoRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.Undo)); }
        public void RequestMagicWandRewardBasedVideo() { magicalWandRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.MagicWand)); }

        /// <summary>
        /// Shows the video of that kind when it has loaded; otherwise tells the player, a second
        /// later, that none is available (none ever loads in this stand-in).
        /// </summary>
        public void ShowRewardBasedVideo(RewardedVideoEnum rewardedVideoEnum)
        {
            var video = (int)rewardedVideoEnum switch
            {
                0 => wildCardRewardBasedVideo,
                1 => discardRewardBasedVideo,
                2 => undoRewardBasedVideo,
                3 => magicalWandRewardBasedVideo,
                _ => null,
            };
            if ((int)rewardedVideoEnum < 0 || (int)rewardedVideoEnum > 3) return;
            if (video != null && video.IsLoaded())
            {
                video.Show();
                return;
            }
            Timer.Schedule(this, 1f, () => MobileAlert.ShowAlert("Error", "No Rewarded Ads available yet!", "OK", null, null));
        }

        public void InitSolitaireVideos() { }
        public void DeInitSolitaire() { }
        public void InitClassicVideos() { }
        public void DeInitClassic() { }

        public void HandleRewardedAdLoaded(object sender, EventArgs args) => LogGame.DebugLog("HandleRewardBasedVideoLoaded event received");

        public void HandleUserEarnedReward(object sender, Reward args)
        {
            LogGame.DebugLog("HandleRewardBasedVideo Rewards WildCard event Rewarded ");
            OnAdRewarded?.Invoke(sender, args);
        }

        public void HandleRewardedAdClosed(object sender, EventArgs args)
        {
            LogGame.DebugLog("HandleRewardBasedVideoClosed WildCard event received");
            OnWildcardAdClosed?.Invoke(sender, args);
        }

        /// <summary>Raises the reward event as the ads service would (tools and tests).</summary>
        public static void RaiseAdRewarded(object sender, Reward reward) => OnAdRewarded?.Invoke(sender, reward);

        /// <summary>Raises the close event as the ads service would (tools and tests).</summary>
        public static void RaiseWildcardAdClosed(object sender) => OnWildcardAdClosed?.Invoke(sender, EventArgs.Empty);

        /// <summary>Raises the discard-close event (declared for the discard video; the ads service never sends it).</summary>
        public static void RaiseDiscardAdClosed(object sender) => OnDiscardAdClosed?.Invoke(sender, EventArgs.Empty);

        /// <summary>Drops every subscriber (tests start each world fresh).</summary>
        internal static void ClearEvents()
        {
            OnAdRewarded = null;
            OnWildcardAdClosed = null;
            OnDiscardAdClosed = null;
        }
    }
}
