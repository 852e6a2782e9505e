using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Scripting;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Hosting;

/// <summary>Everything the window needs to start: scenes, the first scene, the font, services and an optional script.</summary>
internal sealed record GameSetup(SceneRegistry Scenes, int StartScene, byte[] FontData, EngineServices Services)
{
    public int? Width { get; init; }
    public int? Height { get; init; }
    public IReadOnlyList<ScriptStep>? Script { get; init; }
    public bool ExitAfterFirstFrame { get; init; }
}
