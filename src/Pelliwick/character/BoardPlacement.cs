using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Character;

/// <summary>
/// Background sprites are baked trimmed to their drawn texels (a strip of ground, a row of houses), but
/// the art board they were cut from spans the whole background (the parent that <see cref="BoardFrame"/>
/// sizes). An image stretched over it would blow that strip up to fill it; this lays the image over the
/// part of its parent that the sprite covers on the board instead.
/// </summary>
public static class BoardPlacement
{
    /// <summary>The art board in world units around the character's origin (1080 × 1920 px at 100 px a unit).</summary>
    public static readonly RectF Board = new(-5.4f, -9.6f, 10.8f, 19.2f);

    /// <summary>Places the image by its current sprite; an image without one keeps its place.</summary>
    public static void Place(Image image)
    {
        if (image.Sprite is not { } sprite) return;
        var b = sprite.LocalBounds;
        var min = new Vector2((b.X - Board.X) / Board.Width, (b.Y - Board.Y) / Board.Height);
        var max = min + new Vector2(b.Width / Board.Width, b.Height / Board.Height);
        var node = image.RectNode;
        node.AnchorMin = min;
        node.AnchorMax = max;
        node.SizeDelta = Vector2.Zero;
        node.AnchoredPosition = Vector2.Zero;
    }
}
