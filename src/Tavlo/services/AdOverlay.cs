using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// The interstitial and rewarded ad window: a promotion card with a countdown bar, a close
    /// button and its call to action, over the dimmed game. While it is open the game's time stands
    /// still and nothing beneath takes input; the back key closes it like its close button. A
    /// rewarded video earns its reward when the countdown has run out; closing it before that grants
    /// nothing, and a short notice says so. The reward notice, then the close notice, go out as it
    /// closes, so what the game shows next appears over the game, not under the ad.
    /// </summary>
    public sealed class AdOverlay : Behaviour
    {
        public LocalAd Ad { get; private set; }
        public bool IsOpen { get; private set; }
        /// <summary>True once a rewarded video has run to its end.</summary>
        public bool Earned { get; private set; }
        public float Elapsed { get; private set; }

        Label countdown, headline, body, advertiser, action, kindTag;
        Panel picture, bar;
        float length;
        int shownSecond = -1;
        bool wasPaused;

        // Countdown texts made once: the open overlay allocates nothing per frame.
        static readonly string[] rewardIn = Texts("Reward in ");
        static readonly string[] adEndsIn = Texts("Ad ends in ");
        const string RewardEarned = "Reward earned!";
        const string AdEnded = "The ad has ended";

        static string[] Texts(string prefix)
        {
            var t = new string[61];
            for (int i = 0; i <= 60; i++) t[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";
            return t;
        }

        /// <summary>The ad's card, centred on the screen over the game's one backdrop.</summary>
        public const float CardWidth = 488, CardHeight = 700;

        /// <summary>The call to action, a real button: it opens what the ad promotes, or closes a notice.</summary>
        public Button ActionButton { get; private set; }
        /// <summary>The close button at the card's top.</summary>
        public Button CloseButton { get; private set; }
        /// <summary>The promotion on show, or null.</summary>
        public AdPromotion Promotion { get; private set; }

        internal static AdOverlay Build(SceneObject canvasRoot)
        {
            var root = UiKit.Node(canvasRoot, "AdOverlay", Screen.Width / 2, Screen.Height / 2);
            var o = root.AddComponent<AdOverlay>();
            var modal = root.AddComponent<ModalLayer>();
            modal.Layer.Root = root;
            modal.OnBack = () => { o.Close(); return true; };

            // The game waits dimmed beneath, as under every other window; the card holds the whole ad.
            var (_, card) = UiKit.Dialog(root, "Dialog", 0, 0, CardWidth, CardHeight);
            var c = card.Object;
            const float w = CardWidth, top = CardHeight / 2, pad = Theme.DialogPadding;
            float rowY = top - pad - 28;
            o.kindTag = UiKit.Label(c, "Kind", -w / 2 + pad + 60, rowY, 120, 30, "Ad", 20, Theme.DialogText, TextAlign.Left);
            // Made with its longest text, so later countdown texts fit its buffer.
            o.countdown = UiKit.Label(c, "Countdown", -8, rowY, 200, 34, RewardEarned, 22, Theme.Ink);
            o.CloseButton = UiKit.Quiet(c, "Close", w / 2 - pad - 56, rowY, 112, 56, "Close", o.Close, 24);
            float barY = rowY - 48;
            UiKit.Panel(c, "BarBack", 0, barY, w - 2 * pad, 8, Theme.NeutralDark, 4);
            o.bar = UiKit.Panel(c, "Bar", 0, barY, w - 2 * pad, 8, Theme.AccentDark, 4);
            o.bar.FillAmount = 0f;

            float picY = barY - 24 - AdArt.PromotionHeight / 2f;
            o.picture = UiKit.Panel(c, "Picture", 0, picY, AdArt.PromotionWidth, AdArt.PromotionHeight, Color.White, Theme.RadiusMedium);
            var choices = UiKit.Panel(c, "AdChoices", AdArt.PromotionWidth / 2f - 18, picY + AdArt.PromotionHeight / 2f - 18, 24, 24, Color.White);
            choices.Picture = AdArt.AdChoices;
            float textY = picY - AdArt.PromotionHeight / 2f;
            o.headline = UiKit.Title(c, "Headline", 0, textY - 44, 440, 56, "", 40, Theme.Ink);
            o.body = UiKit.Label(c, "Body", 0, textY - 112, 420, 72, "", 24, Theme.InkSoft);
            o.advertiser = UiKit.Label(c, "Advertiser", 0, textY - 168, 420, 30, "", 20, Theme.DialogText);
            o.ActionButton = UiKit.Primary(c, "Action", 0, -top + pad + Theme.DialogButtonHeight / 2 + Theme.ButtonLip,
                304, Theme.DialogButtonHeight, "", o.PressAction, 30);
            o.action = UiKit.CaptionOf(o.ActionButton);
            root.SetActive(false);
            return o;
        }

        /// <summary>
        /// The call to action: the ad closes as its close button closes it (a video cut short pays
        /// nothing), then what it promotes opens.
        /// </summary>
        public void PressAction()
        {
            if (!IsOpen) return;
            var promo = Promotion;
            Close();
            AdAction.Follow(promo);
        }

        internal void Open(LocalAd ad, AdPromotion promo)
        {
            Ad = ad;
            IsOpen = true;
            Earned = false;
            Elapsed = 0f;
            shownSecond = -1;
            var s = LocalAdsService.Settings;
            length = ad is RewardedAd ? s.RewardedSeconds : s.InterstitialSeconds;
            Promotion = promo;
            kindTag.Text = ad is RewardedAd ? "Video ad" : "Ad";
            picture.Picture = promo.Image;
            headline.Text = promo.Headline;
            body.Text = promo.Body;
            advertiser.Text = promo.Advertiser;
            action.Text = promo.CallToAction;
            bar.FillAmount = 0f;
            wasPaused = GameTime.Paused;
            GameTime.Paused = true;
            Object.SetActive(true);
            ShowCountdown();
            ad.RaiseOpening();
        }

        protected override void Update()
        {
            if (!IsOpen) return;
            Elapsed += GameTime.RealDelta;
            if (Ad is RewardedAd && !Earned && Elapsed >= length) Earned = true;
            bar.FillAmount = length > 0 ? MathF.Min(1f, Elapsed / length) : 1f;
            ShowCountdown();
        }

        void ShowCountdown()
        {
            int left = (int)MathF.Ceiling(MathF.Max(0f, length - Elapsed));
            if (left == shownSecond) return;
            shownSecond = left;
            if (left == 0) countdown.Text = Ad is RewardedAd ? RewardEarned : AdEnded;
            else countdown.Text = (Ad is RewardedAd ? rewardIn : adEndsIn)[Math.Min(left, 60)];
        }

        /// <summary>Closes the ad (its close button and the back key). A rewarded ad shown once is used up.</summary>
        public void Close()
        {
            if (!IsOpen) return;
            var ad = Ad;
            bool earned = Earned;
            IsOpen = false;
            Ad = null;
            Promotion = null;
            Object.SetActive(false);
            GameTime.Paused = wasPaused;
            ad.loaded = false;
            if (earned && ad is RewardedAd rewarded)
                rewarded.RaiseEarned(new Reward(LocalAdsService.RewardTypeFor(ad.UnitId), 1));
            // A video cut short says so, or the player waits for a reward that never comes.
            else if (ad is RewardedAd) LocalAdsService.Instance?.SayNoReward();
            ad.RaiseClosed();
        }
    }
}
