using System.Numerics;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Platform.Rendering;

/// <summary>
/// A ring drawn around a sprite's visible shape, made from its alpha mask: white texels where the
/// shape grown by a radius reaches past the shape, in a texture of its own that lines up with the
/// sprite (same pivot and scale, wider by the radius on every side). Tint it through the renderer.
/// </summary>
public static class OutlineSprite
{
    /// <summary>The ring's texels, rows from the top, premultiplied white; null when the sprite has no mask.</summary>
    public static byte[]? Ring(Sprite sprite, int radius, out int width, out int height)
    {
        width = height = 0;
        if (sprite.Alpha is not { } mask || radius < 1) return null;
        int w = (int)sprite.Rect.Width, h = (int)sprite.Rect.Height, x0 = (int)sprite.Rect.X, y0 = (int)sprite.Rect.Y;
        width = w + 2 * radius;
        height = h + 2 * radius;
        int W = width, H = height;
        // Grow the shape: first along the rows, then along the columns (a square reach, close enough for a few texels).
        var rows = new bool[W * H];
        for (int y = 0; y < h; y++)
        {
            int run = -1;
            for (int x = 0; x < w; x++)
            {
                if (!mask.Covers(x0 + x, y0 + y)) continue;
                int from = Math.Max(run + 1, x);
                for (int gx = from; gx <= x + 2 * radius; gx++) rows[(y + radius) * W + gx] = true;
                run = x + 2 * radius;
            }
        }
        var pixels = new byte[W * H * 4];
        var prefix = new int[H + 1];
        for (int x = 0; x < W; x++)
        {
            for (int y = 0; y < H; y++) prefix[y + 1] = prefix[y] + (rows[y * W + x] ? 1 : 0);
            for (int y = 0; y < H; y++)
            {
                bool grown = prefix[Math.Min(H, y + radius + 1)] - prefix[Math.Max(0, y - radius)] > 0;
                bool inside = x >= radius && y >= radius && x - radius < w && y - radius < h && mask.Covers(x0 + x - radius, y0 + y - radius);
                if (!grown || inside) continue;
                int i = (y * W + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    /// <summary>The ring as a sprite lined up with the given one; null when the sprite has no mask.</summary>
    public static Sprite? Make(Sprite sprite, int radius, IRenderBackend backend)
    {
        var ring = Ring(sprite, radius, out int w, out int h);
        if (ring == null) return null;
        var texture = backend.CreateTexture(w, h, ring, sprite.Name + "-outline");
        return new Sprite(sprite.Name + "-outline", texture, new RectF(0, 0, w, h), sprite.Pivot + new Vector2(radius, radius), sprite.PixelsPerUnit);
    }
}
