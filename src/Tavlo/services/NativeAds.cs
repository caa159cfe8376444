using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// A panel showing a native ad with the game's own elements. It asks the ads service for an ad,
    /// copies the loaded ad's texts and pictures into its elements on the next frame and registers
    /// them with the ad. A failed load asks again 360 s later.
    /// </summary>
    public abstract class NativeAdView : Behaviour
    {
        /// <summary>Seconds after a failed load before the next request.</summary>
        public const float RetrySeconds = 360f;

        public UnifiedNativeAd adNative;
        public bool nativeLoaded;
        public string idNative;
        public SceneObject nativeAdPanel;
        public Panel adChoices;
        public Panel adImage;
        public Label adHeadline;
        public Label adBodyText;
        public Label adAdvertiser;
        public Label adCallToAction;
        public Label adCallToAction_1;

        /// <summary>The panel's size when it builds its own elements.</summary>
        public Vector2 PanelSize = new(480, 110);

        AdLoader loader;

        /// <summary>Requests made so far (tests).</summary>
        public int Requests { get; private set; }

        protected override void Start()
        {
            idNative = NativeUnit();
            EnsurePanel();
            nativeAdPanel.SetActive(false);
            RequestNativeAd();
        }

        static string NativeUnit() => AdSystem.Instance != null ? AdSystem.Instance.adSettings.NativeAdId.ANDROID : ServiceSettings.Current.NativeAdId;

        // The panel is hidden and shown on its own while the view keeps running, so it is a child;
        // a scene that names the view's own object as the panel gets the kit's panel under it.
        void EnsurePanel()
        {
            if (nativeAdPanel == null || nativeAdPanel == Object) nativeAdPanel = BuildPanel();
        }

        public void RequestNativeAd()
        {
            if (string.IsNullOrEmpty(idNative)) idNative = NativeUnit();
            Requests++;
            loader = new AdLoader.Builder(idNative).ForUnifiedNativeAd().Build();
            loader.OnUnifiedNativeAdLoaded += HandleNativeAdLoaded;
            loader.OnNativeAdClosed += HandleNativeAdClosed;
            loader.OnAdFailedToLoad += HandleNativeAdFailedToLoad;
            loader.LoadAd(AdRequestBuild());
        }

        public AdRequest AdRequestBuild() => new AdRequest.Builder().Build();

        /// <summary>The call to action of the kit's panel (null when the scene brings its own panel).</summary>
        public Button CallToActionButton { get; private set; }

        /// <summary>The call to action: opens what the ad promotes; a notice that promotes nothing ("Got it") hides the panel.</summary>
        public void PressCallToAction()
        {
            if (adNative == null) return;
            if (!AdAction.Follow(adNative.Promotion)) OnCloseNativeClicked();
        }

        public void OnShowNativeClicked() => RequestNativeAd();
        public void OnCloseNativeClicked() => nativeAdPanel?.SetActive(false);

        protected virtual void HandleNativeAdLoaded(object sender, UnifiedNativeAdEventArgs args)
        {
            adNative = args.nativeAd;
            nativeLoaded = true;
        }

        void HandleNativeAdClosed(object sender, EventArgs args) => RequestNativeAd();

        protected virtual void HandleNativeAdFailedToLoad(object sender, AdFailedToLoadEventArgs args) =>
            Timer.Schedule(this, RetrySeconds, RequestNativeAd);

        protected override void Update()
        {
            if (!nativeLoaded) return;
            nativeLoaded = false;
            var images = adNative.GetImageTextures();
            if (images.Count == 0) return;
            var logo = adNative.GetAdChoicesLogoTexture();
            string headline = adNative.GetHeadlineText();
            string body = adNative.GetBodyText();
            string advertiser = adNative.GetAdvertiserText();
            string action = adNative.GetCallToActionText();
            if (adImage != null) adImage.Picture = images[0];
            if (adChoices != null) adChoices.Picture = logo;
            if (adHeadline != null) adHeadline.Text = headline;
            if (adBodyText != null) adBodyText.Text = body;
            if (adAdvertiser != null) adAdvertiser.Text = advertiser;
            if (adCallToAction != null) adCallToAction.Text = action;
            if (adCallToAction_1 != null) adCallToAction_1.Text = action;
            if (adChoices != null) adNative.RegisterAdChoicesLogoGameObject(adChoices.Object);
            if (adHeadline != null) adNative.RegisterHeadlineTextGameObject(adHeadline.Object);
            if (adBodyText != null) adNative.RegisterBodyTextGameObject(adBodyText.Object);
            if (adAdvertiser != null) adNative.RegisterAdvertiserTextGameObject(adAdvertiser.Object);
            if (adCallToAction != null) adNative.RegisterCallToActionGameObject(adCallToAction.Object);
            Filled();
        }

        /// <summary>What the view does once it has copied a loaded ad.</summary>
        protected virtual void Filled() { }

        protected void EnsurePanelForShow() => EnsurePanel();

        /// <summary>The labels sized for the catalogue's longest texts: the frame that fills them with an ad makes nothing.</summary>
        void ReserveTexts()
        {
            adHeadline.Run.Reserve(AdCatalogue.Longest(p => p.Headline));
            adBodyText.Run.Reserve(AdCatalogue.Longest(p => p.Body));
            adAdvertiser.Run.Reserve(AdCatalogue.Longest(p => p.Advertiser));
            adCallToAction.Run.Reserve(AdCatalogue.Longest(p => p.CallToAction));
        }

        SceneObject BuildPanel()
        {
            float w = PanelSize.X, h = PanelSize.Y;
            var card = UiKit.Panel(Object, "NativeAdPanel", 0, 0, w, h, Theme.DialogFace, Theme.RadiusMedium, Theme.DialogFaceBottom, takesPointer: true);
            var o = card.Object;
            float pic = h - 20;
            // A narrower picture leaves the texts room for a two-line body between it and the buttons.
            float picW = pic * 1.3f;
            adImage = UiKit.Panel(o, "Image", -w / 2 + 10 + picW / 2, 0, picW, pic, Color.White, Theme.RadiusSmall);
            float textX = -w / 2 + 18 + picW;
            float textW = w / 2 - 136 - textX;
            // Three rows top down: the headline, a body of up to two lines, the advertiser. No text
            // is smaller than 16 units, which a 1280 x 720 window draws at 12 px; a panel too low
            // for all three leaves the advertiser out.
            float headSize = Math.Clamp(h * 0.22f, 16f, 24f), bodySize = 16f, byline = 16f;
            float headH = headSize * 1.15f, bodyH = bodySize * 2.2f, bylineH = byline * 1.15f;
            // A tall panel gives the body a third line, so a long one need not shrink.
            if (h - 12f - headH - bylineH >= bodySize * 3.24f) bodyH = bodySize * 3.24f;
            bool bylineRow = h - 12f >= headH + bodyH + bylineH;
            if (!bylineRow) bylineH = 0f;
            float gap = MathF.Max(0f, (h - 12f - headH - bodyH - bylineH) / 2f);
            float y = h / 2 - 6f - headH / 2;
            adHeadline = UiKit.Label(o, "Headline", textX + textW / 2, y, textW, headH, "", headSize, Theme.Ink, TextAlign.Left);
            y -= headH / 2 + gap + bodyH / 2;
            adBodyText = UiKit.Label(o, "Body", textX + textW / 2, y, textW, bodyH, "", bodySize, Theme.InkSoft, TextAlign.Left);
            y -= bodyH / 2 + gap + bylineH / 2;
            adAdvertiser = UiKit.Label(o, "Advertiser", textX + textW / 2, y, textW, bylineH, "", byline, Theme.DialogText, TextAlign.Left);
            adAdvertiser.Object.SetActive(bylineRow);
            CallToActionButton = UiKit.Button(o, "CallToAction", w / 2 - 70, -h * 0.12f, 116, MathF.Min(44, h * 0.4f), "",
                Theme.AccentButton, 17, PressCallToAction);
            adCallToAction = UiKit.CaptionOf(CallToActionButton);
            adChoices = UiKit.Panel(o, "AdChoices", w / 2 - 14, h / 2 - 14, 18, 18, Color.White);
            UiKit.Button(o, "Hide", w / 2 - 70, h * 0.3f, 80, MathF.Min(28, h * 0.26f), "Hide", Theme.MutedButton, 16, OnCloseNativeClicked);
            ReserveTexts();
            return o;
        }
    }

    /// <summary>The native ad of the settings panels: shows itself as soon as it has an ad.</summary>
    public partial class Admob : NativeAdView
    {
        protected override void Filled() => nativeAdPanel.SetActive(true);
    }

    /// <summary>The native ad of the Classic game screen: shown only when the game starts a board.</summary>
    public partial class GamePlayNativeAd : NativeAdView
    {
        public bool isLoaded;

        public GamePlayNativeAd() => PanelSize = new Vector2(500, 76);

        protected override void HandleNativeAdLoaded(object sender, UnifiedNativeAdEventArgs args)
        {
            base.HandleNativeAdLoaded(sender, args);
            isLoaded = true;
        }

        protected override void HandleNativeAdFailedToLoad(object sender, AdFailedToLoadEventArgs args)
        {
            isLoaded = false;
            base.HandleNativeAdFailedToLoad(sender, args);
        }

        public void ShowAd()
        {
            EnsurePanelForShow();
            nativeAdPanel.SetActive(isLoaded);
        }
        public void HideAd() => nativeAdPanel?.SetActive(false);
        public bool IsLoaded() => isLoaded;
    }
}
