using Pelliwick.ArtBake.Packing;

namespace Pelliwick.ArtBake.Art;

/// <summary>
/// A rasterised sprite: premultiplied RGBA texels of its trimmed rectangle, where that rectangle lies on
/// its board, and its pivot and borders as the atlas writes them.
/// </summary>
public sealed record RasterSprite(string Name, int Width, int Height, byte[] PremultipliedRgba, PackRect BoardRect, float PivotX, float PivotY, float[]? Border)
{
    public bool IsEmpty => BoardRect.W == 0;
}
