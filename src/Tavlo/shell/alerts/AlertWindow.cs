using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// Builds the game's modal alert window (dimmed backdrop, rounded card, icon badge, title,
    /// description, OK and Cancel buttons) with its <see cref="MobileAlert"/>, ready for
    /// <c>MobileAlert.ShowAlert</c>.
    /// </summary>
    public static class AlertWindow
    {
        /// <summary>
        /// Adds the window as the last (topmost) child of <paramref name="canvasObject"/>, the root of
        /// a scene's canvas, together with the scene's <see cref="MobileAlert"/>. When
        /// <paramref name="canvasObject"/> is null the window gets a canvas of its own drawn above
        /// every other canvas.
        /// </summary>
        public static TEPOModalWindowManager AddTo(SceneObject canvasObject = null) => World.Build(() => Build(canvasObject));

        static TEPOModalWindowManager Build(SceneObject canvasObject)
        {
            if (canvasObject == null)
            {
                canvasObject = new SceneObject("AlertCanvas");
                canvasObject.AddComponent<Canvas>().SortOrder = 1000;
            }

            var root = new SceneObject("ModalWindow", canvasObject);
            root.LocalPosition = new Vector3(Screen.Width / 2, Screen.Height / 2, 0);
            var group = root.AddComponent<OpacityGroup>();
            group.Alpha = 0f;
            group.BlocksPointer = false;
            group.Interactable = false;
            root.AddComponent<Animator>();
            var window = root.AddComponent<TEPOModalWindowManager>();
            var fader = root.AddComponent<ModalWindowFader>();
            fader.Group = group;

            // The game's one backdrop, fading with the window.
            UiKit.Dimmer(root, "Backdrop");

            var card = new SceneObject("Window", root);
            card.LocalPosition = new Vector3(0, 10, 0);
            fader.Card = card;

            // Drawn like every other dialog of the game (see UiKit.Dialog): the same card, shadow and title.
            UiKit.Panel(card, "Shadow", 0, -Theme.CardShadowDrop, 440 + Theme.Grid, 392 + Theme.Grid, Theme.DialogShadow, Theme.RadiusLarge + 4);
            // The face takes pointer hits, so clicks on the window never reach what lies beneath.
            var face = UiKit.Panel(card, "Face", 0, 0, 440, 392, Theme.DialogFace, Theme.RadiusLarge, Theme.DialogFaceBottom, takesPointer: true);

            var icon = new SceneObject("Icon", card);
            icon.LocalPosition = new Vector3(0, 196, 0);
            var badgeRing = icon.AddComponent<Panel>();
            badgeRing.Size = new Vector2(124, 124);
            badgeRing.CornerRadius = 62;
            badgeRing.Color = Theme.DialogFace;
            badgeRing.RaycastTarget = false;
            UiKit.Panel(icon, "Badge", 0, 0, 108, 108, Theme.Accent, 54, Theme.AccentDark);
            var iconImg = UiKit.Panel(icon, "IconImage", 0, 0, 76, 76, Color.White);
            iconImg.PreserveAspect = true;
            icon.SetActive(false);

            window.title = UiKit.Title(card, "Title", 0, 104, 392, 60, null, Theme.DialogTitleSize, Theme.DialogTitle);
            window.description = AddLabel(card, "Description", new Vector2(0, 14), new Vector2(384, 112), 28, Theme.DialogText);
            window.description.AutoShrink = true;

            // The lit look is the face's tint; the highlighted captions keep the ink measured on that face.
            var ok = AddButton(card, "OK", Theme.PrimaryButton, primary: true);
            var cancel = AddButton(card, "Cancel", Theme.QuietButton, primary: false);

            window.GotIt_Btn = ok.button;
            window.GotIt_txt = ok.normal;
            window.Got_It_Hightlight = ok.highlight;
            window.Cancel_Btn = cancel.button;
            window.Cancel_txt = cancel.normal;
            window.Cancel_text_highLight = cancel.highlight;
            window.IconObj = icon;
            window.Icon_img = iconImg;

            fader.Ok = ok.button;
            fader.OkNormal = ok.normal;
            fader.OkHighlight = ok.highlight;
            fader.Cancel = cancel.button;
            fader.CancelNormal = cancel.normal;
            fader.CancelHighlight = cancel.highlight;

            new SceneObject("MobileAlert", canvasObject).AddComponent<MobileAlert>();
            return window;
        }

        static Label AddLabel(SceneObject parent, string name, Vector2 pos, Vector2 size, float fontSize, Color color) =>
            UiKit.Label(parent, name, pos.X, pos.Y, size.X, size.Y, null, fontSize, color);

        /// <summary>OK is the window's primary button (Enter presses it), Cancel its quiet way out.</summary>
        static (Button button, Label normal, Label highlight) AddButton(SceneObject parent, string name, ButtonStyle style, bool primary)
        {
            const float w = 184, y = -128;
            var button = primary
                ? UiKit.Primary(parent, name + "Button", 0, y, w, Theme.DialogButtonHeight, null)
                : UiKit.Quiet(parent, name + "Button", 0, y, w, Theme.DialogButtonHeight, null);
            var captionParent = button.Target.Object;
            var normal = AddLabel(captionParent, name + "Text", Vector2.Zero, new Vector2(w - 24, 50), 30, style.Ink);
            var highlight = AddLabel(captionParent, name + "TextHighlight", Vector2.Zero, new Vector2(w - 24, 50), 30, style.Ink);
            if (style.Raised) normal.ShadowColor = highlight.ShadowColor = new Color(0, 0, 0, 0.25f);
            highlight.Object.SetActive(false);
            return (button, normal, highlight);
        }
    }

    /// <summary>
    /// The window's look in motion: "Fade-in" fades the window up and pops the card in, "Fade-out"
    /// fades it away; the buttons' highlighted labels follow the pointer; a lone OK button sits in
    /// the middle.
    /// </summary>
    public sealed class ModalWindowFader : Behaviour
    {
        public const float FadeInSeconds = 0.22f;
        public const float FadeOutSeconds = 0.16f;

        public OpacityGroup Group;
        public SceneObject Card;
        public Button Ok, Cancel;
        public Label OkNormal, OkHighlight, CancelNormal, CancelHighlight;

        protected override void Awake()
        {
            var animator = GetComponent<Animator>();
            animator.OnTrigger(TEPOModalWindowManager.FadeInTrigger, FadeIn);
            animator.OnTrigger(TEPOModalWindowManager.FadeOutTrigger, FadeOut);
        }

        /// <summary>True while the window is shown or fading in.</summary>
        public bool IsOpen { get; private set; }

        void FadeIn()
        {
            IsOpen = true;
            Group.BlocksPointer = true;
            Group.Interactable = true;
            Tweens.Kill(Group);
            Tweens.Kill(Card);
            if (Group.Alpha < 0.05f) Card.LocalScale = new Vector3(0.86f, 0.86f, 1f);
            Tweens.Fade(Group, 1f, FadeInSeconds).SetEase(Ease.OutQuad);
            Tweens.Scale(Card, Vector3.One, FadeInSeconds + 0.08f).SetEase(Ease.OutBack).DecorativeArrival();
        }

        void FadeOut()
        {
            IsOpen = false;
            // A closing window lets clicks through at once.
            Group.BlocksPointer = false;
            Group.Interactable = false;
            Tweens.Kill(Group);
            Tweens.Kill(Card);
            Tweens.Fade(Group, 0f, FadeOutSeconds).SetEase(Ease.InQuad);
            Tweens.Scale(Card, new Vector3(0.94f, 0.94f, 1f), FadeOutSeconds).SetEase(Ease.InQuad).Decorative();
        }

        protected override void LateUpdate()
        {
            if (Group.Alpha <= 0f) return;
            bool twoButtons = Cancel != null && Cancel.Object.ActiveSelf;
            if (Ok != null) Ok.Object.LocalPosition = new Vector3(twoButtons ? 100 : 0, Ok.Object.LocalPosition.Y, 0);
            if (Cancel != null) Cancel.Object.LocalPosition = new Vector3(-100, Cancel.Object.LocalPosition.Y, 0);
            Highlight(Ok, OkNormal, OkHighlight);
            Highlight(Cancel, CancelNormal, CancelHighlight);
        }

        static void Highlight(Button b, Label normal, Label highlight)
        {
            if (b == null || normal == null || highlight == null) return;
            bool lit = b.Look == ButtonLook.Hovered || b.Look == ButtonLook.Pressed;
            if (highlight.Object.ActiveSelf != lit) highlight.Object.SetActive(lit);
            if (normal.Object.ActiveSelf == lit) normal.Object.SetActive(!lit);
        }
    }
}
