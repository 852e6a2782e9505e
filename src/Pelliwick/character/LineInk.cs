using Pelliwick.Content;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Character;

/// <summary>
/// The colour line art is drawn in: its own, unless the main fill of its part (the piece that
/// covers the most) is drawn so dark that the line would not show on it; then a darker shade of
/// its own, as dark against that fill as <see cref="Contrast"/> asks. Only the drawn tint
/// changes: the piece keeps its colour.
/// </summary>
public static class LineInk
{
    /// <summary>The most a line's drawn luminance may be of its main fill's.</summary>
    public const float Contrast = 0.8f;

    /// <summary>The tint to draw <paramref name="line"/> with, among the drawn pieces of its part.</summary>
    public static Color Tint(IReadOnlyList<PartInfo> pieces, PartInfo line)
    {
        // A loop, not a query: a colour dragged in the customiser re-tints every frame.
        float limit = float.PositiveInfinity, widest = -1f;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (PieceRoles.FollowsOthers(p.pieceName) || p.createdRenderer?.Sprite is not { } sprite) continue;
            Widen(ref limit, ref widest, p.partColour, sprite.Tone);
        }
        return Shade(line.partColour, line.createdRenderer?.Sprite?.Tone.Mean ?? Color.White, limit);
    }

    /// <summary>The tint for a line of colour <paramref name="own"/> whose texels show <paramref name="mean"/>, over fills given as colour and tone.</summary>
    public static Color Tint(Color own, Color mean, IEnumerable<(Color colour, SpriteTone tone)> fills)
    {
        float limit = float.PositiveInfinity, widest = -1f;
        foreach (var (colour, tone) in fills) Widen(ref limit, ref widest, colour, tone);
        return Shade(own, mean, limit);
    }

    // The widest fill so far sets the limit.
    private static void Widen(ref float limit, ref float widest, Color colour, SpriteTone tone)
    {
        if (tone.Coverage <= widest) return;
        widest = tone.Coverage;
        limit = Contrast * Luminance(colour * tone.Mean);
    }

    private static Color Shade(Color own, Color mean, float limit)
    {
        if (Luminance(own * mean) <= limit) return own;
        // Luminance grows with each channel: halve towards the largest shade that is dark enough.
        float low = 0f, high = 1f;
        for (int i = 0; i < 20; i++)
        {
            float mid = (low + high) / 2f;
            if (Luminance(Scaled(own, mid) * mean) <= limit) low = mid;
            else high = mid;
        }
        return Scaled(own, low);
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    private static Color Scaled(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
