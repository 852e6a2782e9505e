using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Rendering;
using StbImageSharp;

namespace Pelliwick.Platform.Services;

/// <summary>Small PNG pictures read back into premultiplied RGBA rows, top row first, as atlases are uploaded.</summary>
public static class PngDecoder
{
    /// <summary>False when the bytes are not a PNG this can read or it is larger than allowed.</summary>
    public static bool TryDecode(byte[] png, int maxSide, out int width, out int height, out byte[] premultipliedRgba)
    {
        width = height = 0;
        premultipliedRgba = Array.Empty<byte>();
        if (!PngSize.TryRead(png, out var w, out var h) || w <= 0 || h <= 0 || w > maxSide || h > maxSide) return false;
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException)
        {
            return false;
        }
        if (image.Width != w || image.Height != h) return false;
        PremultipliedAlpha.Premultiply(image.Data);
        (width, height, premultipliedRgba) = (image.Width, image.Height, image.Data);
        return true;
    }
}
