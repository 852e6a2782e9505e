/*
 * Integer rectangles for the atlas packer, with Right and Bottom exclusive, so rectangles that
 * merely share an edge do not overlap.
 */
namespace Pelliwick.ArtBake.Packing;

/// <summary>A placed rectangle, texels from the top-left.</summary>
public readonly record struct PackRect(int X, int Y, int W, int H)
{
    public int Right => X + W;
    public int Bottom => Y + H;

    public bool Overlaps(PackRect o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    public bool Contains(PackRect o) => o.X >= X && o.Y >= Y && o.Right <= Right && o.Bottom <= Bottom;
}
