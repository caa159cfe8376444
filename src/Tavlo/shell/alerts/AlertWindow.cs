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

            UiKit.Panel(root, "Backdrop", 0, 0, Screen.Width + 4, Screen.Height + 4, Theme.Dim, takesPointer: true);

            var card = new SceneObject("Window", root);
            card.LocalPosition = new Vector3(0, 10, 0);
            fader.Card = card;

            UiKit.Panel(card, "Shadow", 0, -10, 452, 404, Theme.Shadow, 36);
            // The face takes pointer hits, so clicks on the window never reach what lies beneath.
            var face = UiKit.Panel(card, "Face", 0, 0, 440, 392, Theme.Card, 32, Theme.CardBottom, takesPointer: true);

            var icon = new SceneObject("Icon", card);
            icon.LocalPosition = new Vector3(0, 196, 0);
            var badgeRing = icon.AddComponent<Panel>();
            badgeRing.Size = new Vector2(124, 124);
            badgeRing.CornerRadius = 62;
            badgeRing.Color = Theme.Card;
            badgeRing.RaycastTarget = false;
            UiKit.Panel(icon, "Badge", 0, 0, 108, 108, Theme.Accent, 54, Theme.AccentDark);
            var iconImg = UiKit.Panel(icon, "IconImage", 0, 0, 76, 76, Color.White);
            iconImg.PreserveAspect = true;
            icon.SetActive(false);

            window.title = AddLabel(card, "Title", new Vector2(0, 104), new Vector2(390, 60), 42, Theme.Ink);
            window.description = AddLabel(card, "Description", new Vector2(0, 14), new Vector2(380, 112), 28, Theme.InkSoft);
            window.description.AutoShrink = true;

            var ok = AddButton(card, "OK", Theme.Positive, Theme.PositiveDark, Color.White, Theme.HighlightText);
            var cancel = AddButton(card, "Cancel", Theme.Neutral, Theme.NeutralDark, Theme.InkSoft, Theme.Ink);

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

        static (Button button, Label normal, Label highlight) AddButton(SceneObject parent, string name, Color top, Color bottom, Color text, Color highlightText)
        {
            var style = new ButtonStyle(top, bottom, text, Roundness: 0.5f);
            var button = UiKit.Button(parent, name + "Button", 0, -128, 176, 74, null, style);
            var normal = AddLabel(button.Object, name + "Text", new Vector2(0, 2), new Vector2(150, 50), 32, text);
            var highlight = AddLabel(button.Object, name + "TextHighlight", new Vector2(0, 2), new Vector2(150, 50), 32, highlightText);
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
            Tweens.Scale(Card, Vector3.One, FadeInSeconds + 0.08f).SetEase(Ease.OutBack);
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
            Tweens.Scale(Card, new Vector3(0.94f, 0.94f, 1f), FadeOutSeconds).SetEase(Ease.InQuad);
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
