/*
 * Paints each sprite procedurally into one RGBA byte buffer, uploads it as a single texture and
 * wraps every cell as a sprite. Create drives the work: Paint walks the texels of one cell and
 * asks a Shape function for coverage and colour at each, and Edge softens the outlines.
 * SpriteNames and Shapes are paired by index, so both must keep the same order and length.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Scenes;

/// <summary>A small atlas drawn in code (no baked content needed): disc, arrow, rounded square, stripes and star.</summary>
public static class DemoAtlas
{
    public const int Cell = 64;
    /// <summary>
    /// Four cells per row is also built into the i % 4 and i / 4 arithmetic below, so the grid
    /// holds at most 16 shapes.
    /// </summary>
    public const int Size = Cell * 4;
    public static readonly string[] SpriteNames = { "DISC", "ARROW", "SQUARE", "STRIPES", "STAR", "RING" };

    public static SpriteAtlas Create(IRenderBackend backend, float pixelsPerUnit = 100f)
    {
        var pixels = new byte[Size * Size * 4];
        for (int i = 0; i < SpriteNames.Length; i++)
            Paint(pixels, (i % 4) * Cell, (i / 4) * Cell, Shapes[i]);
        var texture = backend.CreateTexture(Size, Size, pixels, "atlas-demo");
        var sprites = new List<Sprite>();
        for (int i = 0; i < SpriteNames.Length; i++)
        {
            // Inset by a texel so filtering never picks up the neighbouring cell.
            sprites.Add(new Sprite(SpriteNames[i], texture, new RectF((i % 4) * Cell + 1, (i / 4) * Cell + 1, Cell - 2, Cell - 2), new Vector2(Cell / 2f - 1, Cell / 2f - 1), pixelsPerUnit));
        }
        return new SpriteAtlas("atlas-demo", texture, sprites);
    }

    // Each shape gives coverage and a straight colour for a point in -1..1 (y up).
    private delegate (float Coverage, Color Color) Shape(float x, float y);

    private static readonly Shape[] Shapes =
    {
        (x, y) => (Edge(1f - MathF.Sqrt(x * x + y * y)), Color.White),
        (x, y) =>
        {
            bool shaft = MathF.Abs(y) < 0.28f && x > -0.9f && x < 0.2f;
            // The head's half-height shrinks from 0.77 at x = 0.2 to 0 at the tip, x = 0.9.
            bool head = x >= 0.2f && x < 0.9f && MathF.Abs(y) < (0.9f - x) * 1.1f;
            // Warm tail, cool head, so a mirrored arrow is easy to tell apart.
            return (shaft || head ? 1f : 0f, x < 0f ? new Color(1f, 0.55f, 0.2f) : new Color(0.3f, 0.6f, 1f));
        },
        (x, y) =>
        {
            // Distance outside an inner square of half-width 0.6; the 0.3 allowed below rounds the
            // corners and puts the sides at 0.9.
            float dx = MathF.Max(MathF.Abs(x) - 0.6f, 0f), dy = MathF.Max(MathF.Abs(y) - 0.6f, 0f);
            return (Edge(0.3f - MathF.Sqrt(dx * dx + dy * dy)), Color.White);
        },
        (x, y) => (1f, ((int)MathF.Floor((x + y + 2f) * 3f) & 1) == 0 ? Color.White : new Color(0.55f, 0.55f, 0.6f)),
        (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y), a = MathF.Atan2(y, x);
            // The radius swings between 0.15 and 0.95 five times per turn; subtracting a quarter
            // turn makes one point face straight up.
            float limit = 0.55f + 0.4f * MathF.Cos(5f * (a - MathF.PI / 2f));
            return (Edge(limit - r), Color.White);
        },
        (x, y) =>
        {
            float r = MathF.Sqrt(x * x + y * y);
            return (Edge(0.2f - MathF.Abs(r - 0.75f)), Color.White);
        },
    };

    /// <summary>
    /// Turns a signed distance in shape units into texels (Cell / 2 = 32 per unit) and ramps over
    /// one texel, so a point exactly on the outline gets 0.5.
    /// </summary>
    private static float Edge(float distance) => Math.Clamp(distance * Cell / 2f + 0.5f, 0f, 1f);

    private static void Paint(byte[] pixels, int left, int top, Shape shape)
    {
        for (int py = 0; py < Cell; py++)
        {
            for (int px = 0; px < Cell; px++)
            {
                float x = (px + 0.5f) / Cell * 2f - 1f;
                float y = 1f - (py + 0.5f) / Cell * 2f;
                var (coverage, c) = shape(x, y);
                // Colour is multiplied by alpha before storing, so the texture holds premultiplied
                // values.
                float a = Math.Clamp(coverage, 0f, 1f) * c.a;
                int o = ((top + py) * Size + left + px) * 4;
                pixels[o] = (byte)MathF.Round(c.r * a * 255f);
                pixels[o + 1] = (byte)MathF.Round(c.g * a * 255f);
                pixels[o + 2] = (byte)MathF.Round(c.b * a * 255f);
                pixels[o + 3] = (byte)MathF.Round(a * 255f);
            }
        }
    }
}
