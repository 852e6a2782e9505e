using Microsoft.Xna.Framework;
using Pelliwick.Platform.Frames;

namespace Pelliwick.Desktop.Hosting;

/// <summary>Applies the engine's frame-rate and vertical-sync settings to the game loop when they change.</summary>
internal sealed class FramePacer
{
    private readonly Game game;
    private readonly GraphicsDeviceManager graphics;
    private int appliedRate = int.MinValue;
    private bool? appliedVSync;

    public FramePacer(Game game, GraphicsDeviceManager graphics)
    {
        this.game = game;
        this.graphics = graphics;
    }

    public void Apply(FrameSettings settings)
    {
        if (settings.TargetFrameRate != appliedRate)
        {
            appliedRate = settings.TargetFrameRate;
            game.IsFixedTimeStep = appliedRate > 0;
            if (appliedRate > 0) game.TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / appliedRate);
        }
        if (settings.VSync != appliedVSync)
        {
            appliedVSync = settings.VSync;
            if (graphics.SynchronizeWithVerticalRetrace != settings.VSync)
            {
                graphics.SynchronizeWithVerticalRetrace = settings.VSync;
                graphics.ApplyChanges();
            }
        }
    }
}
