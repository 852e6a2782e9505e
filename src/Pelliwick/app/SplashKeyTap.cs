using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>On the desktop a key press (Escape included) is the splash's tap.</summary>
public sealed class SplashKeyTap : Component, IUpdatable
{
    public SplashScreen? splash;

    public void Update()
    {
        if (splash != null && Engine.Input.KeysPressed.Count > 0) splash.LoadNextScene();
    }
}
