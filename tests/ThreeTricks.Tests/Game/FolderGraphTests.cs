/*
 * Reads the game's C# source as text and builds a graph of which folder names which other folder's
 * namespace. ReadSources loads the files, Edges turns them into (From, To) pairs with the names
 * that caused them, and the tests compare those pairs with Allowed and with a few fixed layering
 * rules. Nothing is compiled or loaded by reflection, so the four regular expressions decide what
 * counts as a use. The last test runs Edges on small invented files, which makes it the place to
 * try out a change to the expressions.
 */
using System.Text.RegularExpressions;

namespace ThreeTricks.Tests.Game;

/// <summary>The folders of the game depend on each other only along the edges listed here, each with its reason.</summary>
/// <remarks>
/// An edge is a file in one folder naming another folder's namespace: by a using directive, or qualified in code
/// (<c>Core.GAME_MANAGER</c>, <c>ThreeTricks.UI.X</c>); a child namespace also sees its parent's types unnamed, so
/// those are looked for by type name. The root folder (the entry point and the embedded files) is left out.
/// </remarks>
public sealed partial class FolderGraphTests
{
    /// <summary>
    /// Keys are folder paths below src/Game, written with forward slashes and in the same letter
    /// case as on disk. The pair reads "From uses To", so two folders that use each other need two
    /// entries. The reasons are for the reader; the tests look at the keys.
    /// </summary>
    private static readonly Dictionary<(string From, string To), string> Allowed = new()
    {
        [("Commands", "bot/Evaluation")] = "the eval-bots, eval and train commands run the evaluation engine",
        [("Commands", "bot/Network")] = "the commands load, train and save the network and its weight file",
        [("Commands", "bot/Players")] = "the eval commands choose the players to measure",
        [("Commands", "bot/Training")] = "the train-bots command runs the training tools",
        [("Commands", "core")] = "the headless commands drive the device's table",
        [("Commands", "net")] = "the lan command and the transport probe run the LAN side",
        [("Commands", "profile")] = "the headless commands read and keep the profile",
        [("Commands", "rules")] = "the commands play and log games on the plain rules state",
        [("Commands", "scene")] = "every command builds the game's scene",
        [("Commands", "ui")] = "the window's play log times the person's taps on the card views",
        [("Commands", "ui/Art")] = "the icon command paints the game's emblem for the desktop entry",
        [("audio", "core")] = "sounds follow the table's events (a turn, a won trick)",
        [("audio", "net")] = "sounds follow the seat selector's and lobby's events",
        [("audio", "ui")] = "sounds follow the screens' and views' events; screen music follows the shown screen",
        [("audio", "ui/Art")] = "the sound switch draws its icon",
        [("bot/Evaluation", "bot/Network")] = "the evaluation plays the network player",
        [("bot/Evaluation", "bot/Players")] = "the evaluation plays the players against each other",
        [("bot/Evaluation", "rules")] = "the evaluation plays games on the plain rules state",
        [("bot/Network", "rules")] = "the stage encoding and the suggestion read the plain rules state",
        [("bot/Players", "bot/Network")] = "the network player asks the network",
        [("bot/Players", "rules")] = "players choose from what a seat sees of the plain rules state",
        [("bot/Training", "bot/Evaluation")] = "training scores candidates with the evaluation engine",
        [("bot/Training", "bot/Network")] = "training fits the network",
        [("bot/Training", "bot/Players")] = "training plays the players to make positions",
        [("bot/Training", "rules")] = "training positions are plain rules states",
        [("core", "bot/Network")] = "the table owns its network, stage encoder and suggestion",
        [("core", "bot/Players")] = "the table plays a bot at the bot level chosen",
        [("core", "net")] = "a seat in a room sends its tap to the room host; the main menu creates the device endpoint",
        [("core", "profile")] = "a game charges and pays coins",
        [("core", "rules")] = "the table keeps its rules state and reads the rules from it",
        [("core", "ui")] = "the table owns its views and tells them what changed",
        [("net", "core")] = "the LAN side keeps the device's table in step",
        [("net", "rules")] = "an acknowledged play is checked against the table's rules state before it is applied",
        [("net", "profile")] = "the LAN name falls back to the profile's; account messages hash passwords",
        [("profile", "core")] = "the player's statistics record a finished game's result",
        [("scene", "audio")] = "the scene builds the music object and the sound switch",
        [("scene", "bot/Players")] = "the main menu's template builds the bot-level switch",
        [("scene", "core")] = "the scene builds the table and the game starter",
        [("scene", "net")] = "the scene builds the LAN objects and screens",
        [("scene", "profile")] = "the scene builds the profile's objects",
        [("scene", "ui")] = "the scene builds the screens and views",
        [("scene", "ui/Art")] = "the scene's templates draw their pictures",
        [("ui", "bot/Players")] = "the bot-level switch shows and sets the bot level",
        [("ui", "core")] = "the views show the table and pass taps to it",
        [("ui", "net")] = "the screens drive the lobby and the seat selector; the start-up object offers the LAN side its screens",
        [("ui", "profile")] = "the screens show and change the profile and the leaderboard",
        [("ui", "ui/Art")] = "the views draw the cards, avatars and icons",
        [("ui/Art", "core")] = "card faces are drawn for the table's cards",
        [("ui/Art", "ui")] = "the pictures are registered as the views name them",
    };

    // Folders that must stay pure: nothing of the window, the network library or the platform.
    private static readonly string[] PureFolders = ["rules"];

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file and returns src/Game
    /// below it. The sources must therefore be on disk where the tests run.
    /// </summary>
    private static string SourceRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "ThreeTricks.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
            throw new DirectoryNotFoundException("no ThreeTricks.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// The closing semicolon is required, so this finds file-scoped namespaces and not ones with
    /// braces.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Group 1 is the imported name, also after "static" or an alias such as "X =". A declaration
    /// like "using var x = ...;" does not match, because two words stand before its equals sign.
    /// </summary>
    [GeneratedRegex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    /// <summary>
    /// Group 1 holds the capitalised parts before the last matched dot, without a leading
    /// "ThreeTricks.": Core.GAME_MANAGER.instance gives "Core.GAME_MANAGER". The look-behind
    /// refuses a name that follows a dot or a word character, so the Core in this.Core.x is taken
    /// as a member and not as a namespace.
    /// </summary>
    [GeneratedRegex(@"(?<![\w.])(?:ThreeTricks\.)?((?:[A-Z]\w*\.)*[A-Z]\w*)\.[A-Za-z_]")]
    private static partial Regex QualifiedName();

    [GeneratedRegex(@"\b(?:class|struct|enum|interface|record)\s+(\w+)")]
    private static partial Regex TypeDeclaration();

    /// <summary>
    /// Folder is the path below src/Game with forward slashes, and is empty for files at the root.
    /// Code is the whole text, comments included; Edges strips the comment lines itself.
    /// </summary>
    private sealed record SourceFile(string Folder, string Namespace, string Code);

    private static List<SourceFile> ReadSources()
    {
        var root = SourceRoot;
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the paths match the keys of Allowed on Windows too.
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Build output holds generated C# files that belong to no folder of the game.
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/")) continue;
            var text = File.ReadAllText(path);
            // GetDirectoryName may put the platform's own separator back, so the slashes are
            // replaced a second time.
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            // If no namespace line is found, the group's value is an empty string and not null.
            files.Add(new SourceFile(folder, NamespaceLine().Match(text).Groups[1].Value, text));
        }
        return files;
    }

    /// <summary>
    /// Returns each edge with the sorted names that caused it, so that a failing test can show what
    /// to look for. A file adds edges in three ways: its using lines, qualified names in its body,
    /// and bare names of types from a parent namespace.
    /// </summary>
    private static Dictionary<(string From, string To), SortedSet<string>> Edges(List<SourceFile> files)
    {
        // Each namespace stands for one folder, that of the first file found with it. Root files
        // are left out, so no edge can lead to the root.
        var folderOf = files.Where(f => f.Folder != "").GroupBy(f => f.Namespace).ToDictionary(g => g.Key, g => g.First().Folder);
        // Type names are gathered by folder for the parent-namespace search further down, where no
        // using line or prefix gives the use away.
        var typesOf = files.GroupBy(f => f.Folder).ToDictionary(g => g.Key,
            g => g.SelectMany(f => TypeDeclaration().Matches(f.Code).Select(m => m.Groups[1].Value)).ToHashSet());
        var edges = new Dictionary<(string, string), SortedSet<string>>();
        void Add(SourceFile file, string ns, string how)
        {
            // Three things make no edge: a namespace that is not the game's, such as System; a use
            // within the same folder; and a use by a root file.
            if (!folderOf.TryGetValue(ns, out var to) || to == file.Folder || file.Folder == "") return;
            if (!edges.TryGetValue((file.Folder, to), out var why)) edges[(file.Folder, to)] = why = [];
            why.Add(how);
        }
        foreach (var file in files)
        {
            // Comments may name anything; only code makes an edge.
            var code = string.Join('\n', file.Code.Split('\n').Where(line => !line.TrimStart().StartsWith("//")));
            foreach (Match m in UsingLine().Matches(code)) Add(file, m.Groups[1].Value, "using " + m.Groups[1].Value);
            // These lines must go before the search for qualified names. Left in, "namespace
            // ThreeTricks.UI.Art;" would itself match as UI and give ui/Art a false edge to ui.
            var body = UsingLine().Replace(NamespaceLine().Replace(code, ""), "");
            foreach (Match m in QualifiedName().Matches(body))
            {
                // The longest leading part that is a namespace of ours: Bot.Network.GAME_STAGE.X is in Bot.Network.
                var parts = m.Groups[1].Value.Split('.');
                // For Bot.Network.S, n = 3 tries ThreeTricks.Bot.Network.S, which is no namespace;
                // n = 2 finds ThreeTricks.Bot.Network and the loop stops. Going on to shorter
                // names could add an edge to a parent folder that the code does not name.
                for (int n = parts.Length; n > 0; n--)
                {
                    var ns = "ThreeTricks." + string.Join('.', parts[..n]);
                    if (!folderOf.ContainsKey(ns)) continue;
                    Add(file, ns, m.Value);
                    break;
                }
            }
            // A parent namespace's types are seen without a using.
            for (var parent = file.Namespace; parent.LastIndexOf('.') is int dot and > 0;)
            {
                // ThreeTricks.UI.Art is cut to ThreeTricks.UI and then to ThreeTricks, where no
                // dot is left and the loop ends. The cut comes before the continue below, so a
                // parent without a folder cannot make the loop run for ever.
                parent = parent[..dot];
                if (!folderOf.TryGetValue(parent, out var parentFolder)) continue;
                // A type counts when its name stands as a whole word with no dot before it;
                // x.CARD_UI would be a member of x. The names were captured as word characters, so
                // they can go into the pattern without escaping.
                foreach (var type in typesOf[parentFolder])
                    if (Regex.IsMatch(body, $@"(?<![\w.]){type}\b")) Add(file, parent, type);
            }
        }
        return edges;
    }

    /// <summary>
    /// Checks both directions: a new dependency fails until it is added to Allowed with a reason,
    /// and an entry fails once its last use is gone. Removing a using line can therefore mean
    /// removing an entry as well.
    /// </summary>
    [Fact]
    public void Every_folder_edge_is_allowed_and_every_allowed_edge_is_used()
    {
        var edges = Edges(ReadSources());

        // Up to three of the causing names are shown with each edge, enough to find the place in
        // the source.
        var unexpected = edges.Keys.Where(e => !Allowed.ContainsKey(e)).Select(e => $"{e.From} -> {e.To} ({string.Join(", ", edges[e].Take(3))})");
        Assert.True(!unexpected.Any(), "edges outside the allow-list:\n" + string.Join("\n", unexpected));
        var unused = Allowed.Keys.Where(e => !edges.ContainsKey(e)).Select(e => $"{e.From} -> {e.To}");
        Assert.True(!unused.Any(), "allowed edges no file uses any more (take them off the list):\n" + string.Join("\n", unused));
    }

    [Fact]
    public void The_bots_import_no_game_folder_but_rules_and_the_lan_side_knows_no_screen()
    {
        // These rules hold whatever Allowed says, so adding an entry there is not enough to let a
        // bot folder use a screen, for example.
        var edges = Edges(ReadSources()).Keys;

        // Bot folders may use one another; outside them, rules is the one folder they may name.
        Assert.DoesNotContain(edges, e => e.From.StartsWith("bot/") && !e.To.StartsWith("bot/") && e.To != "rules");
        Assert.DoesNotContain(edges, e => e.From == "net" && (e.To.StartsWith("ui") || e.To == "scene"));
        Assert.DoesNotContain(edges, e => e.From.StartsWith("ui") && e.To == "audio");
        // The rules folder is the bottom of the graph and may name no other folder.
        Assert.DoesNotContain(edges, e => e.From == "rules");
    }

    [Fact]
    public void The_rules_use_nothing_of_the_platform_the_window_or_the_network_library()
    {
        // This looks at imports of outside libraries, which Edges ignores because they belong to
        // no folder of the game. The pattern is tied to the start of a line, so a using line
        // behind comment signs is not matched.
        foreach (var file in ReadSources().Where(f => PureFolders.Contains(f.Folder)))
            foreach (Match m in UsingLine().Matches(file.Code))
                Assert.StartsWith("System", m.Groups[1].Value);
    }

    [Fact]
    public void The_reader_finds_usings_qualified_names_and_a_parent_namespace_s_types()
    {
        // Each file tries one way of naming a folder: ui has a using line, ui/Art a bare type of
        // its parent, net a short qualified name and scene a two-part namespace. The audio file
        // holds three things that must not count: a using in a comment, a lower-case name in a
        // string, and a member called Core.
        List<SourceFile> files =
        [
            new("core", "ThreeTricks.Core", "public sealed class GAME_MANAGER { }"),
            new("ui", "ThreeTricks.UI", "using ThreeTricks.Core;\npublic sealed class CARD_UI { }"),
            new("ui/Art", "ThreeTricks.UI.Art", "static class Faces { void F() { CARD_UI x; } }"),
            new("net", "ThreeTricks.Net", "class C { void F() { Core.GAME_MANAGER.instance = null; } }"),
            new("bot/Network", "ThreeTricks.Bot.Network", "class S { }"),
            new("scene", "ThreeTricks.Scene", "class T { int v = Bot.Network.S.X; }"),
            new("audio", "ThreeTricks.Audio", "// using ThreeTricks.Net;\nclass M { string s = \"a.b\"; void F() { this.Core.x(); } }"),
        ];

        var edges = Edges(files);

        // The keys are sorted because a dictionary promises no order. The audio file must be
        // missing from the list.
        Assert.Equal([("net", "core"), ("scene", "bot/Network"), ("ui", "core"), ("ui/Art", "ui")], edges.Keys.Order().ToArray());
    }
}
