using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// A short word under the title after the screenshot key: "Screenshot saved:" and
    /// the file's name, for a few seconds. It shows from the frame after the shot, so it is never
    /// in the picture itself, and never takes a click.
    /// </summary>
    public sealed class ScreenshotToast : Behaviour
    {
        public const int SortOrder = 1090;
        // In the gap under the title of the selection screen, clear of its buttons and the ad bar.
        public const float Width = 500, Height = 36, CentreY = 724;
        public const float ShowSeconds = 2.5f;
        public const string Prefix = "Screenshot saved: ";

        static ScreenshotToast instance;

        public SceneObject Banner;
        public Label Text;
        int showAfterFrame = -1;
        float hideAt;

        /// <summary>The toast of the run, built on first use.</summary>
        public static ScreenshotToast Ensure()
        {
            if (instance != null && !instance.IsDestroyed) return instance;
            var root = UiKit.Canvas("ScreenshotToast", SortOrder);
            root.MarkPersistent();
            var toast = root.AddComponent<ScreenshotToast>();
            var banner = UiKit.Node(root, "Banner", Screen.Width / 2, CentreY);
            UiKit.Panel(banner, "Back", 0, 0, Width, Height, Theme.Ink, Theme.RadiusSmall).RaycastTarget = false;
            toast.Text = UiKit.Label(banner, "Text", 0, 0, Width - 16, Height - 4, Prefix, 16, Theme.Paper);
            toast.Text.RaycastTarget = false;
            toast.Banner = banner;
            banner.SetActive(false);
            return instance = toast;
        }

        /// <summary>Names <paramref name="path"/>'s file from the next frame on.</summary>
        public static void Show(string path)
        {
            var toast = Ensure();
            toast.Text.Text = Prefix + Path.GetFileName(path);
            toast.showAfterFrame = GameTime.FrameCount;
        }

        protected override void Update()
        {
            if (showAfterFrame >= 0 && GameTime.FrameCount > showAfterFrame)
            {
                showAfterFrame = -1;
                hideAt = GameTime.Time + ShowSeconds;
                Banner.SetActive(true);
            }
            else if (Banner.ActiveSelf && showAfterFrame < 0 && GameTime.Time >= hideAt)
            {
                Banner.SetActive(false);
            }
        }

        protected override void OnDestroy()
        {
            if (instance == this) instance = null;
        }
    }
}
