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
        var fills = pieces
            .Where(p => !PieceRoles.FollowsOthers(p.pieceName) && p.createdRenderer?.Sprite != null)
            .Select(p => (p.partColour, p.createdRenderer!.Sprite!.Tone));
        return Tint(line.partColour, line.createdRenderer?.Sprite?.Tone.Mean ?? Color.White, fills);
    }

    /// <summary>The tint for a line of colour <paramref name="own"/> whose texels show <paramref name="mean"/>, over fills given as colour and tone.</summary>
    public static Color Tint(Color own, Color mean, IEnumerable<(Color colour, SpriteTone tone)> fills)
    {
        float limit = float.PositiveInfinity, widest = -1f;
        foreach (var (colour, tone) in fills)
        {
            if (tone.Coverage <= widest) continue;
            widest = tone.Coverage;
            limit = Contrast * Luminance(colour * tone.Mean);
        }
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
