using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// A small lasting notice at the middle of the bottom edge of every screen, in the gap the
    /// screens leave between their corner buttons, while saves are not reaching the disk
    /// (see <see cref="StorageHealth"/>). It never takes a click and goes away by itself once a
    /// save goes through again.
    /// </summary>
    public sealed class SaveNotice : Singleton<SaveNotice>
    {
        public const int SortOrder = 1100;
        public const float Width = 176, Height = 44, Bottom = 4;

        /// <summary>The pill with the text; shown only while saving fails.</summary>
        public SceneObject Banner;

        /// <summary>Builds the notice once for the whole run; later calls do nothing.</summary>
        public static SaveNotice Ensure()
        {
            if (Instance != null && !Instance.IsDestroyed) return Instance;
            var root = UiKit.Canvas("SaveNotice", SortOrder);
            var notice = root.AddComponent<SaveNotice>();
            notice.IsPersistence = true;
            var banner = UiKit.Node(root, "Banner", Screen.Width / 2, Bottom + Height / 2);
            UiKit.Panel(banner, "Back", 0, 0, Width, Height, Theme.NotSaving, Theme.RadiusSmall);
            // Two short lines, so the notice fits between the buttons in the corners.
            notice.Text = UiKit.Label(banner, "Text", 0, 0, Width - 16, Height - 4, StorageHealth.NoticeText, 16, Theme.Paper);
            notice.Text.RaycastTarget = false;
            notice.Banner = banner;
            notice.LateUpdate();
            return notice;
        }

        /// <summary>The line shown: what is true now (progress, only the services' settings, a lost home).</summary>
        public Label Text;

        protected override void LateUpdate()
        {
            var line = StorageHealth.Notice;
            bool show = line != null;
            if (show && Text != null && !ReferenceEquals(Text.Text, line)) Text.Text = line;
            if (Banner != null && Banner.ActiveSelf != show) Banner.SetActive(show);
        }
    }
}
