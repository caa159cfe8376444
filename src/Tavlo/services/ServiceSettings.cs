using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The ads and games services' settings: ad unit ids, the app id, the five leaderboard ids, the
    /// store page address, and how the local services behave (load time, units set to fail, a failing
    /// sign-in). They live in <c>settings.json</c> in the app home; the built-in defaults are written on
    /// first run, keys the game does not know are kept, and a file that cannot be read (not JSON, a
    /// key twice, a lone surrogate or broken UTF-8 in a text, bigger than any settings file) is set
    /// aside with one log line while the defaults are used. A value of the wrong kind or range
    /// falls back to its default alone.
    /// </summary>
    public sealed class ServiceSettings
    {
        public const string FileName = "settings.json";

        public string AppId = "tavlo-local-app";
        public string BannerAdId = "local-banner";
        public string InterstitialAdId = "local-interstitial";
        public string WildCardRewardVideoAdId = "local-rewarded-wildcard";
        public string DiscardRewardVideoAdId = "local-rewarded-discard";
        public string UndoRewardVideoAdId = "local-rewarded-undo";
        public string MagicWandRewardVideoAdId = "local-rewarded-magicwand";
        public string NativeAdId = "local-native";

        public string Leaderboard3X3 = "classic_3x3";
        public string Leaderboard4X4 = "classic_4x4";
        public string Leaderboard5X5 = "classic_5x5";
        public string Leaderboard6X6 = "classic_6x6";
        public string LeaderboardSolitaire = "solitaire";

        /// <summary>The store page the review buttons open; the buttons are hidden while it is empty.</summary>
        public string StorePageUrl = "https://tavlo.example.org/";

        /// <summary>How long the local ads service takes to load any ad, in seconds.</summary>
        public float AdLoadSeconds = 1f;
        /// <summary>Ad unit ids whose loads fail (to see every failure path).</summary>
        public string[] FailingAdUnits = Array.Empty<string>();
        /// <summary>Seconds a rewarded video runs before its reward is earned.</summary>
        public float RewardedSeconds = 5f;
        /// <summary>Seconds before an interstitial can be closed.</summary>
        public float InterstitialSeconds = 3f;
        /// <summary>True makes the local sign-in fail.</summary>
        public bool SignInFails;

        static ServiceSettings() => StaticState.Register(() => { current = null; currentHome = null; });

        static ServiceSettings current;

        /// <summary>The settings of the current app home, read on first use.</summary>
        public static ServiceSettings Current
        {
            get
            {
                if (current == null || currentHome != AppHome.Root) { current = Load(); currentHome = AppHome.Root; }
                return current;
            }
            set { current = value; currentHome = AppHome.Root; }
        }

        static string currentHome;

        public static string FilePath => Path.Combine(AppHome.Root, FileName);

        /// <summary>Forgets the settings read (a new app home, or a test that rewrote the file).</summary>
        public static void Forget() => current = null;

        public bool IsFailing(string adUnitId) => Array.IndexOf(FailingAdUnits, adUnitId) >= 0;

        public AdSettings ToAdSettings() => new AdSettings
        {
            AppId = Both(AppId),
            BannerAdId = Both(BannerAdId),
            InterstitialAdId = Both(InterstitialAdId),
            WildCardRewardVideoAdId = Both(WildCardRewardVideoAdId),
            DiscardRewardVideoAdId = Both(DiscardRewardVideoAdId),
            UndoRewardVideoAdId = Both(UndoRewardVideoAdId),
            MagicWandRewardVideoAdId = Both(MagicWandRewardVideoAdId),
            NativeAdId = Both(NativeAdId),
        };

        static PlatfromString Both(string id) => new PlatfromString { ANDROID = id, IPHONE = id };

        /// <summary>
        /// Reads the file, taking each known key that has a value of the right kind and the default
        /// for the rest; writes the file back when it was missing or lacked a known key.
        /// </summary>
        public static ServiceSettings Load()
        {
            var path = FilePath;
            var settings = new ServiceSettings();
            JsonObject root = null;
            try
            {
                root = ReadRoot(path);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException or FormatException)
            {
                string aside = null;
                try { aside = AtomicFile.SetAside(path); }
                catch (Exception moveFault) when (StorageHealth.IsStorageFault(moveFault)) { }
                Log.Warning($"{FileName} could not be read ({FirstLine(e.Message)}); using the built-in settings" +
                    (aside != null ? $", the damaged file is kept as {Path.GetFileName(aside)}." : "."));
                root = null;
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                Log.Warning($"{FileName} could not be read ({e.Message}); using the built-in settings.");
                return settings;
            }

            bool complete = root != null;
            root ??= new JsonObject();
            complete &= Read(root, nameof(AppId), ref settings.AppId);
            complete &= Read(root, nameof(BannerAdId), ref settings.BannerAdId);
            complete &= Read(root, nameof(InterstitialAdId), ref settings.InterstitialAdId);
            complete &= Read(root, nameof(WildCardRewardVideoAdId), ref settings.WildCardRewardVideoAdId);
            complete &= Read(root, nameof(DiscardRewardVideoAdId), ref settings.DiscardRewardVideoAdId);
            complete &= Read(root, nameof(UndoRewardVideoAdId), ref settings.UndoRewardVideoAdId);
            complete &= Read(root, nameof(MagicWandRewardVideoAdId), ref settings.MagicWandRewardVideoAdId);
            complete &= Read(root, nameof(NativeAdId), ref settings.NativeAdId);
            complete &= Read(root, nameof(Leaderboard3X3), ref settings.Leaderboard3X3);
            complete &= Read(root, nameof(Leaderboard4X4), ref settings.Leaderboard4X4);
            complete &= Read(root, nameof(Leaderboard5X5), ref settings.Leaderboard5X5);
            complete &= Read(root, nameof(Leaderboard6X6), ref settings.Leaderboard6X6);
            complete &= Read(root, nameof(LeaderboardSolitaire), ref settings.LeaderboardSolitaire);
            complete &= Read(root, nameof(StorePageUrl), ref settings.StorePageUrl);
            complete &= Read(root, nameof(AdLoadSeconds), ref settings.AdLoadSeconds);
            complete &= Read(root, nameof(FailingAdUnits), ref settings.FailingAdUnits);
            complete &= Read(root, nameof(RewardedSeconds), ref settings.RewardedSeconds);
            complete &= Read(root, nameof(InterstitialSeconds), ref settings.InterstitialSeconds);
            complete &= Read(root, nameof(SignInFails), ref settings.SignInFails);
            if (!complete) Write(path, root);
            return settings;
        }

        /// <summary>The largest settings file read; anything bigger is not this game's and is set aside unread.</summary>
        public const int MaxFileBytes = 256 * 1024;

        /// <summary>
        /// The file's object, checked whole: every key once, every text valid (no lone surrogate, no
        /// broken UTF-8), so nothing later in the loader can trip over it. Null when there is no file.
        /// </summary>
        /// <exception cref="JsonException">and the others <see cref="Load"/> sets aside for: the file is damaged.</exception>
        internal static JsonObject ReadRoot(string path)
        {
            if (!File.Exists(path)) return null;
            byte[] bytes;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (stream.Length > MaxFileBytes) throw new JsonException($"it is {stream.Length:N0} bytes, more than the {MaxFileBytes:N0} a settings file can be");
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
            // Strict UTF-8 first: the JSON reader lets broken bytes inside a string pass.
            new UTF8Encoding(false, true).GetCharCount(bytes);
            var root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) as JsonObject
                ?? throw new JsonException("not an object");
            Check(root);
            return root;
        }

        static void Check(JsonNode node)
        {
            switch (node)
            {
                case JsonObject o:
                    foreach (var (_, child) in o) Check(child);
                    break;
                case JsonArray a:
                    foreach (var child in a) Check(child);
                    break;
                case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                    // Throws for a lone surrogate escape, which no text can hold.
                    v.GetValue<string>();
                    break;
            }
        }

        static string FirstLine(string message)
        {
            int nl = message.IndexOfAny(new[] { '\r', '\n' });
            return nl < 0 ? message : message[..nl];
        }

        static void Write(string path, JsonObject root)
        {
            try
            {
                var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
                AtomicFile.Write(path, bytes);
                StorageHealth.WriteSucceeded("the settings file");
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                StorageHealth.WriteFailed("the settings file", e, isProgress: false);
            }
        }

        // Each reader adds the default under a key that is absent or of the wrong kind and says so.
        static bool Read(JsonObject root, string key, ref string value)
        {
            if (root[key] is JsonValue v && v.TryGetValue(out string s)) { value = s ?? ""; return true; }
            root[key] = value;
            return false;
        }

        static bool Read(JsonObject root, string key, ref float value)
        {
            if (root[key] is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= 0 && d <= 3600)
            {
                value = (float)d;
                return true;
            }
            root[key] = value;
            return false;
        }

        static bool Read(JsonObject root, string key, ref bool value)
        {
            if (root[key] is JsonValue v && v.TryGetValue(out bool b)) { value = b; return true; }
            root[key] = value;
            return false;
        }

        static bool Read(JsonObject root, string key, ref string[] value)
        {
            if (root[key] is JsonArray a)
            {
                var list = new List<string>(a.Count);
                foreach (var item in a)
                    if (item is JsonValue v && v.TryGetValue(out string s)) list.Add(s);
                value = list.ToArray();
                return true;
            }
            var fresh = new JsonArray();
            foreach (var s in value) fresh.Add(s);
            root[key] = fresh;
            return false;
        }
    }
}
