using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>Pixels of the colour picker's gradients (premultiplied RGBA, rows from the top).</summary>
internal static class ColorPickerTextures
{
    public const int SvSize = 64;
    public const int StripLength = 128;

    /// <summary>Saturation left to right, value bottom to top, at one hue.</summary>
    public static void FillSaturationValue(byte[] rgba, float hue)
    {
        for (int y = 0; y < SvSize; y++)
        {
            float v = 1f - y / (float)(SvSize - 1);
            for (int x = 0; x < SvSize; x++)
            {
                var c = Color.FromHsv(hue, x / (float)(SvSize - 1), v);
                Put(rgba, (y * SvSize + x) * 4, c);
            }
        }
    }

    /// <summary>The hues left to right, one row.</summary>
    public static byte[] Hue()
    {
        var rgba = new byte[StripLength * 4];
        for (int x = 0; x < StripLength; x++) Put(rgba, x * 4, Color.FromHsv(x / (float)(StripLength - 1), 1f, 1f));
        return rgba;
    }

    /// <summary>White from transparent to opaque, left to right; tinted by the image colour.</summary>
    public static byte[] AlphaRamp()
    {
        var rgba = new byte[StripLength * 4];
        for (int x = 0; x < StripLength; x++) Put(rgba, x * 4, new Color(1f, 1f, 1f, x / (float)(StripLength - 1)));
        return rgba;
    }

    private static void Put(byte[] rgba, int i, Color c)
    {
        rgba[i] = (byte)MathF.Round(c.r * c.a * 255f);
        rgba[i + 1] = (byte)MathF.Round(c.g * c.a * 255f);
        rgba[i + 2] = (byte)MathF.Round(c.b * c.a * 255f);
        rgba[i + 3] = (byte)MathF.Round(c.a * 255f);
    }

    public static Sprite Sprite(ITexture texture) =>
        new(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), new System.Numerics.Vector2(texture.Width / 2f, texture.Height / 2f));
}
