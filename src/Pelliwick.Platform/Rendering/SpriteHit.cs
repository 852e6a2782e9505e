using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Rendering;

/// <summary>Whether a world point falls on the visible shape of a sprite drawn at a node, by the sprite's alpha.</summary>
public static class SpriteHit
{
    /// <summary>False for a sprite without an alpha mask or a node that cannot be inverted.</summary>
    public static bool Covers(Node node, Sprite sprite, bool flipX, Vector2 world)
    {
        if (sprite.Alpha is not { } mask || !Matrix3x2.Invert(node.WorldMatrix, out var toLocal)) return false;
        var local = Vector2.Transform(world, toLocal);
        if (flipX) local.X = -local.X;
        // Local units from the pivot to texels: x from the rectangle's left, y from its top.
        float fromLeft = local.X * sprite.PixelsPerUnit + sprite.Pivot.X;
        float fromBottom = local.Y * sprite.PixelsPerUnit + sprite.Pivot.Y;
        if (fromLeft < 0f || fromBottom < 0f || fromLeft >= sprite.Rect.Width || fromBottom >= sprite.Rect.Height) return false;
        int x = (int)(sprite.Rect.X + fromLeft);
        int y = (int)(sprite.Rect.Y + sprite.Rect.Height - fromBottom);
        return mask.Covers(x, Math.Min(y, (int)(sprite.Rect.Y + sprite.Rect.Height) - 1));
    }

    /// <summary>Whether the renderer is drawn and shows its sprite at the point.</summary>
    public static bool Shows(SpriteRenderer renderer, Vector2 world) =>
        renderer.IsActiveAndEnabled && renderer.Sprite is { } sprite && renderer.Color.a > 0.01f && Covers(renderer.Node, sprite, renderer.FlipX, world);
}
