using System.Numerics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Tests.Engine;

/// <summary>Points against a sprite's visible shape, and the hover ring drawn around it.</summary>
public sealed class SpriteHitTests
{
    // A 6 x 4 texture whose sprite is the 4 x 2 rectangle at (1, 1); inside it only the texel at
    // column 1, row 0 of the sprite (texture (2, 1)) is covered. Pivot at the sprite's bottom-left, 1 texel a unit.
    private static Sprite Sprite()
    {
        var rgba = new byte[6 * 4 * 4];
        rgba[(1 * 6 + 2) * 4 + 3] = 255;
        // A covered texel just outside the sprite's rectangle, which belongs to a neighbour.
        rgba[(1 * 6 + 0) * 4 + 3] = 255;
        var texture = new HeadlessTexture(6, 4, rgba, "t");
        return new Sprite("s", texture, new RectF(1, 1, 4, 2), Vector2.Zero, 1f) { Alpha = AlphaMask.FromRgba(rgba, 6, 4) };
    }

    [Theory]
    // The covered texel is the sprite's top row (from the bottom: y in [1, 2)), column 1.
    [InlineData(1.5f, 1.5f, false, 0f, true)]
    [InlineData(0.5f, 1.5f, false, 0f, false)]
    [InlineData(2.5f, 1.5f, false, 0f, false)]
    [InlineData(1.5f, 0.5f, false, 0f, false)]
    // Left of the rectangle, where the neighbour's texel is, nothing of this sprite shows.
    [InlineData(-0.5f, 1.5f, false, 0f, false)]
    // Mirrored: the texel shows at x in (-2, -1].
    [InlineData(-1.5f, 1.5f, true, 0f, true)]
    [InlineData(1.5f, 1.5f, true, 0f, false)]
    // Moved up by 10 units with its node.
    [InlineData(1.5f, 11.5f, false, 10f, true)]
    [InlineData(1.5f, 1.5f, false, 10f, false)]
    public void APointHitsOnlyTheCoveredTexelsOfTheSprite(float x, float y, bool flip, float up, bool hit)
    {
        var node = new Node { LocalPosition = new Vector3(0, up, 0) };
        Assert.Equal(hit, SpriteHit.Covers(node, Sprite(), flip, new Vector2(x, y)));
    }

    [Fact]
    public void ASpriteWithoutAMaskIsNeverHit()
    {
        var s = new Sprite("s", new HeadlessTexture(1, 1, new byte[] { 0, 0, 0, 255 }, "t"), new RectF(0, 0, 1, 1), Vector2.Zero, 1f);
        Assert.False(SpriteHit.Covers(new Node(), s, false, new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void TheRingSurroundsTheShapeByTheRadiusAndLeavesTheShapeItselfClear()
    {
        var ring = OutlineSprite.Ring(Sprite(), 1, out int w, out int h)!;
        Assert.Equal((6, 4), (w, h));
        var on = new List<(int, int)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                if (ring[(y * w + x) * 4 + 3] != 0) on.Add((x, y));
        // The covered texel sits at (2, 1) of the grown texture (column 1 + 1, row 0 + 1): its eight neighbours form the ring.
        Assert.Equal(new[] { (1, 0), (2, 0), (3, 0), (1, 1), (3, 1), (1, 2), (2, 2), (3, 2) }, on);
    }
}
