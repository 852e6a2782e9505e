/*
 * Checks the namespace layering of two compiled assemblies, the app's and the engine's, through
 * graphs of which namespace uses which. The engine tests start from a fixed list of core
 * namespaces and ask what those reach and which cycles they share with the rest. The app tests
 * turn an ordered list of layers into full names and report each use that points to a later entry.
 * Failure messages name the offending paths or users, so a broken rule can be traced to its
 * source.
 */
using Pelliwick.Character;

namespace Pelliwick.Tests.Architecture;

/// <summary>The layers drawn in docs/architecture.md, read from the compiled assemblies.</summary>
public class NamespaceLayerTests
{
    private const string Engine = "Pelliwick.Platform";
    private const string Toolkit = "Pelliwick.Platform.Ui";

    /// <summary>The engine's core: what runs a scene without any interface.</summary>
    private static readonly string[] Core =
    [
        Engine, Engine + ".Scene", Engine + ".Frames", Engine + ".Context", Engine + ".Rendering",
        Engine + ".Assets", Engine + ".Services", Engine + ".Input", Engine + ".Mathematics", Engine + ".Tweens",
    ];

    /// <summary>
    /// Static, so each assembly is read once and both graphs are shared by the tests.
    /// </summary>
    private static readonly NamespaceGraph App = NamespaceGraph.Read(typeof(CharacterManager).Assembly.Location, "Pelliwick");
    private static readonly NamespaceGraph Platform = NamespaceGraph.Read(typeof(Pelliwick.Platform.Engine).Assembly.Location, Engine);

    [Fact]
    public void TheEngineCoreNeverReachesTheInterfaceToolkit()
    {
        // Guards the list itself: after a rename, a stale name could give the search nothing to
        // follow and let the next check pass.
        Assert.All(Core, ns => Assert.Contains(ns, Platform.Namespaces));
        var reached = Platform.Reachable(Core).Where(IsToolkit).ToList();
        Assert.True(reached.Count == 0, "The core reaches the toolkit:\n" + string.Join("\n", Platform.PathsTo(Core, IsToolkit)));
    }

    [Fact]
    public void TheEngineCoreHasNoCycleWithTheRestOfTheEngine()
    {
        var outside = Platform.Namespaces.Except(Core).ToHashSet();
        var mixed = Platform.Cycles().Where(c => c.Any(Core.Contains) && c.Any(outside.Contains)).ToList();
        Assert.True(mixed.Count == 0, string.Join("\n\n", mixed.Select(c => string.Join("\n", Platform.UsesWithin(c)))));
    }

    /// <summary>The app's subsystems from the bottom up: each uses only those below it.</summary>
    private static readonly string[] AppLayers =
        ["Model", "App", "Ui", "Capture", "Customiser", "Assets.Library", "Character", "Assets", "Save", "Selection", "Scenes"];

    /// <summary>Uses that still go up the layers, to be taken out; none may be added.</summary>
    private static readonly string[] AppUsesUpward = [];

    [Fact]
    public void TheAppsSubsystemsUseOnlyTheLayersBelowThem()
    {
        var own = AppLayers.Select(l => "Pelliwick." + l).ToList();
        // The list must match the assembly exactly, so a new app namespace fails here until it is
        // given a layer.
        Assert.Equal(own.Order(), App.Namespaces.Where(ns => !ns.StartsWith(Engine, StringComparison.Ordinal)).Order());
        var upward = new List<string>();
        for (var i = 0; i < own.Count; i++)
            foreach (var used in App.UsesOf(own[i]).Where(u => own.IndexOf(u) > i).Order(StringComparer.Ordinal))
                upward.Add($"{AppLayers[i]} -> {AppLayers[own.IndexOf(used)]}");
        var added = upward.Except(AppUsesUpward).ToList();
        Assert.True(added.Count == 0, "New uses up the layers:\n" + string.Join("\n", added.Select(Users)));
        // The other direction: a listed exception that no longer occurs must be deleted, so the
        // list can only shrink.
        var gone = AppUsesUpward.Except(upward).ToList();
        Assert.True(gone.Count == 0, "Taken out, so drop them from the list:\n" + string.Join("\n", gone));
    }

    [Fact]
    public void TheAppsNamespacesFormNoCycle()
    {
        var cycles = App.Cycles().Where(c => c.Any(ns => !ns.StartsWith(Engine, StringComparison.Ordinal))).ToList();
        Assert.True(cycles.Count == 0, string.Join("\n\n", cycles.Select(c => string.Join("\n", App.UsesWithin(c)))));
    }

    private static string Users(string use)
    {
        var (from, to) = (use.Split(" -> ")[0], use.Split(" -> ")[1]);
        return $"{use} ({string.Join(", ", App.UsersOf("Pelliwick." + from, "Pelliwick." + to))})";
    }

    /// <summary>
    /// The dot keeps out a sibling whose name merely begins with the same letters.
    /// </summary>
    private static bool IsToolkit(string ns) => ns == Toolkit || ns.StartsWith(Toolkit + ".", StringComparison.Ordinal);
}
