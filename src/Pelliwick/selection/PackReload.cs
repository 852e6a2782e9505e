using System.Runtime.CompilerServices;
using Pelliwick.Platform;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>
/// After a pack is added or removed the scene is built again, so every page, search and randomise
/// sees the packs as a fresh start does; the character continues as it was. The message waits for
/// the new scene's toast, kept with the engine that reloads.
/// </summary>
public static class PackReload
{
    private static readonly ConditionalWeakTable<Engine, string> Pending = new();

    public static void Reload(Scene scene, string message)
    {
        Pending.AddOrUpdate(scene.Engine, message);
        scene.Engine.Scenes.LoadSceneAsync(scene.BuildIndex).Forget("building the scene again with the packs");
    }

    /// <summary>Shows the message a reload of this engine left, once.</summary>
    public static void ShowPending(Engine engine)
    {
        if (!Pending.TryGetValue(engine, out var message) || UIToast.Instance is not { } toast) return;
        Pending.Remove(engine);
        toast.Display(message, 4);
    }
}
