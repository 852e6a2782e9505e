namespace Pelliwick.Platform.Context;

/// <summary>
/// The loaded scene's services for code that has no component to ask (the static instances): the
/// scene of the engine whose frame loop runs the caller, else of the engine this flow last ran.
/// </summary>
public static class SceneServices
{
    public static T? Get<T>() where T : class => AmbientEngine.Current?.Scenes.Active?.Context.Get<T>();
}
