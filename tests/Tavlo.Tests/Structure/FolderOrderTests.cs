/*
 * Checks the dependencies between source folders by reading the compiled assemblies, not the
 * source text. TypeReferences supplies the types, their source files and the types they use;
 * PlaceOf and PlatformLevel turn a path into a rank, and MayUse or a comparison of levels judges
 * each use. The checks over whole assemblies first map types to folders, then collect the breaches
 * and fail with the full list. Small tables of sample paths test the rules themselves, and
 * WalkFixture tests that the walk sees uses that are easy to miss.
 */
using System.Reflection.Metadata;

namespace GTavlo.Tests.Structure;

/// <summary>
/// The library's folders depend on each other in one order, lowest first:
/// platform, foundation, assets, the shell kit, services and the statistics, the screens, the
/// replays (which play both games again on their rules), and the app's TavloGame.
/// A folder may use its own types and those of any folder below it; the screens do not use each
/// other, except that the Solitaire flow uses the Solitaire table. Inside platform the folders
/// keep an order of their own (<see cref="PlatformLevel"/>).
/// </summary>
public class FolderOrderTests
{
    /// <summary>
    /// Units can share a layer, so both parts are needed: Unit tells whether two files belong
    /// together, Layer which of two units is the lower.
    /// </summary>
    public readonly record struct Place(string Unit, int Layer);

    const int Screens = 5;

    /// <summary>Where a source file of the library sits in the order; null for a folder the order does not know.</summary>
    public static Place? PlaceOf(string relativePath)
    {
        // Paths are relative to the library and use '/'. "platform/ui/Button.cs" gives the folder
        // "platform/ui" and the top "platform"; a file at the root gives an empty folder.
        int slash = relativePath.LastIndexOf('/');
        string dir = slash < 0 ? "" : relativePath[..slash];
        string top = dir.Split('/')[0];
        // These folders are placed by their first part alone, so subfolders at any depth inherit
        // the place. The shell and solitaire folders drop through to the second switch, which
        // needs the whole folder to match.
        switch (top)
        {
            // At the root only TavloGame.cs has a place, so a stray file there is reported and not
            // quietly accepted.
            case "": return relativePath == "TavloGame.cs" ? new Place("TavloGame", 7) : null;
            case "platform": return new Place("platform", 0);
            case "foundation": return new Place("foundation", 1);
            case "assets": return new Place("assets", 2);
            case "services": return new Place("services", 4);
            case "stats": return new Place("stats", 4);
            case "classic": return new Place("classic", Screens);
            case "replays": return new Place("replays", 6);
        }
        return dir switch
        {
            "shell/ui" or "shell/alerts" or "shell/sound" or "shell/loading" or "shell/effects" => new Place("shell kit", 3),
            "shell/scenes" or "shell/selection" or "shell/dialogs" => new Place("shell screens", Screens),
            "shell/stats" => new Place("shell/stats", Screens),
            "solitaire/table" => new Place("solitaire/table", Screens),
            "solitaire/flow" => new Place("solitaire/flow", Screens),
            _ => null,
        };
    }

    /// <summary>
    /// The layer must be strictly lower, so units side by side, such as services and stats on 4,
    /// may not use each other. The last clause is the one exception and works in one direction:
    /// flow may use table, table may not use flow.
    /// </summary>
    public static bool MayUse(Place from, Place to) =>
        from.Unit == to.Unit || to.Layer < from.Layer || (from.Unit == "solitaire/flow" && to.Unit == "solitaire/table");

    /// <summary>
    /// The engine's folders, lowest first: screen objects with their lifecycle and their timed
    /// sequences (every behaviour owns its sequences, so the two are one level), storage, tweens,
    /// animation, rendering, audio, input, screen elements, and the frame loop with its hosts.
    /// A folder uses only itself and the folders before it. -1 for a file outside the order.
    /// </summary>
    public static int PlatformLevel(string relativePath)
    {
        var parts = relativePath.Split('/');
        // Three parts are the least that name a folder and a file inside platform, so
        // "platform/Thing.cs" is outside the order too.
        if (parts.Length < 3 || parts[0] != "platform") return -1;
        return parts[1] switch
        {
            "core" or "sequences" => 0,
            "storage" => 1,
            "tweens" => 2,
            "anim" => 3,
            "render" => 4,
            "audio" => 5,
            "input" => 6,
            "ui" => 7,
            "host" => 8,
            _ => -1,
        };
    }

    public static TheoryData<string, string, bool> PlatformRules => new()
    {
        { "platform/core/Component.cs", "platform/sequences/Sequences.cs", true },
        { "platform/sequences/Sequences.cs", "platform/core/Component.cs", true },
        { "platform/core/Component.cs", "platform/host/Engine.cs", false },
        { "platform/sequences/Sequences.cs", "platform/tweens/Tween.cs", false },
        { "platform/tweens/Tween.cs", "platform/sequences/Sequence.cs", true },
        { "platform/core/Log.cs", "platform/storage/AppHome.cs", false },
        { "platform/input/InputLayers.cs", "platform/ui/KeyboardFocus.cs", false },
        { "platform/ui/KeyboardFocus.cs", "platform/input/InputLayers.cs", true },
        { "platform/host/Engine.cs", "platform/ui/PointerRouter.cs", true },
        { "platform/ui/ParticleEffect.cs", "platform/host/FrameLog.cs", false },
    };

    [Theory]
    [MemberData(nameof(PlatformRules))]
    public void The_engine_folders_keep_their_own_order(string from, string to, bool allowed)
    {
        // Equal levels are allowed, which is what lets core and sequences, both 0, use each other.
        // From core (0) to host (8) the comparison is 8 <= 0, so that use is refused.
        Assert.Equal(allowed, PlatformLevel(to) <= PlatformLevel(from));
        // The value -1 would compare as lower than each real level, so a caller has to test for it
        // before comparing.
        Assert.Equal(-1, PlatformLevel("platform/other/Thing.cs"));
        Assert.Equal(-1, PlatformLevel("classic/GamePlay.cs"));
    }

    [Fact]
    public void No_type_of_the_engine_uses_a_type_of_a_later_engine_folder()
    {
        using var refs = new TypeReferences(typeof(TavloGame).Assembly.Location);
        var files = new Dictionary<TypeDefinitionHandle, string>();
        var faults = new List<string>();
        foreach (var h in refs.Types)
        {
            // Types are filed under their outermost type. Nested ones are skipped here and are
            // resolved through Outermost when something uses them.
            if (h != refs.Outermost(h)) continue;
            // A partial type can come from several files. They must agree on the level, or the
            // type would have no clear rank.
            foreach (var source in refs.SourcesOf(h))
            {
                string rel = RelativeToLibrary(source);
                if (rel == null || !rel.StartsWith("platform/", StringComparison.Ordinal)) continue;
                if (PlatformLevel(rel) < 0) faults.Add($"{rel}: an engine folder with no place in its order");
                else if (files.TryGetValue(h, out var other) && PlatformLevel(other) != PlatformLevel(rel))
                    faults.Add($"{refs.NameOf(h)} is split between {other} and {rel}");
                // The first engine file seen decides the folder used for this type in the checks
                // below.
                files.TryAdd(h, rel);
            }
        }
        // Guards against an empty pass: if the sources were not found, there would be nothing to
        // compare and the test would succeed without checking anything.
        Assert.True(files.Count > 50);

        // A used type that is not in the map, such as one from the framework, is ignored; this
        // check concerns uses between engine folders.
        foreach (var (h, file) in files)
            foreach (var used in refs.UsedBy(h))
                if (files.TryGetValue(refs.Outermost(used), out var to) && PlatformLevel(to) > PlatformLevel(file))
                    faults.Add($"{refs.NameOf(h)} ({file}) uses {refs.NameOf(used)} ({to})");

        // Sorting keeps the message the same from run to run, and the list shows all breaches
        // found, not just the first.
        faults.Sort(StringComparer.Ordinal);
        Assert.True(faults.Count == 0, "Dependencies against the engine's order:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_walk_sees_generic_constraints_and_attributes_with_their_type_arguments()
    {
        // Reads the test assembly itself, where the fixture types live.
        using var refs = new TypeReferences(typeof(FolderOrderTests).Assembly.Location);
        // Single also fails when a name is missing or found twice, so a renamed fixture cannot
        // weaken the checks below.
        TypeDefinitionHandle Find(string name) => refs.Types.Single(h => refs.NameOf(h) == name);
        var marker = Find(typeof(WalkFixture.Marker).FullName!);
        var tag = Find(typeof(WalkFixture.TagAttribute).FullName!);

        Assert.Contains(marker, refs.UsedBy(Find(typeof(WalkFixture.Constrained<>).FullName!)));
        Assert.Contains(marker, refs.UsedBy(Find(typeof(WalkFixture.MethodConstrained).FullName!)));
        // Tagged has an empty body, so the attribute can be found only through the metadata, and
        // Marker only inside the attribute's argument.
        var tagged = refs.UsedBy(Find(typeof(WalkFixture.Tagged).FullName!));
        Assert.Contains(tag, tagged);
        Assert.Contains(marker, tagged);
        Assert.Contains(tag, refs.UsedBy(Find(typeof(WalkFixture.TaggedMember).FullName!)));
        // The control case: a walk that reported Marker for everything would pass the checks above
        // but fail here.
        Assert.DoesNotContain(marker, refs.UsedBy(Find(typeof(WalkFixture.Plain).FullName!)));
    }

    /// <summary>
    /// Each row gives the using file, the used file and whether that is allowed. Pairs such as Hud
    /// and Card appear both ways round, to show that an exception has a direction.
    /// </summary>
    public static TheoryData<string, string, bool> Rules => new()
    {
        { "classic/GamePlay.cs", "platform/core/World.cs", true },
        { "classic/GamePlay.cs", "shell/ui/UiKit.cs", true },
        { "services/AdSystem.cs", "shell/alerts/MobileAlert.cs", true },
        { "assets/GameAudio.cs", "shell/sound/SoundSystems.cs", false },
        { "shell/sound/SoundSystems.cs", "services/AdSystem.cs", false },
        { "shell/effects/Rotate.cs", "classic/Tile.cs", false },
        { "shell/scenes/SelectionScene.cs", "classic/ClassicScene.cs", false },
        { "classic/UIManager.cs", "solitaire/table/Card.cs", false },
        { "solitaire/flow/Hud.cs", "solitaire/table/Card.cs", true },
        { "solitaire/table/Card.cs", "solitaire/flow/Hud.cs", false },
        { "solitaire/table/Card.cs", "shell/ui/UiKit.cs", true },
        { "TavloGame.cs", "solitaire/flow/Hud.cs", true },
        { "shell/scenes/ShellScenes.cs", "TavloGame.cs", false },
        { "platform/ui/Button.cs", "foundation/Contains.cs", false },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void The_order_places_every_folder_solitaire_included(string from, string to, bool allowed)
    {
        // Both paths need a place. A sample whose folder is unknown makes Value throw, so it
        // cannot pass as a plain "not allowed".
        Assert.Equal(allowed, MayUse(PlaceOf(from)!.Value, PlaceOf(to)!.Value));
    }

    [Fact]
    public void A_folder_the_order_does_not_name_has_no_place()
    {
        // Three ways to have no place: an unknown top folder, an unknown folder inside a known
        // one, and an unlisted file at the root.
        Assert.Null(PlaceOf("misc/Helper.cs"));
        Assert.Null(PlaceOf("shell/other/Thing.cs"));
        Assert.Null(PlaceOf("Stray.cs"));
    }

    [Fact]
    public void No_type_of_the_library_uses_a_type_above_it_in_the_order()
    {
        var assembly = typeof(TavloGame).Assembly.Location;
        using var refs = new TypeReferences(assembly);
        // The file is kept beside the place only so that a fault can name where the type stands.
        var places = new Dictionary<TypeDefinitionHandle, (Place place, string file)>();
        var faults = new List<string>();

        foreach (var h in refs.Types)
        {
            if (h != refs.Outermost(h)) continue;
            Place? place = null;
            string placedBy = null;
            foreach (var source in refs.SourcesOf(h))
            {
                string rel = RelativeToLibrary(source);
                // A source outside the library's folder has no relative path and says nothing
                // about the order.
                if (rel == null) continue;
                var p = PlaceOf(rel);
                // A file without a place is reported but does not place the type; another source
                // of the same type still can.
                if (p == null)
                {
                    faults.Add($"{rel}: a folder with no place in the order");
                    continue;
                }
                // Compares units, not layers: a type split between services and stats would have
                // one layer but still belong to two folders.
                if (place != null && place.Value.Unit != p.Value.Unit)
                    faults.Add($"{refs.NameOf(h)} is split between {placedBy} and {rel}");
                // The first placed file wins, and placedBy remembers it for the message above.
                place ??= p;
                placedBy ??= rel;
            }
            if (place != null) places[h] = (place.Value, placedBy);
        }
        Assert.NotEmpty(places);

        foreach (var (h, (from, file)) in places)
            foreach (var used in refs.UsedBy(h))
            {
                // Types without a place, including those of the framework, are outside the order
                // and may be used from anywhere.
                if (!places.TryGetValue(refs.Outermost(used), out var to)) continue;
                if (!MayUse(from, to.place))
                    faults.Add($"{refs.NameOf(h)} ({file}) uses {refs.NameOf(used)} ({to.file})");
            }

        faults.Sort(StringComparer.Ordinal);
        Assert.True(faults.Count == 0, "Dependencies against the folder order:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void The_desktop_backend_does_not_use_the_developer_screens()
    {
        using var refs = new TypeReferences(DesktopAssembly());
        var folderOf = new Dictionary<TypeDefinitionHandle, string>();
        foreach (var h in refs.Types)
        {
            if (h != refs.Outermost(h)) continue;
            foreach (var source in refs.SourcesOf(h))
            {
                const string marker = "/src/Tavlo.Desktop/";
                int at = source.LastIndexOf(marker, StringComparison.Ordinal);
                if (at < 0) continue;
                // What follows the marker is relative to the project: "backend/A.cs" is filed
                // under "backend", and a file directly in the project under an empty name.
                var rel = source[(at + marker.Length)..];
                folderOf[h] = rel.Contains('/') ? rel[..rel.IndexOf('/')] : "";
            }
        }
        // Both folders must be found. If one were renamed, the loop below would have nothing to
        // match and would pass without checking anything.
        Assert.Contains("backend", folderOf.Values);
        Assert.Contains("dev", folderOf.Values);

        var faults = new List<string>();
        foreach (var (h, folder) in folderOf)
        {
            // Only uses from backend to dev are faults; the opposite direction is not examined.
            if (folder != "backend") continue;
            foreach (var used in refs.UsedBy(h))
                if (folderOf.TryGetValue(refs.Outermost(used), out var to) && to == "dev")
                    faults.Add($"{refs.NameOf(h)} uses {refs.NameOf(used)}");
        }
        Assert.True(faults.Count == 0, "The window's backend names developer screens:\n" + string.Join("\n", faults));
    }

    /// <summary>The desktop game beside this test build (the test project builds it).</summary>
    static string DesktopAssembly()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tavlo.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        // Follows the configuration of the running tests, so that the assembly examined comes from
        // the matching build.
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(dir.FullName, "src", "Tavlo.Desktop", "bin", config, "net10.0", "Tavlo.Desktop.dll");
    }

    static string RelativeToLibrary(string path)
    {
        // The closing slash keeps "/src/Tavlo.Desktop/" from matching. The last occurrence is
        // taken, so a checkout that itself lies below a folder of this name still gives the right
        // path.
        const string marker = "/src/Tavlo/";
        int at = path.LastIndexOf(marker, StringComparison.Ordinal);
        return at < 0 ? null : path[(at + marker.Length)..];
    }
}

/// <summary>Types that name <see cref="Marker"/> only where a walk of bodies and signatures does not look.</summary>
public static class WalkFixture
{
    public class Marker { }

    /// <summary>
    /// All targets are allowed because the fixtures put the attribute on a class and on a field.
    /// </summary>
    [AttributeUsage(AttributeTargets.All)]
    public sealed class TagAttribute : Attribute
    {
        public TagAttribute() { }
        public TagAttribute(Type named) => Named = named;
        public Type Named { get; set; }
    }

    /// <summary>
    /// Marker appears only in the constraint, so a walk that reads just members and bodies would
    /// miss it.
    /// </summary>
    public sealed class Constrained<T> where T : Marker { }

    public sealed class MethodConstrained
    {
        /// <summary>
        /// The empty body is deliberate: any use of T in it could let the walk find Marker by
        /// another way.
        /// </summary>
        public static void Take<T>() where T : Marker { }
    }

    [Tag(typeof(Marker))]
    public sealed class Tagged { }

    public sealed class TaggedMember
    {
        /// <summary>
        /// The attribute sits on a member and has no argument, so this case tests only that
        /// attributes of members are followed.
        /// </summary>
        [Tag] public int field;
    }

    /// <summary>
    /// Names neither Marker nor the attribute, and must stay that way to serve as the control case.
    /// </summary>
    public sealed class Plain { }
}
