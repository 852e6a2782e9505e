namespace Pelliwick.Platform.Scene;

/// <summary>Components told when the app loses focus or is minimised (true) and comes back (false).</summary>
public interface IAppPauseHandler
{
    void AppPaused(bool paused);
}
