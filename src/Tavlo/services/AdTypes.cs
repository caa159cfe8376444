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

    /// <summary>Ads-service request (built by <see cref="AdSystem.CreateAdRequest"/>).</summary>
    public partial class AdRequest { }

    /// <summary>The ads service's banner view.</summary>
    public partial class BannerView
    {
        public virtual void Show() { }
        public virtual void Hide() { }
        public virtual void Destroy() { }
    }

    /// <summary>The ads service's full-screen interstitial.</summary>
    public partial class InterstitialAd
    {
        public virtual bool IsLoaded() => false;
        public virtual void Show() { }
        public virtual void Destroy() { }
    }

    /// <summary>The ads service's rewarded ad.</summary>
    public partial class RewardedAd
    {
        public virtual bool IsLoaded() => false;
        public virtual void Show() { }
    }
}
