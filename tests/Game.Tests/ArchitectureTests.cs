using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// The subsystems of the game use one another in one direction only, from the scenes down to the leaves, as
/// the table below allows; a new reference against it, or a new folder not placed in it, fails here. The table holds
/// twice: for the built assembly and for the sources, where a <c>nameof</c>, a constant or a <c>using</c> counts.
/// </summary>
public class ArchitectureTests(ITestOutputHelper output)
{
    private static readonly SubsystemGraph Graph = SubsystemGraph.Read(typeof(GameApp).Assembly.Location);

    private static readonly Lazy<SubsystemGraph> SourceGraph = new(() => SubsystemGraph.ReadSources(GameSources(), References()));

    private static SubsystemGraph GraphOf(string kind) => kind == "source" ? SourceGraph.Value : Graph;

    private static string GameSources([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Game"));

    /// <summary>What the game is built against: the framework and the assemblies beside the tests, the game's own left out.</summary>
    private static IEnumerable<string> References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
        .Where(p => Path.GetFileName(p) is not ("Game.dll" or "Game.Tests.dll"));

    // Everything above the core may use these.
    private static readonly string[] Foundation = ["Wire", "Classes", "Art", "Stats", "Core"];

    /// <summary>Which subsystem may use which, layer by layer from the bottom.</summary>
    private static readonly Dictionary<string, string[]> MayUse = new(StringComparer.Ordinal)
    {
        // The shared vocabulary: the reply records and the hero classes.
        ["Wire"] = [],
        ["Classes"] = [],
        // The leaves: pictures and sounds; the stat formulas and tables.
        ["Art"] = ["Classes"],
        ["Stats"] = ["Wire", "Classes"],
        // The core: the game state, the server calls, the popups every screen shows.
        ["Core"] = ["Wire", "Classes", "Art", "Stats"],
        // The main screen's frame (top bar, bottom menu, tabs), which the screens return to, and the rankings.
        ["MainScreen"] = Foundation,
        ["Rankings"] = Foundation,
        // The battle pieces (units, hits, turns) and the stage battle.
        ["Battle"] = [.. Foundation, "MainScreen"],
        // The screens and the battle scenes built on the battle pieces.
        ["Chat"] = Foundation,
        ["CrossWord"] = Foundation,
        ["Help"] = Foundation,
        ["Mail"] = [.. Foundation, "MainScreen"],
        ["Tutorial"] = Foundation,
        // The hero menus: their item popups (sale, upgrade) serve the screens that handle items too.
        ["Hero"] = [.. Foundation, "MainScreen"],
        ["Runes"] = [.. Foundation, "MainScreen", "Battle", "Hero"],
        ["Crafting"] = [.. Foundation, "MainScreen", "Hero"],
        ["Mine"] = [.. Foundation, "MainScreen"],
        ["Dungeon"] = [.. Foundation, "MainScreen", "Rankings"],
        ["Tower"] = [.. Foundation, "MainScreen", "Battle", "Hero"],
        // The shop sells every menu's goods and refreshes the menu a purchase changes.
        ["Shop"] = [.. Foundation, "MainScreen", "Battle", "Hero", "Crafting", "Mine", "Runes", "Tower"],
        ["Combat"] = [.. Foundation, "MainScreen", "Battle"],
        // The raid's scene shows the raid's rankings and reward.
        ["Raid"] = [.. Foundation, "Battle", "Rankings"],
        ["Prison"] = [.. Foundation, "MainScreen", "Battle"],
        ["Tournament"] = [.. Foundation, "MainScreen", "Combat"],
        ["Marathon"] = [.. Foundation, "Battle", "Combat", "Raid"],
        // The scene builders put every screen at its path; the application and its reply table sit on top.
        ["Scenes"] = ["Wire", "Classes", "Art", "Stats", "Core", "MainScreen", "Rankings", "Battle", "Chat", "CrossWord",
            "Help", "Mail", "Tutorial", "Runes", "Crafting", "Hero", "Mine", "Dungeon", "Tower", "Shop", "Combat", "Raid",
            "Prison", "Tournament", "Marathon"],
        ["Game"] = ["Wire", "Classes", "Art", "Stats", "Core", "MainScreen", "Rankings", "Battle", "Chat", "CrossWord",
            "Help", "Mail", "Tutorial", "Runes", "Crafting", "Hero", "Mine", "Dungeon", "Tower", "Shop", "Combat", "Raid",
            "Prison", "Tournament", "Marathon", "Scenes"],
    };

    /// <summary>Each reference of the graph that the table does not allow, as "from -> to: type -> type".</summary>
    private static List<string> Violations(SubsystemGraph graph, IReadOnlyDictionary<string, string[]> mayUse) =>
    [
        .. from f in graph.Subsystems
           from t in graph.Uses(f)
           where !mayUse.TryGetValue(f, out var allowed) || !allowed.Contains(t)
           from reference in graph.References(f, t)
           select $"{f} -> {t}: {reference}",
    ];

    [Theory]
    [InlineData("compiled")]
    [InlineData("source")]
    public void Every_reference_between_subsystems_goes_a_way_the_table_allows(string kind)
    {
        var graph = GraphOf(kind);
        var unplaced = graph.Subsystems.Where(s => !MayUse.ContainsKey(s)).ToList();
        Assert.True(unplaced.Count == 0, "subsystems the table does not place: " + string.Join(", ", unplaced));
        var wrong = Violations(graph, MayUse);
        Assert.True(wrong.Count == 0, "references against the allowed directions:\n" + string.Join("\n", wrong));
    }

    [Theory]
    [InlineData("compiled")]
    [InlineData("source")]
    public void No_subsystems_go_round_in_a_circle(string kind)
    {
        var graph = GraphOf(kind);
        output.WriteLine(graph.Describe());
        var circles = graph.Circles();
        Assert.True(circles.Count == 0, "subsystems in a circle: " + string.Join("; ", circles.Select(c => string.Join(", ", c))));
        // Nor can the table be widened into one.
        var allowedCircles = SubsystemGraph.Circles(MayUse.Keys, s => MayUse[s]);
        Assert.True(allowedCircles.Count == 0, "the table allows a circle: " + string.Join("; ", allowedCircles.Select(c => string.Join(", ", c))));
    }

    [Fact]
    public void A_forbidden_reference_is_named_by_its_types()
    {
        // Take the core's right to the art away: the core's popups draw with it, and each is named.
        var narrowed = new Dictionary<string, string[]>(MayUse, StringComparer.Ordinal) { ["Core"] = ["Wire", "Classes", "Stats"] };
        var wrong = Violations(Graph, narrowed);
        Assert.NotEmpty(wrong);
        Assert.All(wrong, w => Assert.Matches(@"^Core -> Art: Game\.Core\.\w+ -> Game\.Art\.\w+$", w));
    }

    [Fact]
    public void The_sources_count_a_nameof_a_constant_a_using_and_a_doc_reference_that_the_assembly_does_not_show()
    {
        (string, string)[] sources =
        [
            ("low/Low.cs", "using Game.High;\nnamespace Game.Low;\n" +
                "static class Low { static string Name => nameof(Screen.Open); const string Scene = Screen.SceneName; }"),
            ("high/Screen.cs", "namespace Game.High;\nstatic class Screen { public const string SceneName = \"x\"; public static void Open() { } }"),
            ("other/Other.cs", "using Game.High;\nnamespace Game.Other;\n/// <summary>Not <see cref=\"Screen\"/>.</summary>\nstatic class Other { }"),
        ];
        var graph = SubsystemGraph.FromSources(sources, [], References());
        Assert.Equal(
            ["Game.Low.Low -> Game.High.Screen (low/Low.cs)", "Game.Low.Low -> Game.High.Screen.Open (low/Low.cs)",
             "Game.Low.Low -> Game.High.Screen.SceneName (low/Low.cs)", "using Game.High (low/Low.cs)"],
            graph.References("Low", "High"));
        Assert.Equal(["Game.Other.Other -> Game.High.Screen (other/Other.cs)", "using Game.High (other/Other.cs)"], graph.References("Other", "High"));
        Assert.Empty(graph.Uses("High"));
    }

    [Fact]
    public void Circles_are_found_with_every_member_and_only_them()
    {
        var edges = new Dictionary<string, string[]>
        {
            ["a"] = ["b"], ["b"] = ["c"], ["c"] = ["a", "d"], ["d"] = [], ["e"] = ["d", "f"], ["f"] = ["e"], ["g"] = ["a"],
        };
        var circles = SubsystemGraph.Circles(edges.Keys, n => edges[n]);
        Assert.Equal(["a,b,c", "e,f"], circles.Select(c => string.Join(",", c)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Each_type_lives_in_the_folder_of_its_subsystem()
    {
        var misplaced =
            (from entry in Graph.Folders
             let folders = entry.Value
             where folders.Count > 0
             let expected = SubsystemGraph.SubsystemOf(entry.Key[..Math.Max(0, entry.Key.LastIndexOf('.'))])
             where folders.Count > 1 || !FolderOf(folders.Single(), expected)
             select $"{entry.Key}: {string.Join(", ", folders)}").ToList();
        Assert.True(misplaced.Count == 0, "types outside their subsystem's folder, or across folders:\n" + string.Join("\n", misplaced));

        static bool FolderOf(string folder, string? subsystem) =>
            folder == "" ? subsystem == "Game"
            : folder == "core/wire" ? subsystem == "Core"
            : string.Equals(folder, subsystem, StringComparison.OrdinalIgnoreCase);
    }
}
