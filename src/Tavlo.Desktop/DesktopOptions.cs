using System.Globalization;

namespace GTavlo.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed class DesktopOptions
{
    public bool Gallery;
    public bool GalleryAlert;
    public string Scene;
    public float CaptureAfter = -1f;
    public string CapturePath;
    public int BenchFrames;
    public string BenchScreen = "busy";
    public int BareBenchFrames;
    public bool BareWindow;
    public bool StartupReport;
    public bool QuitAfterFirstFrame;
    public int Width = 540, Height = 960;
    public bool Help;
    public string ExportSounds;
    public string ExportPictures;

    public bool IsBench => BenchFrames > 0;

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(a + " needs a value");
            switch (a)
            {
                case "--gallery": o.Gallery = true; break;
                case "--gallery-alert": o.Gallery = true; o.GalleryAlert = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--capture-after":
                    o.CaptureAfter = float.Parse(Next(), CultureInfo.InvariantCulture);
                    o.CapturePath = Next();
                    break;
                case "--bench-frames": o.BenchFrames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--bench-screen": o.BenchScreen = Next(); break;
                case "--bare-bench": o.BareBenchFrames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--bare-window": o.BareWindow = true; break;
                case "--startup-report": o.StartupReport = true; break;
                case "--quit-after-first-frame": o.QuitAfterFirstFrame = true; o.StartupReport = true; break;
                case "--size":
                {
                    var parts = Next().Split('x', 'X');
                    o.Width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    o.Height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                }
                case "--home": i++; break; // read by the app home
                case "--export-sounds": o.ExportSounds = Next(); break;
                case "--export-pictures": o.ExportPictures = Next(); break;
                case "-h": case "--help": o.Help = true; break;
            }
        }
        return o;
    }

    public const string Usage =
@"Tavlo — a number-merging puzzle game.

  --home DIR                  keep settings and saves in DIR
  --gallery                   show every generated picture (--gallery-alert: with an alert open)
  --scene NAME                start in the named scene
  --size WxH                  window size (default 540x960)
  --capture-after SECONDS PNG save a capture of the window after SECONDS, then quit
  --bench-frames N            draw N frames without the frame cap and print the cost
  --bench-screen busy|empty   the screen the benchmark draws (default busy)
  --bare-bench N              draw the busy screen's shapes with Raylib alone, N frames
  --bare-window               open a bare Raylib window, report the time to its first frame
  --startup-report            print the time from process start to the first drawn frame
  --quit-after-first-frame    the same, then quit
  --export-sounds DIR         write every generated sound and tune to DIR as WAV files
  --export-pictures DIR       write every generated picture to DIR as PNG files
";
}
