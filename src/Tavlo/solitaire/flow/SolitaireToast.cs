using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// A short line over the table that shows for a moment and fades: the answer to a key that
    /// had nothing to act on. Taps pass through it.
    /// </summary>
    public sealed class SolitaireToast : Singleton<SolitaireToast>
    {
        public const string NoGift = "No gift to open right now";
        public const float ShowSeconds = 1.6f, FadeSeconds = 0.3f;

        public Label text;
        OpacityGroup group;
        float age = -1f;

        public static SolitaireToast Build(SceneObject canvas, float x, float y)
        {
            var face = UiKit.Panel(canvas, "Toast", x, y, 420, 64, Assets.Theme.Plate, Assets.Theme.RadiusMedium);
            var toast = face.Object.AddComponent<SolitaireToast>();
            toast.text = UiKit.Label(face.Object, "Text", 0, 0, 404, 36, "", 22, Assets.Theme.LightInk);
            toast.group = face.Object.AddComponent<OpacityGroup>();
            toast.group.BlocksPointer = false;
            toast.group.Interactable = false;
            toast.group.Alpha = 0f;
            return toast;
        }

        /// <summary>Shows <paramref name="message"/> on the screen's toast, when the screen has one.</summary>
        public static void Show(string message)
        {
            var self = Instance;
            if (self == null) return;
            if (self.text != null) self.text.Text = message;
            self.age = 0f;
            self.group.Alpha = 1f;
        }

        public bool IsShowing => age >= 0f;

        protected override void Update()
        {
            if (age < 0f) return;
            age += GameTime.Delta;
            if (age > ShowSeconds) group.Alpha = System.MathF.Max(0f, 1f - (age - ShowSeconds) / FadeSeconds);
            if (age > ShowSeconds + FadeSeconds) { age = -1f; group.Alpha = 0f; }
        }
    }
}
