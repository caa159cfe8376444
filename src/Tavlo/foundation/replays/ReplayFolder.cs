using System.Globalization;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The replays in the app home's <c>replays/</c> folder: one finished game per file, named by
    /// its start so the names sort in the order the games were played
    /// ("20270102-070300-123-classic-4.txt", "-best" before the extension for a personal best),
    /// and one growing file per game still in play ("open-classic-4.part"). The last
    /// <see cref="Keep"/> games and every personal best are kept; older files are removed.
    /// </summary>
    public static class ReplayFolder
    {
        public const string FolderName = "replays";
        public const string FinishedExtension = ".txt";
        public const string OpenExtension = ".part";
        public const string BestMark = "-best";
        public const int Keep = 500;

        public static string Path => System.IO.Path.Combine(AppHome.Root, FolderName);

        /// <summary>"classic-4", "solitaire", "daily-2027-01-02-classic-4".</summary>
        public static string SlotOf(ReplayMode mode, int size, DateOnly? daily) =>
            (daily is { } d ? "daily-" + ReplayText.DateText(d) + "-" : "")
            + (mode == ReplayMode.Classic ? "classic-" + size.ToString(CultureInfo.InvariantCulture) : "solitaire");

        public static string OpenFileOf(string slot) => System.IO.Path.Combine(Path, "open-" + slot + OpenExtension);

        public static string FinishedFileOf(GameRecord r) =>
            System.IO.Path.Combine(Path, r.StartedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-"
                + SlotOf(r.Mode, r.Size, r.Daily) + (r.PersonalBest ? BestMark : "") + FinishedExtension);

        /// <summary>The finished games, oldest first.</summary>
        public static List<string> Finished(string folder = null)
        {
            folder ??= Path;
            var files = new List<string>();
            if (!Directory.Exists(folder)) return files;
            foreach (var f in Directory.EnumerateFiles(folder, "*" + FinishedExtension)) files.Add(f);
            files.Sort(StringComparer.Ordinal);
            return files;
        }

        /// <summary>Removes the finished games beyond the last <paramref name="keep"/> that are not personal bests.</summary>
        public static int Prune(string folder, int keep = Keep)
        {
            var files = Finished(folder);
            int removed = 0;
            for (int i = 0; i < files.Count - keep; i++)
            {
                var name = System.IO.Path.GetFileNameWithoutExtension(files[i]);
                if (name.EndsWith(BestMark, StringComparison.Ordinal)) continue;
                try
                {
                    File.Delete(files[i]);
                    removed++;
                }
                catch (Exception e) when (StorageHealth.IsStorageFault(e))
                {
                    Log.Warning("Could not remove the old replay " + System.IO.Path.GetFileName(files[i]) + ": " + e.Message);
                }
            }
            return removed;
        }

        /// <summary>
        /// Reads a replay. A file of the folder that is not a replay is set aside as
        /// <c>name.damaged</c> with one log line, and null is returned, as for a missing file.
        /// </summary>
        public static GameRecord Load(string path, bool open)
        {
            string text;
            try
            {
                if (!File.Exists(path)) return null;
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                Log.Warning("Could not read the replay " + System.IO.Path.GetFileName(path) + ": " + e.Message);
                return null;
            }
            var record = ReplayText.Parse(text, open, out var error);
            if (record != null) return record;
            // Only the game's own files are moved; one from elsewhere (a friend's) is left where it is.
            if (IsOwn(path)) SetAside(path, error);
            else Log.Warning("The replay " + path + " cannot be read: " + error);
            return null;
        }

        static bool IsOwn(string path)
        {
            var folder = System.IO.Path.GetFullPath(Path) + System.IO.Path.DirectorySeparatorChar;
            return System.IO.Path.GetFullPath(path).StartsWith(folder, StringComparison.Ordinal);
        }

        public static void SetAside(string path, string why)
        {
            try
            {
                var target = AtomicFile.SetAside(path);
                Log.Warning("The replay " + System.IO.Path.GetFileName(path) + " is damaged (" + why + "); set aside as "
                    + System.IO.Path.GetFileName(target) + ".");
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                Log.Warning("The replay " + System.IO.Path.GetFileName(path) + " is damaged (" + why + ") and could not be set aside: " + e.Message);
            }
        }
    }
}
