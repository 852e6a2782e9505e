/*
 * Turns the engine's straight colours into the premultiplied ones that drawing and clearing use.
 */
using PColor = Pelliwick.Platform.Mathematics.Color;
using XColor = Microsoft.Xna.Framework.Color;

namespace Pelliwick.Desktop.Rendering;

internal static class GlColors
{
    /// <summary>A straight colour as premultiplied bytes.</summary>
    public static XColor Premultiplied(PColor c)
    {
        // Clamping comes before multiplying, so no channel exceeds alpha: (2, 0, 0, 0.5) becomes
        // (0.5, 0, 0, 0.5).
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
