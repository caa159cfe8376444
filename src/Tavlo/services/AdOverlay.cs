using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// The full-window ad: a promotion with a countdown bar and a close button. While it is open the
    /// game's time stands still and nothing beneath takes input; the back key closes it like its
    /// close button. A rewarded video earns its reward when the countdown has run out; closing it
    /// before that grants nothing. The reward notice, then the close notice, go out as it closes, so
    /// what the game shows next appears over the game, not under the ad.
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

        internal static AdOverlay Build(SceneObject canvasRoot)
        {
            var root = UiKit.Node(canvasRoot, "AdOverlay", Screen.Width / 2, Screen.Height / 2);
            var o = root.AddComponent<AdOverlay>();
            var modal = root.AddComponent<ModalLayer>();
            modal.Layer.Root = root;
            modal.OnBack = () => { o.Close(); return true; };

            UiKit.Panel(root, "Backdrop", 0, 0, Screen.Width + 4, Screen.Height + 4, Theme.Background, 0, Theme.BackgroundBottom, takesPointer: true);
            float top = Screen.Height / 2;
            o.kindTag = UiKit.Label(root, "Kind", -200, top - 44, 120, 30, "Ad", 20, Theme.LightInkMuted, TextAlign.Left);
            // Made with its longest text, so later countdown texts fit its buffer.
            o.countdown = UiKit.Label(root, "Countdown", -20, top - 44, 300, 34, RewardEarned, 24, Theme.LightInk);
            UiKit.Button(root, "Close", 200, top - 44, 110, 54, "Close", Theme.DarkButtonStyle, 24, o.Close);
            UiKit.Panel(root, "BarBack", 0, top - 86, Screen.Width - 40, 8, new Color(1, 1, 1, 0.15f), 4);
            o.bar = UiKit.Panel(root, "Bar", 0, top - 86, Screen.Width - 40, 8, Theme.Accent, 4);
            o.bar.FillAmount = 0f;

            var card = UiKit.Panel(root, "Card", 0, 16, 480, 624, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom);
            o.picture = UiKit.Panel(card.Object, "Picture", 0, 140, 440, 256, Color.White, Theme.RadiusMedium);
            o.headline = UiKit.Label(card.Object, "Headline", 0, -40, 440, 60, "", 44, Theme.Ink);
            o.body = UiKit.Label(card.Object, "Body", 0, -110, 420, 70, "", 24, Theme.InkSoft);
            o.advertiser = UiKit.Label(card.Object, "Advertiser", 0, -170, 420, 30, "", 20, Theme.DialogText);
            // The bright orange, flat, so its dark caption reads from edge to edge.
            var pill = UiKit.Panel(card.Object, "Action", 0, -240, 304, 72, Theme.Accent, Theme.RadiusMedium);
            o.action = UiKit.Label(pill.Object, "Caption", 0, 0, 280, 50, "", 30, Theme.Ink);
            var choices = UiKit.Panel(card.Object, "AdChoices", 220, 290, 24, 24, Color.White);
            choices.Picture = AdArt.AdChoices;
            root.SetActive(false);
            return o;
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
            Object.SetActive(false);
            GameTime.Paused = wasPaused;
            ad.loaded = false;
            if (earned && ad is RewardedAd rewarded)
                rewarded.RaiseEarned(new Reward(LocalAdsService.RewardTypeFor(ad.UnitId), 1));
            ad.RaiseClosed();
        }
    }
}
