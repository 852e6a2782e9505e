using Microsoft.Xna.Framework;
using Pelliwick.Desktop.Input;
using Pelliwick.Platform;

namespace Pelliwick.Desktop.Hosting;

/// <summary>Tells the engine when the window is minimised (nothing drawn), when the app loses or regains the focus, and when it closes.</summary>
internal sealed class WindowStateTracker : IDisposable
{
    private readonly Game game;
    private readonly Engine engine;
    private readonly IntPtr window;
    private bool focusLost;

    public WindowStateTracker(Game game, Engine engine)
    {
        this.game = game;
        this.engine = engine;
        window = game.Window.Handle;
        // Only real focus changes count: a window that never had the focus (no window manager) is not paused.
        game.Activated += OnActivated;
        game.Deactivated += OnDeactivated;
        game.Exiting += OnExiting;
    }

    /// <summary>Called once a frame before the engine runs.</summary>
    public void Poll()
    {
        bool minimised = (SdlNative.GetWindowFlags(window) & SdlNative.WindowMinimized) != 0;
        engine.IsMinimised = minimised;
        engine.SetPaused(minimised || focusLost);
    }

    private void OnActivated(object? sender, EventArgs e) => focusLost = false;

    private void OnDeactivated(object? sender, EventArgs e) => focusLost = true;

    // Closing the window is the app's last pause: what is paused for (an autosave) runs before the process ends.
    private void OnExiting(object? sender, EventArgs e) => engine.PauseForClose();

    public void Dispose()
    {
        game.Activated -= OnActivated;
        game.Deactivated -= OnDeactivated;
        game.Exiting -= OnExiting;
    }
}
