using Pelliwick.App;
using Pelliwick.Platform.Context;
using Pelliwick.Platform.Frames;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// The loading indicator: shown while at least one piece of work has asked for it. Requests are
/// counted, so overlapping work never hides it for the others.
/// </summary>
public sealed class UILoader : Component, ISceneService
{
    /// <summary>The loaded scene's loader, or none.</summary>
    public static UILoader? Instance => SceneServices.Get<UILoader>();

    public int requestCount;

    /// <summary>Asked for a drawn frame when the loader comes up, so the pacing never skips the frame that shows it.</summary>
    public RenderController? renderController;

    protected override void Created()
    {
        if (Instance is { IsDestroyedComponent: false } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        UpdateVisibility();
    }

    public void Request()
    {
        requestCount++;
        renderController?.RequestHighRefresh();
        UpdateVisibility();
    }

    public void EndRequest()
    {
        if (requestCount > 0) requestCount--;
        UpdateVisibility();
    }

    /// <summary>Requests the scene's loader until the returned scope is disposed, also when the work throws.</summary>
    public static LoaderRequest Busy() => new(Instance);

    /// <summary>
    /// Completes at the start of the frame after the one that drew the requested loader, so work
    /// that holds the frame from there has the loader on the screen. At once without a loader.
    /// </summary>
    public static async Task Drawn()
    {
        if (Instance == null) return;
        await Frame.EndOfFrame();
        await Frame.NextFrame();
    }

    private void UpdateVisibility() => SceneObject.SetActive(requestCount > 0);
}
