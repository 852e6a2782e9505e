using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Desktop.Tests;

/// <summary>Where an interface object of a headless layout lies in the window, in pixels from the top-left.</summary>
internal static class WindowPoint
{
    public static (int X, int Y, int W, int H) Of(SceneObject o, int windowHeight)
    {
        var r = ((RectNode)o.Node).ScreenRect;
        return ((int)MathF.Round(r.Center.X), windowHeight - (int)MathF.Round(r.Center.Y), (int)r.Width, (int)r.Height);
    }
}
