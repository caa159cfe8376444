using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// The ads service of this game, kept on the player's machine: no network, only the game's own
    /// promotions. It loads ads after a short configurable time (a unit listed as failing never
    /// loads), shows the banner strip and the full-window ads, and sends every notice from its frame
    /// step, so callbacks run on the main thread as with any ads client. It lives for the whole run.
    /// </summary>
    public sealed class LocalAdsService : Behaviour
    {
        /// <summary>Above every screen, below the alerts and the loading overlay.</summary>
        public const int SortOrder = 900;
        public const float BannerHeight = 56f;

        static LocalAdsService() => StaticState.Register(() => Instance = null);

        public static LocalAdsService Instance { get; private set; }

        public string AppId { get; private set; }
        public bool IsInitialized { get; private set; }
        public bool PauseOnBackground;

        struct PendingLoad { public LocalAd Ad; public float Left; }

        readonly List<PendingLoad> pending = new(8);
        readonly List<LocalAd> finished = new(8);

        BannerView banner;
        SceneObject bannerStrip;
        Panel bannerPicture;
        Label bannerHeadline, bannerBody, bannerAction;

        AdOverlay overlay;

        /// <summary>The service, made on first use.</summary>
        public static LocalAdsService Ensure()
        {
            if (Instance != null && !Instance.IsDestroyed) return Instance;
            return World.Build(() =>
            {
                var root = UiKit.Canvas("LocalAdsService", SortOrder);
                root.MarkPersistent();
                var service = root.AddComponent<LocalAdsService>();
                Instance = service;
                service.BuildBanner(root);
                service.overlay = AdOverlay.Build(root);
                service.BuildNoRewardNotice(root);
                return service;
            });
        }

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        public static ServiceSettings Settings => ServiceSettings.Current;

        public void Initialize(string appId, Action<bool> onDone = null)
        {
            AppId = appId ?? "";
            IsInitialized = true;
            onDone?.Invoke(true);
        }

        /// <summary>The ad on screen in a full window, or null.</summary>
        public LocalAd Showing => overlay.IsOpen ? overlay.Ad : null;

        /// <summary>The full-window overlay (tests and tools read and press it).</summary>
        public AdOverlay Overlay => overlay;

        /// <summary>True while the banner strip is on screen.</summary>
        public bool BannerVisible => bannerStrip.ActiveSelf;

        /// <summary>The reward type configured for a rewarded unit: the name of its kind.</summary>
        public static string RewardTypeFor(string unitId)
        {
            var s = Settings;
            if (unitId == s.WildCardRewardVideoAdId) return nameof(Enums.RewardedVideoEnum.WildCard);
            if (unitId == s.DiscardRewardVideoAdId) return nameof(Enums.RewardedVideoEnum.Discard);
            if (unitId == s.UndoRewardVideoAdId) return nameof(Enums.RewardedVideoEnum.Undo);
            if (unitId == s.MagicWandRewardVideoAdId) return nameof(Enums.RewardedVideoEnum.MagicWand);
            return "";
        }

        internal void BeginLoad(LocalAd ad)
        {
            Forget(ad);
            ad.loaded = false;
            ad.loading = true;
            pending.Add(new PendingLoad { Ad = ad, Left = Settings.AdLoadSeconds });
        }

        internal void Forget(LocalAd ad)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
                if (pending[i].Ad == ad) pending.RemoveAt(i);
        }

        /// <summary>Loads still going on (tests).</summary>
        public int PendingLoads => pending.Count;

        // Loads run on real time: an open overlay pauses the game, not the service.
        protected override void Update()
        {
            if (pending.Count == 0) return;
            float dt = GameTime.RealDelta;
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var p = pending[i];
                p.Left -= dt;
                if (p.Left > 0f) { pending[i] = p; continue; }
                pending.RemoveAt(i);
                finished.Add(p.Ad);
            }
            // Notices go out after the walk: a handler may start another load.
            for (int i = 0; i < finished.Count; i++)
            {
                var ad = finished[i];
                bool fails = Settings.IsFailing(ad.UnitId) || ad.UnitId.Length == 0;
                ad.LoadFinished(!fails, fails ? "No fill for the ad unit '" + ad.UnitId + "'" : null);
            }
            finished.Clear();
        }

        // ---------------------------------------------------------------- banner

        void BuildBanner(SceneObject root)
        {
            var strip = UiKit.Panel(root, "Banner", Screen.Width / 2, BannerHeight / 2, Screen.Width, BannerHeight, Theme.Notice, takesPointer: true);
            bannerStrip = strip.Object;
            bannerPicture = UiKit.Panel(bannerStrip, "Picture", -225, 0, 72, 42, Color.White, 6);
            bannerHeadline = UiKit.Label(bannerStrip, "Headline", -50, 9, 260, 26, "", 22, Theme.LightInk, TextAlign.Left);
            bannerBody = UiKit.Label(bannerStrip, "Body", -50, -13, 260, 22, "", 16, Theme.LightInkMuted, TextAlign.Left);
            // Clear of the "Ad" tag in the corner.
            BannerAction = UiKit.Button(bannerStrip, "Action", 178, 0, 124, 38, "", Theme.AccentButton, 18,
                () => AdAction.Follow(BannerPromotion));
            bannerAction = UiKit.CaptionOf(BannerAction);
            UiKit.Label(bannerStrip, "AdTag", 256, 17, 28, 20, "Ad", 16, Theme.LightInkMuted);
            // Drawn above the strip: it dims with the window open beneath it, and takes its taps.
            bannerDim = UiKit.Panel(bannerStrip, "Dim", 0, 0, Screen.Width, BannerHeight, Theme.Dim, takesPointer: true);
            bannerDim.Object.SetActive(false);
            bannerStrip.SetActive(false);
            // Room for the longest promotion's texts: the frame the banner arrives on makes nothing.
            bannerHeadline.Run.Reserve(AdCatalogue.Longest(p => p.Headline));
            bannerBody.Run.Reserve(AdCatalogue.Longest(p => p.Tagline ?? p.Body));
            bannerAction.Run.Reserve(AdCatalogue.Longest(p => p.CallToAction));
        }

        /// <summary>The banner's call to action.</summary>
        public Button BannerAction { get; private set; }
        /// <summary>What the banner promotes now.</summary>
        public AdPromotion BannerPromotion { get; private set; }
        /// <summary>How dark the banner's veil is (0 when no window lies open beneath it).</summary>
        public float BannerDim => bannerDim.Object.ActiveSelf ? bannerDim.Color.a : 0f;

        Panel bannerDim;
        string bannerScene;

        internal void RefreshBanner()
        {
            // The newest banner that is still alive is the one on screen.
            if (banner != null && banner.Destroyed) banner = null;
            bannerStrip.SetActive(banner != null && banner.IsShowing);
        }

        internal void AdoptBanner(BannerView view)
        {
            banner = view;
            ShowBannerPromotion(Scenes.ActiveName);
            RefreshBanner();
        }

        void ShowBannerPromotion(string scene)
        {
            bannerScene = scene;
            var promo = AdCatalogue.ForBanner(scene);
            BannerPromotion = promo;
            bannerPicture.Picture = promo.Image;
            bannerHeadline.Text = promo.Headline;
            bannerBody.Text = promo.Tagline ?? promo.Body;
            bannerAction.Text = promo.CallToAction;
        }

        // The banner follows the screen (it never promotes the game in play) and the windows under it.
        protected override void LateUpdate()
        {
            if (!bannerStrip.ActiveSelf) return;
            if (!ReferenceEquals(bannerScene, Scenes.ActiveName)) ShowBannerPromotion(Scenes.ActiveName);
            float dim = Veil.StrongestBelow(SortOrder);
            bool dimmed = dim > 0.001f;
            if (bannerDim.Object.ActiveSelf != dimmed) bannerDim.Object.SetActive(dimmed);
            if (dimmed && bannerDim.Color.a != dim) bannerDim.Color = Theme.Dim with { a = dim };
        }

        // ---------------------------------------------------------------- a video cut short

        public const string NoRewardText = "Closed early: no reward this time";

        SceneObject noRewardNotice;

        /// <summary>True while the notice that a closed video paid nothing is on screen.</summary>
        public bool NoRewardShowing => noRewardNotice.ActiveSelf;

        void BuildNoRewardNotice(SceneObject root)
        {
            // Over the middle of the screen, where the games show their own notices, clear of their buttons.
            var notice = UiKit.Node(root, "NoRewardNotice", Screen.Width / 2, Screen.Height / 2);
            UiKit.Panel(notice, "Back", 0, 0, 456, 72, Theme.Toast, Theme.RadiusMedium);
            UiKit.Label(notice, "Text", 0, 0, 424, 48, NoRewardText, 24, Theme.LightInk);
            notice.AddComponent<HideAutoMatice>();
            notice.SetActive(false);
            noRewardNotice = notice;
        }

        internal void SayNoReward()
        {
            // Shown again from the start when it is already up.
            noRewardNotice.SetActive(false);
            noRewardNotice.SetActive(true);
        }

        // ---------------------------------------------------------------- full-window ads

        internal void Present(LocalAd ad)
        {
            if (overlay.IsOpen) return;
            overlay.Open(ad, AdCatalogue.Next(Scenes.ActiveName));
        }
    }
}
