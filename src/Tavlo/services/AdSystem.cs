using System;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo
{
    /// <summary>
    /// Front of the ads service: banner, interstitial and the four rewarded videos, served by the
    /// local ads service. One object lives for the whole run.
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

        /// <summary>First pause before an interstitial that failed to load is asked for again.</summary>
        public const float FirstRetrySeconds = 1f;
        /// <summary>The longest pause between interstitial retries.</summary>
        public const float LongestRetrySeconds = 60f;

        /// <summary>The pause before the next interstitial retry; doubles on every failure in a row.</summary>
        public float interstitialRetrySeconds = FirstRetrySeconds;

        /// <summary>Makes the one ads front of the run, with the ad units of the settings file.</summary>
        public static AdSystem CreatePersistent()
        {
            if (Instance != null && !Instance.IsDestroyed) return Instance;
            var ads = new SceneObject("AdSystem").AddComponent<AdSystem>();
            ads.IsPersistence = true;
            return ads;
        }

        protected override void Awake()
        {
            base.Awake();
            if (IsDuplicate) return;
            if (string.IsNullOrEmpty(adSettings.AppId.ANDROID)) adSettings = ServiceSettings.Current.ToAdSettings();
        }

        protected override void Start()
        {
            if (IsDuplicate) return;
            var service = LocalAdsService.Ensure();
            service.PauseOnBackground = true;
            service.Initialize(adSettings.AppId.ANDROID);
            RequestBanner();
            RequestInterstitial();
        }

        public AdRequest CreateAdRequest() => new AdRequest.Builder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
            .SetBirthday(new DateTime(1985, 1, 1))
            .TagForChildDirectedTreatment(false)
            .Build();

        public void RequestBanner()
        {
            bannerView?.Destroy();
            bannerView = new BannerView(adSettings.BannerAdId.ANDROID, AdSize.Banner, AdPosition.Bottom);
            bannerView.OnAdLoaded += (s, e) => LogGame.DebugLog("HandleAdLoaded event received");
            bannerView.OnAdFailedToLoad += (s, e) => LogGame.DebugLog("HandleFailedToReceiveAd event received with message: " + e.Message);
            bannerView.OnAdOpening += (s, e) => LogGame.DebugLog("HandleAdOpened event received");
            bannerView.OnAdClosed += (s, e) => LogGame.DebugLog("HandleAdClosed event received");
            bannerView.OnAdLeavingApplication += (s, e) => LogGame.DebugLog("HandleAdLeftApplication event received");
            bannerView.LoadAd(CreateAdRequest());
        }

        public void RequestInterstitial()
        {
            interstitial?.Destroy();
            interstitial = new InterstitialAd(adSettings.InterstitialAdId.ANDROID);
            interstitial.OnAdLoaded += HandleInterstitialLoaded;
            interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
            interstitial.OnAdOpening += HandleInterstitialOpened;
            interstitial.OnAdClosed += HandleInterstitialClosed;
            interstitial.OnAdLeavingApplication += (s, e) => LogGame.DebugLog("HandleInterstitialLeftApplication event received");
            interstitial.LoadAd(CreateAdRequest());
        }

        void HandleInterstitialLoaded(object sender, EventArgs e)
        {
            LogGame.DebugLog("HandleInterstitialLoaded event received");
            interstitialRetrySeconds = FirstRetrySeconds;
        }

        // Asking again at once would spin every frame while the service has nothing to give; the
        // pause doubles from 1 s up to a minute and starts over after a load succeeds.
        void HandleInterstitialFailedToLoad(object sender, AdFailedToLoadEventArgs e)
        {
            LogGame.DebugLog("HandleInterstitialFailedToLoad event received with message: " + e.Message);
            if (sender != interstitial) return;
            float pause = interstitialRetrySeconds;
            interstitialRetrySeconds = MathF.Min(LongestRetrySeconds, interstitialRetrySeconds * 2f);
            Timer.Schedule(this, pause, () => { if (sender == interstitial) RequestInterstitial(); });
        }

        void HandleInterstitialOpened(object sender, EventArgs e)
        {
            LogGame.DebugLog("HandleInterstitialOpened event received");
            RequestInterstitial();
        }

        void HandleInterstitialClosed(object sender, EventArgs e)
        {
            LogGame.DebugLog("HandleInterstitialClosed event received");
            RequestInterstitial();
        }

        public void ShowBanner() { bannerView?.Show(); }
        public void HideBanner() { bannerView?.Hide(); }

        public void ShowInterstitial()
        {
            if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
            else LogGame.DebugLog("Interstitial is not ready yet");
        }

        public RewardedAd CreateAndLoadRewardedAd(string adUnitId)
        {
            var ad = new RewardedAd(adUnitId);
            ad.OnAdLoaded += HandleRewardedAdLoaded;
            ad.OnUserEarnedReward += HandleUserEarnedReward;
            ad.OnAdClosed += HandleRewardedAdClosed;
            ad.LoadAd(CreateAdRequest());
            return ad;
        }

        public void RequestWildCardRewardBasedVideo() { wildCardRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.WildCard)); }
        public void RequestDiscardRewardBasedVideo() { discardRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.Discard)); }
        public void RequestUndoRewardBasedVideo() { undoRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.Undo)); }
        public void RequestMagicWandRewardBasedVideo() { magicalWandRewardBasedVideo = CreateAndLoadRewardedAd(adSettings.GetRewardVideoAdId(RewardedVideoEnum.MagicWand)); }

        /// <summary>
        /// Shows the video of that kind when it has loaded; otherwise tells the player, a second
        /// later (once the offer's alert has closed), that none is available.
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
