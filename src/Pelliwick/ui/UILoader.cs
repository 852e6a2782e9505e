using Pelliwick.Platform.Context;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// The loading indicator: shown while at least one piece of work has asked for it. Requests are
/// counted, so overlapping work never hides it for the others.
/// </summary>
public sealed class UILoader : Component
{
    private static readonly SceneStatic<UILoader> current = new();

    /// <summary>The loaded scene's loader, or none.</summary>
    public static UILoader? Instance
    {
        get => current.Value;
        private set => current.Value = value;
    }

    public int requestCount;

    protected override void Created()
    {
        if (Instance is { IsDestroyedComponent: false } other && other != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        UpdateVisibility();
    }

    protected override void Destroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void Request()
    {
        requestCount++;
        UpdateVisibility();
    }

    public void EndRequest()
    {
        if (requestCount > 0) requestCount--;
        UpdateVisibility();
    }

    /// <summary>Requests the scene's loader until the returned scope is disposed, also when the work throws.</summary>
    public static LoaderRequest Busy() => new(Instance);

    private void UpdateVisibility() => SceneObject.SetActive(requestCount > 0);
}
