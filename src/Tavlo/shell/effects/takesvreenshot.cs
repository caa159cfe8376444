using System.Globalization;
using GTavlo.Platform;

// The name is the one the screens know this component by.
#pragma warning disable CS8981
namespace GTavlo
{
    /// <summary>
    /// Development aid: the space key saves a screenshot into the app home's screenshot folder,
    /// named after the local date and time, and a short toast names the file. An existing file is
    /// never replaced: a second shot in the same second gets a numbered name.
    /// </summary>
    public sealed class takesvreenshot : Behaviour
    {
        // Shots asked for in this run; the capture is written after the frame is drawn, so the
        // file of a shot taken a moment ago may not exist yet.
        static readonly HashSet<string> requested = new();

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) ScreenshotToast.Show(Take());
        }

        public static string Take() => Take(DateTime.Now);

        public static string Take(DateTime localTime)
        {
            var path = NextFreePath(AppHome.ScreenshotFolder, FileStem(localTime));
            requested.Add(path);
            Application.CaptureScreenshot(path);
            LogGame.DebugLog("Screenshot saved to " + path);
            return path;
        }

        /// <summary>"ScreenShotsSS_" and the date and time with "/", " " and ":" made safe for a file name.</summary>
        public static string FileStem(DateTime localTime)
        {
            // A fixed culture: a device format could bring characters no file name may hold.
            var stamp = localTime.ToString(CultureInfo.InvariantCulture).Replace("/", "-").Replace(" ", "_").Replace(":", "-");
            return "ScreenShotsSS_" + stamp;
        }

        public static string NextFreePath(string folder, string stem)
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, stem + ".png");
            for (int n = 2; File.Exists(path) || requested.Contains(path); n++)
                path = Path.Combine(folder, stem + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png");
            return path;
        }
    }
}
