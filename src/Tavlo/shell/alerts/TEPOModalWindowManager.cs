using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The scene's modal window: a title, a description, an OK button, an optional Cancel button and
    /// an icon. Shown and hidden through its animation state machine's "Fade-in" and "Fade-out"
    /// triggers; the object itself stays active so the scene's <see cref="MobileAlert"/> finds it.
    /// While open its input layer is on top: the pointer reaches only the window, nothing beneath
    /// takes keys or swipes, and the back key closes it without running a listener.
    /// </summary>
    public class TEPOModalWindowManager : Behaviour, IBackHandler
    {
        public const string FadeInTrigger = "Fade-in";
        public const string FadeOutTrigger = "Fade-out";

        public Animator mwAnimator;
        public Label title;
        public Label description;
        public Label GotIt_txt, Got_It_Hightlight;
        public Label Cancel_txt, Cancel_text_highLight;
        public Button GotIt_Btn;
        public Button Cancel_Btn;
        public SceneObject IconObj;
        public Panel Icon_img;
        public Action GotIt_Listener;
        public Action Cancel_Listener;

        bool started;
        InputLayer layer;

        /// <summary>The window's input layer, on the stack while the window is open.</summary>
        public InputLayer Layer => layer ??= new InputLayer("Alert", Object);

        /// <summary>True while the window is open (its layer is on the stack).</summary>
        public bool IsOpen => layer != null && layer.IsOpen;

        protected override void OnDisable() => InputLayers.Remove(layer);

        public bool OnBack()
        {
            CloseWindow();
            return true;
        }

        void Open()
        {
            MobileAlert.IsShow = true;
            Layer.AddBack(this);
            InputLayers.Push(Layer);
            mwAnimator?.SetTrigger(FadeInTrigger);
        }

        protected override void Start() => EnsureStarted();

        // The window needs its state machine and button bindings before the first open; an open in
        // the frame the window was made (before its start step) would otherwise find neither.
        void EnsureStarted()
        {
            if (started) return;
            started = true;
            mwAnimator = GetComponent<Animator>();
            GotIt_Btn?.onClick.AddListener(OnGotClick);
            Cancel_Btn?.onClick.AddListener(OnCancelClick);
        }

        /// <summary>Opens the two-button form.</summary>
        public void OpenWindow(string title, string description, string Ok_BtnTxt, string Cancel_BtnTxt,
            Picture iconSprite, Action onOkListener, Action onCancelListener)
        {
            EnsureStarted();
            SetTexts(title, description);
            GotIt_Btn?.Object.SetActive(true);
            Cancel_Btn?.Object.SetActive(true);
            SetText(GotIt_txt, Ok_BtnTxt);
            SetText(Got_It_Hightlight, Ok_BtnTxt);
            SetText(Cancel_text_highLight, Cancel_BtnTxt);
            SetText(Cancel_txt, Cancel_BtnTxt);
            GotIt_Listener = onOkListener;
            Cancel_Listener = onCancelListener;
            ShowIcon(iconSprite);
            Open();
        }

        /// <summary>Opens the one-button form: Cancel is hidden and keeps its labels and listener.</summary>
        public void OpenWindow(string title, string description, string Ok_BtnTxt, Picture iconSprite, Action onOkListener)
        {
            EnsureStarted();
            SetTexts(title, description);
            GotIt_Btn?.Object.SetActive(true);
            Cancel_Btn?.Object.SetActive(false);
            SetText(GotIt_txt, Ok_BtnTxt);
            SetText(Got_It_Hightlight, Ok_BtnTxt);
            GotIt_Listener = onOkListener;
            ShowIcon(iconSprite);
            Open();
        }

        public void CloseWindow()
        {
            EnsureStarted();
            MobileAlert.IsShow = false;
            InputLayers.Remove(layer);
            mwAnimator?.SetTrigger(FadeOutTrigger);
        }

        /// <summary>Runs the OK listener, then closes the window.</summary>
        public virtual void OnGotClick()
        {
            GotIt_Listener?.Invoke();
            CloseWindow();
        }

        /// <summary>Runs the Cancel listener, then closes the window.</summary>
        public virtual void OnCancelClick()
        {
            Cancel_Listener?.Invoke();
            CloseWindow();
        }

        void SetTexts(string t, string d)
        {
            SetText(title, t);
            SetText(description, d);
        }

        static void SetText(Label label, string text)
        {
            if (label != null) label.Text = text ?? "";
        }

        // An alert that passes an icon shows it; one without an icon shows none (and never the
        // icon of an earlier alert).
        void ShowIcon(Picture icon)
        {
            if (icon != null && Icon_img != null) Icon_img.Picture = icon;
            IconObj?.SetActive(icon != null);
        }
    }
}
