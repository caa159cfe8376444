using System.Globalization;

namespace GTavlo.Desktop;

/// <summary>
/// The command line of the desktop game. <see cref="Parse"/> never throws: an unknown option or a
/// value that does not read sets <see cref="Error"/> to one line naming it, and the program then
/// prints that line and the usage text and exits with <see cref="BadUsageExitCode"/>.
/// </summary>
public sealed class DesktopOptions
{
    public const int BadUsageExitCode = 2;

    public const int MinWidth = WindowPlacement.MinWidth, MinHeight = WindowPlacement.MinHeight, MaxSide = WindowPlacement.MaxSide;

    public bool Gallery;
    public bool GalleryAlert;
    public string Scene;
    public float CaptureAfter = -1f;
    public string CapturePath;
    public int BenchFrames;
    public string BenchScreen = "busy";
    public int BareBenchFrames;
    public bool BareWindow;
    /// <summary>The bare Raylib loop at Raylib's own 60 frames a second cap, as a plain Raylib game runs.</summary>
    public bool BareCapped;
    public bool StartupReport;
    /// <summary>A file for one line per frame (its times and what ran); null for none.</summary>
    public string FrameLog;
    /// <summary>Leaves the C library's heap trimming as it is (to measure what the tuning buys).</summary>
    public bool DefaultHeap;
    public bool QuitAfterFirstFrame;
    /// <summary>The log's information lines on the console too (they always go to the log file).</summary>
    public bool Verbose;
    public int Width = 540, Height = 960;
    /// <summary>The size came from --size (it wins over the size the window was left at).</summary>
    public bool SizeGiven;
    public bool Help;
    public bool Version;
    /// <summary>Print the statistics of the home as a table and exit.</summary>
    public bool Stats;
    public string ExportSounds;
    public string ExportPictures;
    /// <summary>The app home given with --home; null to use TAVLO_HOME or the user's data folder.</summary>
    public string Home;
    /// <summary>A Classic board size 3..6 to open straight on, or 0.</summary>
    public int ClassicSize;
    /// <summary>A replay file to play again with no window (--verify-replay); null for none.</summary>
    public string VerifyReplay;
    /// <summary>A replay file to watch in the window (--replay); null for none.</summary>
    public string ReplayFile;
    /// <summary>The date whose daily Classic board to open (--daily); null for none.</summary>
    public DateOnly? Daily;

    /// <summary>What is wrong with the command line, in one line; null when it read.</summary>
    public string Error;

    /// <summary>
    /// Looks at BenchFrames alone; a bare benchmark does not count.
    /// </summary>
    public bool IsBench => BenchFrames > 0;

    /// <summary>The program's version, as the build gave it (the project's Version).</summary>
    public static string VersionText
    {
        get
        {
            var a = typeof(DesktopOptions).Assembly;
            var v = (System.Reflection.AssemblyInformationalVersionAttribute)Attribute.GetCustomAttribute(a, typeof(System.Reflection.AssemblyInformationalVersionAttribute));
            return "Tavlo " + (v?.InformationalVersion ?? a.GetName().Version?.ToString(3) ?? "0.0.0");
        }
    }

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length && o.Error == null; i++)
        {
            string a = args[i];
            string Next()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                o.Error ??= a + " needs a value";
                return null;
            }
            int Count(string text, int min, int max)
            {
                if (text == null) return 0;
                if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max) return n;
                o.Error ??= $"{a} takes a whole number from {min} to {max}, not '{text}'";
                return 0;
            }
            switch (a)
            {
                case "--gallery": o.Gallery = true; break;
                case "--gallery-alert": o.Gallery = true; o.GalleryAlert = true; break;
                case "--scene": o.Scene = Next(); break;
                case "--capture-after":
                {
                    var seconds = Next();
                    if (seconds == null) break;
                    if (!float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0 || s > 3600)
                    {
                        o.Error = $"--capture-after takes seconds from 0 to 3600, not '{seconds}'";
                        break;
                    }
                    o.CaptureAfter = s;
                    o.CapturePath = Next();
                    if (o.CapturePath != null && !FolderExists(o.CapturePath))
                        o.Error = $"the folder of the capture '{o.CapturePath}' does not exist";
                    break;
                }
                case "--bench-frames": o.BenchFrames = Count(Next(), 1, 10_000_000); break;
                case "--bench-screen":
                    o.BenchScreen = Next();
                    if (o.BenchScreen != null && o.BenchScreen != "busy" && o.BenchScreen != "empty" && o.BenchScreen != "solitaire" && o.BenchScreen != "compare")
                        o.Error = $"--bench-screen is busy, empty, solitaire or compare, not '{o.BenchScreen}'";
                    break;
                case "--bare-bench": o.BareBenchFrames = Count(Next(), 1, 10_000_000); break;
                case "--bare-window": o.BareWindow = true; break;
                case "--bare-capped": o.BareCapped = true; break;
                case "--startup-report": o.StartupReport = true; break;
                case "--frame-log": o.FrameLog = Next(); break;
                case "--default-heap": o.DefaultHeap = true; break;
                case "--quit-after-first-frame": o.QuitAfterFirstFrame = true; o.StartupReport = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--size": o.ReadSize(Next()); break;
                case "--home":
                    o.Home = Next();
                    if (o.Home != null && o.Home.Trim().Length == 0) o.Error = "--home needs a folder";
                    break;
                case "--classic-size": o.ClassicSize = Count(Next(), 3, 6); break;
                case "--verify-replay": o.VerifyReplay = Next(); break;
                case "--replay": o.ReplayFile = Next(); break;
                case "--daily":
                {
                    var date = Next();
                    if (date == null) break;
                    if (GTavlo.DailyBoard.TryParse(date, out var d)) o.Daily = d;
                    else o.Error = $"--daily takes a date as YYYY-MM-DD, not '{date}'";
                    break;
                }
                case "--export-sounds": o.ExportSounds = Next(); break;
                case "--export-pictures": o.ExportPictures = Next(); break;
                case "-h": case "--help": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--stats": o.Stats = true; break;
                default: o.Error = $"Unknown option '{a}'"; break;
            }
        }
        // A daily board is the Classic 4 x 4 board of its date.
        if (o.Daily != null)
        {
            o.ClassicSize = GTavlo.DailyBoard.ClassicSize;
            o.Scene ??= GTavlo.Contains.RegularGamePlayScene;
        }
        // A board size alone opens the Classic screen on it.
        if (o.ClassicSize > 0 && o.Scene == null) o.Scene = GTavlo.Contains.RegularGamePlayScene;
        return o;
    }

    /// <summary>
    /// A bare file name such as "shot.png" resolves against the current directory, so that folder
    /// is the one tested. A path that cannot be parsed counts as a missing folder, which keeps
    /// Parse from throwing.
    /// </summary>
    static bool FolderExists(string file)
    {
        try { return Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(file))); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }

    void ReadSize(string text)
    {
        if (text == null) return;
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinWidth && w <= MaxSide && h >= MinHeight && h <= MaxSide)
        {
            Width = w;
            Height = h;
            SizeGiven = true;
            return;
        }
        Error = $"--size takes WIDTHxHEIGHT from {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}, not '{text}'";
    }

    /// <summary>The usage text, with the scene names the game registers.</summary>
    public static string UsageWith(IEnumerable<string> scenes) => Usage + "\nScenes for --scene: " + string.Join(", ", scenes) + "\n";

    /// <summary>
    /// Printed as it stands, so line breaks and indentation here are part of the output. The
    /// defaults, ranges and screen names in it are typed by hand and must follow any change to the
    /// fields or to Parse.
    /// </summary>
    public const string Usage =
@"Tavlo — a number-merging puzzle game.

  --home DIR                  keep settings and saves in DIR (default: $TAVLO_HOME, else the
                              user's data folder); one game runs per home
  --gallery                   show every generated picture (--gallery-alert: with an alert open)
  --scene NAME                start in the named scene
  --classic-size N            open the Classic scene straight on the N x N board (3 to 6)
  --daily YYYY-MM-DD          open the daily Classic board (4 x 4) of that date; it keeps its own
                              save and bests, and only today's reports to a board
  --replay FILE               watch a replay in the window (play, pause, step, 1x to 8x, a
                              progress bar to drag)
  --verify-replay FILE        play a replay again with no window and print
                              'replay ok: <mode> <size> score S, N actions' (exit 0), what
                              differs (exit 1), or why the file cannot be read (exit 2)
  --size WxH                  window size (default: as the window was left, else 540x960; from
                              270x480 to 8192x8192)
  --capture-after SECONDS PNG save a capture of the window after SECONDS, then quit
  --bench-frames N            draw N frames without the frame cap and print the cost
  --bench-screen busy|empty|solitaire|compare
                              the screen the benchmark draws (default busy; solitaire: the real
                              Solitaire screen, a full table with a merge chain always running;
                              compare: busy and solitaire taking turns, reported apart)
  --bare-bench N              draw the busy screen's shapes with Raylib alone, N frames
  --bare-capped               with --bare-bench: at Raylib's 60 frames a second cap (an idle yardstick)
  --bare-window               open a bare Raylib window, report the time to its first frame
  --frame-log FILE            write one line per frame to FILE (its time and what ran) and print
                              a summary of the frame times at exit (median, 99th percentile,
                              worst, frames over 20 and 33 ms)
  --default-heap              keep the C library's default heap trimming (for measurements)
  --startup-report            print the time from process start to the first drawn frame
  --quit-after-first-frame    the same, then quit
  --export-sounds DIR         write every generated sound and tune to DIR as WAV files
  --export-pictures DIR       write every generated picture to DIR as PNG files
  --verbose                   print the log's information lines on the console too (the console
                              shows warnings and errors; tavlo.log in the home has every line)
  --stats                     print the statistics kept in the home (each board's games, scores,
                              best tile, clears, chains, helps, time, last scores; the daily
                              streak) as a table, and exit
  --version                   print the version (Tavlo X.Y.Z)
  -h, --help                  show this text

Environment:
  TAVLO_HOME                  the app home when --home is not given
";
}
