using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>One ad unit id per target platform; only <see cref="ANDROID"/> is read.</summary>
    [System.Serializable]
    public partial struct PlatfromString
    {
        public string ANDROID;
        public string IPHONE;
    }

    /// <summary>The ad-unit settings of the app.</summary>
    [System.Serializable]
    public partial struct AdSettings
    {
        public PlatfromString AppId;
        public PlatfromString BannerAdId;
        public PlatfromString InterstitialAdId;
        public PlatfromString WildCardRewardVideoAdId;
        public PlatfromString DiscardRewardVideoAdId;
        public PlatfromString UndoRewardVideoAdId;
        public PlatfromString MagicWandRewardVideoAdId;
        public PlatfromString NativeAdId;

        public string GetAppId() => AppId.ANDROID;
        public string GetBannerAdId() => BannerAdId.ANDROID;
        public string GetInterstitialAdId() => InterstitialAdId.ANDROID;
        public string GetNativeAdId() => NativeAdId.ANDROID;

        public string GetRewardVideoAdId(Enums.RewardedVideoEnum rewardtype) => (int)rewardtype switch
        {
            0 => WildCardRewardVideoAdId.ANDROID,
            1 => DiscardRewardVideoAdId.ANDROID,
            2 => UndoRewardVideoAdId.ANDROID,
            3 => MagicWandRewardVideoAdId.ANDROID,
            _ => "",
        };
    }

    /// <summary>What a rewarded video paid out: the reward type text configured for its unit, and an amount.</summary>
    public partial class Reward : System.EventArgs
    {
        public string Type;
        public double Amount;

        public Reward() { }
        public Reward(string type, double amount) { Type = type; Amount = amount; }
    }

    /// <summary>Why an ad did not load.</summary>
    public sealed class AdFailedToLoadEventArgs : EventArgs
    {
        public string Message;
    }

    /// <summary>An ad request: who is asking. The local service reads nothing from it.</summary>
    public partial class AdRequest
    {
        public readonly List<string> TestDevices = new();
        public DateTime? Birthday;
        public bool? TagForChildDirectedTreatment;

        public sealed class Builder
        {
            readonly AdRequest request = new();
            public Builder AddTestDevice(string id) { request.TestDevices.Add(id); return this; }
            public Builder SetBirthday(DateTime day) { request.Birthday = day; return this; }
            public Builder TagForChildDirectedTreatment(bool value) { request.TagForChildDirectedTreatment = value; return this; }
            public AdRequest Build() => request;
        }
    }

    /// <summary>
    /// What every ad of the local service has: its unit, a load that takes a while and may fail, and
    /// the five notices. Notices arrive on the main thread, in the frame loop.
    /// </summary>
    public abstract class LocalAd
    {
        public readonly string UnitId;
        public bool Destroyed { get; private set; }
        internal bool loaded;
        internal bool loading;

        public event EventHandler<EventArgs> OnAdLoaded;
        public event EventHandler<AdFailedToLoadEventArgs> OnAdFailedToLoad;
        public event EventHandler<EventArgs> OnAdOpening;
        public event EventHandler<EventArgs> OnAdClosed;
        public event EventHandler<EventArgs> OnAdLeavingApplication;

        protected LocalAd(string unitId) { UnitId = unitId ?? ""; }

        public bool IsLoaded() => loaded && !Destroyed;

        public void LoadAd(AdRequest request)
        {
            if (Destroyed) return;
            LocalAdsService.Ensure().BeginLoad(this);
        }

        public virtual void Destroy()
        {
            Destroyed = true;
            loaded = false;
            LocalAdsService.Instance?.Forget(this);
        }

        internal virtual void LoadFinished(bool ok, string message)
        {
            loading = false;
            if (Destroyed) return;
            loaded = ok;
            if (ok) OnAdLoaded?.Invoke(this, EventArgs.Empty);
            else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs { Message = message });
        }

        internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
        internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
        internal void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
    }

    public enum AdSize { Banner }
    public enum AdPosition { Bottom, Top }

    /// <summary>A strip along the bottom of the window showing one of the game's own promotions.</summary>
    public partial class BannerView : LocalAd
    {
        public readonly AdSize Size;
        public readonly AdPosition Position;
        bool hidden;

        public BannerView(string unitId, AdSize size, AdPosition position) : base(unitId)
        {
            Size = size;
            Position = position;
        }

        /// <summary>True while the strip is on screen.</summary>
        public bool IsShowing => IsLoaded() && !hidden;

        public virtual void Show() { hidden = false; LocalAdsService.Instance?.RefreshBanner(); }
        public virtual void Hide() { hidden = true; LocalAdsService.Instance?.RefreshBanner(); }

        public override void Destroy()
        {
            base.Destroy();
            LocalAdsService.Instance?.RefreshBanner();
        }

        internal override void LoadFinished(bool ok, string message)
        {
            base.LoadFinished(ok, message);
            // A loaded banner shows by itself, as the ads service does.
            if (ok && !Destroyed) LocalAdsService.Instance?.AdoptBanner(this);
        }
    }

    /// <summary>A full-window ad with a countdown and a close button.</summary>
    public partial class InterstitialAd : LocalAd
    {
        public InterstitialAd(string unitId) : base(unitId) { }

        public virtual void Show()
        {
            if (!IsLoaded()) return;
            LocalAdsService.Ensure().Present(this);
        }
    }

    /// <summary>A full-window video whose reward is earned when its countdown has run out.</summary>
    public partial class RewardedAd : LocalAd
    {
        public event EventHandler<Reward> OnUserEarnedReward;

        public RewardedAd(string unitId) : base(unitId) { }

        public virtual void Show()
        {
            if (!IsLoaded()) return;
            LocalAdsService.Ensure().Present(this);
        }

        internal void RaiseEarned(Reward reward) => OnUserEarnedReward?.Invoke(this, reward);
    }

    /// <summary>A native ad: texts and pictures the game draws with its own elements.</summary>
    public sealed class UnifiedNativeAd
    {
        internal AdPromotion promotion;
        // The five elements a view registers, and the one picture: made with the loader, so the
        // frame that fills the view makes nothing.
        internal readonly List<SceneObject> registered = new(5);
        readonly List<Picture> images = new(1);

        internal UnifiedNativeAd() { }

        /// <summary>Gives the ad what it promotes (the loader's one ad, filled when its load finishes).</summary>
        internal void Fill(AdPromotion what)
        {
            promotion = what;
            registered.Clear();
            images.Clear();
            if (what.Image != null) images.Add(what.Image);
        }

        /// <summary>What the ad promotes: its call to action opens it.</summary>
        public AdPromotion Promotion => promotion;

        /// <summary>The ad's pictures: its own list, the same one on every call.</summary>
        public List<Picture> GetImageTextures() => images;
        public Picture GetAdChoicesLogoTexture() => AdArt.AdChoices;
        public string GetHeadlineText() => promotion.Headline;
        public string GetBodyText() => promotion.Body;
        public string GetAdvertiserText() => promotion.Advertiser;
        public string GetCallToActionText() => promotion.CallToAction;

        public bool RegisterAdChoicesLogoGameObject(SceneObject o) => Register(o);
        public bool RegisterHeadlineTextGameObject(SceneObject o) => Register(o);
        public bool RegisterBodyTextGameObject(SceneObject o) => Register(o);
        public bool RegisterAdvertiserTextGameObject(SceneObject o) => Register(o);
        public bool RegisterCallToActionGameObject(SceneObject o) => Register(o);

        /// <summary>The elements the game registered for counting views and clicks.</summary>
        public IReadOnlyList<SceneObject> Registered => registered;

        bool Register(SceneObject o)
        {
            if (o == null) return false;
            registered.Add(o);
            return true;
        }
    }

    public sealed class UnifiedNativeAdEventArgs : EventArgs
    {
        public UnifiedNativeAd nativeAd;
    }

    /// <summary>Loads native ads for one unit from the local catalogue.</summary>
    public sealed class AdLoader : LocalAd
    {
        public event EventHandler<UnifiedNativeAdEventArgs> OnUnifiedNativeAdLoaded;
        public event EventHandler<EventArgs> OnNativeAdClosed;

        // Made as the loader is: the frame where its load finishes only fills them. A view asks a
        // new loader for each ad, so the ad it holds is never refilled under it.
        readonly UnifiedNativeAd ad = new();
        readonly UnifiedNativeAdEventArgs arrived = new();

        AdLoader(string unitId) : base(unitId) { }

        internal override void LoadFinished(bool ok, string message)
        {
            base.LoadFinished(ok, message);
            if (ok && !Destroyed)
            {
                ad.Fill(AdCatalogue.Next(Scenes.ActiveName));
                arrived.nativeAd = ad;
                OnUnifiedNativeAdLoaded?.Invoke(this, arrived);
            }
        }

        internal void RaiseNativeClosed() => OnNativeAdClosed?.Invoke(this, EventArgs.Empty);

        public sealed class Builder
        {
            readonly string unitId;
            public Builder(string unitId) { this.unitId = unitId; }
            public Builder ForUnifiedNativeAd() => this;
            public AdLoader Build() => new AdLoader(unitId);
        }
    }
}
