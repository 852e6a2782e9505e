using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;

namespace Pelliwick.Tests.Scenes;

/// <summary>How a <see cref="MainSceneHost"/> starts the app.</summary>
internal sealed record MainSceneOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Stand-ins registered in place of the customiser panels, by id; none keeps the real panels.</summary>
    public IReadOnlyList<FakeCustomiser>? Panels { get; init; }

    public bool FirstRunTutorial { get; init; }

    /// <summary>The first main scene starts dressed, as the app's does.</summary>
    public bool StarterCharacter { get; init; }

    /// <summary>Bakes dropped packs, as the app's baker does; none: the scene cannot add packs.</summary>
    public Pelliwick.Content.Packs.IPackBaker? PackBaker { get; init; }

    public IVideoEncoder? Video { get; init; }

    /// <summary>A data folder that outlives the host (the caller deletes it); without one the host makes and deletes its own.</summary>
    public string? Root { get; init; }

    /// <summary>Runs on the main scene once it is built, before it starts, each time it loads.</summary>
    public Action<Scene>? Built { get; init; }

    /// <summary>Runs on the fresh services before the scene starts (stored preferences, say).</summary>
    public Action<EngineServices>? Prepare { get; init; }

    /// <summary>Two stand-in panels, one per customiser id.</summary>
    public static IReadOnlyList<FakeCustomiser> TwoPanels() => [new(), new()];
}
