using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Save;

/// <summary>Checks and bounds for numbers read from save files, so a later save never writes what JSON cannot hold.</summary>
public static class SelectionValues
{
    public static bool IsFinite(Color c) => float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);

    public static Color Clamp01(Color c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
