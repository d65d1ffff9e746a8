using System.Reflection;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;

namespace Vantrell.CubeTimer.Tests;

/// <summary>
/// The app's floors, read from the built assembly: the scene builders are the top floor, which nothing else
/// uses, and the floors below use only floors under them, but for the upward uses listed here until they are taken out.
/// </summary>
public class LayeringTests
{
    private const string App = "Vantrell.CubeTimer";
    private const string SceneBuilders = App + ".SceneSetup";

    // Top to bottom: a namespace uses its own floor and those below it.
    private static readonly string[] Floors =
    [
        SceneBuilders, App + ".Shell", App + ".Solve", App + ".Puzzle", App + ".Results.Views",
        App + ".Results.Interchange", App + ".Results.Statistics", App + ".Results.Storage", App + ".Puzzle.Solving", App,
    ];

    // Uses that still go up a floor, each a cycle between namespaces; take one out of the list as its use goes.
    private static readonly (string From, string To)[] KnownUpwardUses =
    [
        // The components call each other by the names their contract gives them, across their subsystems.
        (App + ".Puzzle", App + ".Shell"),
        (App + ".Puzzle", App + ".Solve"),
        (App + ".Solve", App + ".Shell"),
        (App + ".Results.Views", App + ".Shell"),
        (App + ".Results.Views", App + ".Solve"),
        // Imports name puzzles by the names the puzzle selector shows.
        (App + ".Results.Interchange", App + ".Puzzle"),
        // The store hands back the report of an import it merged.
        (App + ".Results.Storage", App + ".Results.Interchange"),
    ];

    private static readonly Assembly AppAssembly = typeof(MainScene).Assembly;
    private static readonly List<(Type User, Type Used)> References = TypeReferences.Of(AppAssembly).ToList();

    [Fact]
    public void Nothing_outside_the_scene_builders_uses_them()
    {
        var uses = References
            .Where(r => !InOrUnder(r.User, SceneBuilders) && InOrUnder(r.Used, SceneBuilders))
            .Select(r => $"{r.User.FullName} uses {r.Used.FullName}")
            .Order()
            .ToList();

        Assert.True(uses.Count == 0, "The scene builders are the top floor; below them:\n  " + string.Join("\n  ", uses));
    }

    [Fact]
    public void Each_namespace_uses_only_its_floor_and_those_below_but_the_known_upward_uses()
    {
        var upward = NamespaceEdges()
            .Where(edge => Depth(edge.Key.To) < Depth(edge.Key.From) && !KnownUpwardUses.Contains(edge.Key))
            .Select(edge => $"{edge.Key.From} -> {edge.Key.To} ({edge.Value})")
            .Order()
            .ToList();

        Assert.True(upward.Count == 0, "Uses up a floor:\n  " + string.Join("\n  ", upward));
    }

    [Fact]
    public void Every_namespace_has_a_floor()
    {
        var spaces = AppAssembly.GetTypes().Select(t => t.Namespace).OfType<string>().Where(IsApps).Distinct();

        Assert.Empty(spaces.Except(Floors));
    }

    [Fact]
    public void Every_known_upward_use_is_still_there()
    {
        var edges = NamespaceEdges();

        Assert.DoesNotContain(KnownUpwardUses, edge => !edges.ContainsKey(edge));
    }

    // The reader must see each kind of use, or the two rules above would pass on a blind reading.
    [Theory]
    [InlineData(typeof(MainScene), typeof(OverlaysBuilder))] // a property's type
    [InlineData(typeof(StatisticsPageBuilder), typeof(ListKeysWhileShown))] // a generic method's argument
    [InlineData(typeof(ListKeysWhileShown), typeof(NavPanScript))] // a field and a parameter
    [InlineData(typeof(ImportReport), typeof(PuzzleNames))] // a static field read in a body
    [InlineData(typeof(ContrastCaption), typeof(Contrast))] // a static method called in a body
    public void The_reader_sees_the_use(Type user, Type used) =>
        Assert.Contains((user, used), References);

    private static Dictionary<(string From, string To), string> NamespaceEdges() =>
        References
            .Where(r => r.User.Namespace != r.Used.Namespace && IsApps(r.User.Namespace ?? "") && IsApps(r.Used.Namespace ?? ""))
            .GroupBy(r => (From: r.User.Namespace!, To: r.Used.Namespace!))
            .ToDictionary(g => g.Key, g => string.Join(", ", g.Take(3).Select(r => $"{r.User.Name} uses {r.Used.Name}")));

    // How far down the floors are: the scene builders at 0.
    private static int Depth(string space) => Array.IndexOf(Floors, space);

    private static bool IsApps(string space) => space == App || space.StartsWith(App + ".", StringComparison.Ordinal);

    private static bool InOrUnder(Type type, string space) =>
        type.Namespace == space || type.Namespace?.StartsWith(space + ".", StringComparison.Ordinal) == true;
}
