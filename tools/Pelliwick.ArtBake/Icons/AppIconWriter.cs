using SkiaSharp;
using Svg.Skia;
using Pelliwick.Platform.Services;

namespace Pelliwick.ArtBake.Icons;

/// <summary>
/// Renders the app icon for the desktop's icon theme: the interface's white face art in the app's
/// primary colour (white would vanish on a light desktop), as pelliwick.svg and square PNGs.
/// </summary>
public static class AppIconWriter
{
    public static readonly int[] Sizes = { 48, 128, 256 };
    private const string Primary = "#6c5ce7";

    /// <summary>Writes pelliwick.svg and pelliwick-N.png for each size and returns their paths.</summary>
    public static List<string> Write(string svgPath, string outFolder)
    {
        var text = File.ReadAllText(svgPath).Replace("#ffffff", Primary, StringComparison.OrdinalIgnoreCase).Replace("#fff\"", Primary + "\"", StringComparison.OrdinalIgnoreCase);
        Directory.CreateDirectory(outFolder);
        var scalable = Path.Combine(outFolder, "pelliwick.svg");
        AtomicFile.WriteAllText(scalable, text);
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text));
        var picture = svg.Load(stream) ?? throw new BakeException($"{svgPath}: cannot be read as SVG");
        var bounds = picture.CullRect;
        var written = new List<string> { scalable };
        foreach (int size in Sizes)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                float scale = size / Math.Max(bounds.Width, bounds.Height);
                canvas.Scale(scale);
                canvas.Translate(-bounds.Left, -bounds.Top);
                canvas.DrawPicture(picture);
            }
            var path = Path.Combine(outFolder, $"pelliwick-{size}.png");
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            AtomicFile.WriteAllBytes(path, data.ToArray());
            written.Add(path);
        }
        return written;
    }
}
