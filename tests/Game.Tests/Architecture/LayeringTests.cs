/*
 * Checks the folder dependencies that FolderUses reads from the engine and game assemblies against
 * a hand-kept table. One group of tests compares the real uses with the table, in both the edges
 * and the folder names. Another checks the table alone, so that nobody can break the layers just
 * by listing a forbidden edge. The two depend on each other: the layer rules bind the code only
 * because each use must be in the table. A last check looks at single types, where the table's
 * folder level is too coarse.
 */
namespace Stuntline.Game.Tests.Architecture;

/// <summary>
/// Which folder may use which. Every use the built assemblies hold between two folders must be listed
/// here, so a new dependency is a visible decision, and the list itself must keep the layers: the core
/// uses nothing, the platform folders never reach the hosts, the engine has no cycle, and riding, levels
/// and tracks never reach the scenes or the command line. The game may use any engine folder.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Maps each folder to the folders it may use directly. A folder that uses nothing still needs
    /// its line, as Engine.Core shows. Uses inside one folder never reach the check, and neither do
    /// the game's uses of the engine, so neither is listed. The check runs one way: a use needs an
    /// edge, but an edge needs no use.
    /// </summary>
    private static readonly Dictionary<string, string[]> Allowed = new()
    {
        ["Engine.Core"] = [],
        ["Engine.Audio"] = ["Engine.Core"],
        ["Engine.Input"] = ["Engine.Core"],
        ["Engine.Physics"] = ["Engine.Core"],
        ["Engine.Platform"] = ["Engine.Core"],
        ["Engine.Storage"] = ["Engine.Core", "Engine.Platform"],
        ["Engine.Rendering"] = ["Engine.Core", "Engine.Input"],
        ["Engine.UI"] = ["Engine.Core", "Engine.Input", "Engine.Rendering"],
        ["Engine.Tweening"] = ["Engine.Core", "Engine.UI"],
        ["Engine.Services"] = ["Engine.Core", "Engine.Input", "Engine.Platform", "Engine.Storage", "Engine.UI"],
        ["Engine.Hosting"] =
        [
            "Engine.Audio", "Engine.Core", "Engine.Input", "Engine.Physics", "Engine.Platform", "Engine.Rendering",
            "Engine.Services", "Engine.Storage", "Engine.Tweening", "Engine.UI",
        ],

        ["Game"] = ["Game.Dev", "Game.Frontend", "Game.Garage", "Game.Level", "Game.Race", "Game.Scenes", "Game.Services", "Game.TimeTrial"],
        ["Game.Dev"] = ["Game", "Game.Frontend", "Game.Level", "Game.Race", "Game.Riding", "Game.Scenes", "Game.Track"],
        ["Game.Frontend"] = ["Game", "Game.Garage", "Game.Level", "Game.Progress", "Game.Services"],
        ["Game.Garage"] = ["Game", "Game.Frontend", "Game.Progress", "Game.Riding", "Game.Services"],
        ["Game.Level"] =
        [
            "Game", "Game.Frontend", "Game.Progress", "Game.Race", "Game.Riding", "Game.Services", "Game.Track",
        ],
        ["Game.Progress"] = ["Game.Garage"],
        ["Game.Race"] = ["Game", "Game.Frontend", "Game.Level", "Game.Riding", "Game.Track"],
        ["Game.Riding"] = ["Game.Frontend", "Game.Garage", "Game.Level", "Game.Progress"],
        ["Game.Scenes"] =
        [
            "Game.Dev", "Game.Frontend", "Game.Level", "Game.Riding", "Game.Scenes.Gameplay", "Game.Scenes.Menu",
            "Game.Services", "Game.TimeTrial",
        ],
        ["Game.Scenes.Gameplay"] = ["Game.Garage", "Game.Level", "Game.Race", "Game.Riding", "Game.Track"],
        ["Game.Scenes.Menu"] = ["Game.Frontend", "Game.Garage", "Game.Progress", "Game.Race", "Game.Riding", "Game.TimeTrial"],
        ["Game.Services"] = ["Game"],
        ["Game.TimeTrial"] =
        [
            "Game", "Game.Dev", "Game.Frontend", "Game.Garage", "Game.Level", "Game.Riding", "Game.Scenes",
            "Game.Scenes.Gameplay", "Game.Scenes.Menu",
        ],
        ["Game.Track"] = ["Game.Level", "Game.Riding"],
    };

    /// <summary>
    /// Static, so the assemblies are scanned once and the result is shared, although xUnit creates
    /// a new instance of the class for each test. The tests only read it.
    /// </summary>
    private static readonly SortedDictionary<(string from, string to), SortedDictionary<string, string>> Uses =
        FolderUses.Read(typeof(GameObject).Assembly, typeof(CommandLine).Assembly);

    /// <summary>
    /// Goes by the start of the name: "Engine.Core" is engine, "Game.Level" is not.
    /// </summary>
    private static bool IsEngine(string folder) => folder.StartsWith("Engine", StringComparison.Ordinal);

    [Fact]
    public void Every_use_between_two_folders_is_an_allowed_edge()
    {
        var unlisted = new List<string>();
        foreach (((string from, string to), SortedDictionary<string, string> uses) in Uses)
        {
            if (!IsEngine(from) && IsEngine(to)) continue;
            // A folder with no line in the table fails here too, since its lookup finds nothing.
            if (Allowed.TryGetValue(from, out string[]? tos) && tos.Contains(to)) continue;
            // Names the first use in sort order and counts the others: three uses end in "(and 2
            // more)". First cannot fail, because Read creates a list only when it has a use to put
            // in it.
            unlisted.Add($"{from} -> {to}: {uses.Values.First()}" + (uses.Count > 1 ? $" (and {uses.Count - 1} more)" : ""));
        }
        Assert.True(unlisted.Count == 0,
            "uses no edge allows (list the edge in LayeringTests.Allowed if it is meant, else move the code):\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void The_engine_never_uses_the_game()
    {
        string[] wrong = Uses.Where(kv => IsEngine(kv.Key.from) && !IsEngine(kv.Key.to)).Select(kv => kv.Value.Values.First()).ToArray();
        Assert.True(wrong.Length == 0, "the engine uses the game: " + string.Join("; ", wrong));
        // Folder gives null for types outside the Stuntline folders, and comparing the nullable
        // result with "!= false" lets those pass. Only a type that has a folder outside "Engine."
        // fails. The next line lets null pass in the same way for the game.
        Assert.All(typeof(GameObject).Assembly.GetTypes(), t => Assert.True(FolderUses.Folder(t)?.StartsWith("Engine.") != false, t.FullName));
        Assert.All(typeof(CommandLine).Assembly.GetTypes(), t => Assert.True(FolderUses.Folder(t) is not { } f || !IsEngine(f), t.FullName + " sits in the game but names an engine folder"));
    }

    [Fact]
    public void The_allowed_edges_keep_the_layers()
    {
        Assert.Empty(Allowed["Engine.Core"]);
        foreach (string platform in new[] { "Engine.Rendering", "Engine.Input", "Engine.Audio" })
        {
            Assert.DoesNotContain("Engine.Hosting", Allowed[platform]);
        }
        // The prefix covers Game.Scenes and the folders below it. Only direct edges are looked at,
        // not paths through a third folder.
        foreach (string gameplay in Gameplay)
        {
            Assert.DoesNotContain(Allowed[gameplay], to => to.StartsWith("Game.Scenes", StringComparison.Ordinal));
        }
        foreach ((string from, string[] tos) in Allowed)
        {
            // A target must itself be a key, which catches a misspelt name on the right-hand side.
            // It also guards the search below, where an engine target that is no key could never
            // be placed.
            Assert.All(tos, to => Assert.True(Allowed.ContainsKey(to), $"{from} -> {to}: no such folder"));
            if (IsEngine(from)) Assert.All(tos, to => Assert.True(IsEngine(to), $"{from} -> {to}: the engine knows nothing of the game"));
        }

        // No cycle among the engine's folders: each can be placed after all it uses.
        var placed = new HashSet<string>();
        var engine = Allowed.Keys.Where(IsEngine).ToList();
        while (placed.Count < engine.Count)
        {
            // Picks a folder not yet placed whose targets all are. Engine.Core uses nothing and
            // can go first; Engine.Storage has to wait for Engine.Core and Engine.Platform. Each
            // round places one folder or fails the assertion, so the loop ends, and the folders
            // left at a failure are those in a cycle or depending on one.
            string? next = engine.FirstOrDefault(f => !placed.Contains(f) && Allowed[f].All(placed.Contains));
            Assert.True(next != null, "the engine's folders form a cycle among: " + string.Join(", ", engine.Where(f => !placed.Contains(f))));
            placed.Add(next!);
        }
    }

    /// <summary>What a ride is made of: the scenes build on these, never the other way round.</summary>
    private static readonly string[] Gameplay = { "Game.Riding", "Game.Level", "Game.Track" };

    [Fact]
    public void Riding_levels_and_tracks_never_read_the_command_line()
    {
        // Some of these folders may use "Game", so the table cannot rule out single types in it.
        // The recorded text is searched instead, and "uses " before the name makes it match the
        // used type and not the user. Changing the wording in FolderUses.Read would silently empty
        // this search.
        string[] wrong = Uses.Where(kv => Gameplay.Contains(kv.Key.from) && kv.Key.to == "Game")
            .SelectMany(kv => kv.Value.Values)
            .Where(use => use.Contains("uses " + typeof(CommandLine).FullName, StringComparison.Ordinal) ||
                          use.Contains("uses " + typeof(GameRunner).FullName, StringComparison.Ordinal))
            .ToArray();
        Assert.True(wrong.Length == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Every_folder_of_the_assemblies_is_in_the_table()
    {
        // Looks at the types themselves and not at Uses, so a folder that neither uses another nor
        // is used is found as well. OfType drops the nulls of types without a folder.
        var folders = typeof(GameObject).Assembly.GetTypes().Concat(typeof(CommandLine).Assembly.GetTypes())
            .Select(FolderUses.Folder).OfType<string>().Distinct().Order();
        Assert.All(folders, f => Assert.True(Allowed.ContainsKey(f), f + " has no line in the table"));
    }
}
