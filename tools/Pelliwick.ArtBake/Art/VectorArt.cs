using SkiaSharp;
using Svg.Skia;

namespace Pelliwick.ArtBake.Art;

/// <summary>A loaded SVG that can be drawn at 1 px per art-board unit or under any transform.</summary>
public sealed class VectorArt : IDisposable
{
    public const int BoardWidth = 1080;
    public const int BoardHeight = 1920;

    private readonly IDisposable owner;
    private readonly SKPicture picture;
    private readonly float scaleX;
    private readonly float scaleY;

    private VectorArt(ArtSource source, SvgHeader header, IDisposable owner, SKPicture picture)
    {
        Source = source;
        Header = header;
        this.owner = owner;
        this.picture = picture;
        var cull = picture.CullRect;
        scaleX = cull.Width > 0 ? header.BoardWidth / cull.Width : 1f;
        scaleY = cull.Height > 0 ? header.BoardHeight / cull.Height : 1f;
    }

    public ArtSource Source { get; }
    public SvgHeader Header { get; }

    /// <summary>Pixel size of the raster: the art board for pieces, the viewBox for interface sprites.</summary>
    public int PixelWidth => Source.IsInterface ? (int)MathF.Ceiling(Header.BoardWidth) : BoardWidth;
    /// <summary>
    /// Rounds up so that a fractional viewBox keeps its last partial row: 64.2 becomes 65.
    /// </summary>
    public int PixelHeight => Source.IsInterface ? (int)MathF.Ceiling(Header.BoardHeight) : BoardHeight;

    public static VectorArt Load(ArtSource source)
    {
        if (source.Path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return LoadImage(source);
        var header = SvgHeader.Read(source.Path, source.RelativePath);
        if (!source.IsInterface && (Math.Abs(header.BoardWidth - BoardWidth) > 0.01f || Math.Abs(header.BoardHeight - BoardHeight) > 0.01f))
            throw new BakeException($"{source.RelativePath}: is drawn on a {header.BoardWidth}x{header.BoardHeight} board; pieces use viewBox=\"0 0 {BoardWidth} {BoardHeight}\"");
        var svg = new SKSvg();
        SKPicture? picture;
        try
        {
            picture = svg.Load(source.Path);
        }
        catch (Exception e)
        {
            svg.Dispose();
            throw new BakeException($"{source.RelativePath}: cannot be read as SVG ({e.GetType().Name}: {e.Message})");
        }
        if (picture is null)
        {
            svg.Dispose();
            throw new BakeException($"{source.RelativePath}: cannot be read as SVG");
        }
        return new VectorArt(source, header, svg, picture);
    }

    /// <summary>Draws the art with its board's top-left at the canvas origin, one unit per pixel, optionally multiplied by a colour.</summary>
    public void Draw(SKCanvas canvas, SKColor? tint = null)
    {
        // Save and Restore keep the scale from leaking into what the caller draws next.
        canvas.Save();
        canvas.Scale(scaleX, scaleY);
        if (tint is SKColor colour)
        {
            // Modulate multiplies channel by channel, alpha included, so opaque white leaves the
            // art unchanged.
            using var filter = SKColorFilter.CreateBlendMode(colour, SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter };
            canvas.DrawPicture(picture, paint);
        }
        else canvas.DrawPicture(picture);
        canvas.Restore();
    }

    /// <summary>A PNG piece (packs may draw in pixels), on the same board as an SVG one.</summary>
    private static VectorArt LoadImage(ArtSource source)
    {
        using var image = SKImage.FromEncodedData(source.Path)
            ?? throw new BakeException($"{source.RelativePath}: cannot be read as PNG");
        if (source.IsInterface || image.Width != BoardWidth || image.Height != BoardHeight)
            throw new BakeException($"{source.RelativePath}: is {image.Width}x{image.Height}; pieces are drawn on the whole {BoardWidth}x{BoardHeight} board");
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, BoardWidth, BoardHeight));
        // Drawn once: the decoded pixels stay in the picture, not the file.
        using var raster = image.ToRasterImage(ensurePixelData: true);
        canvas.DrawImage(raster, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        var picture = recorder.EndRecording();
        return new VectorArt(source, new SvgHeader(BoardWidth, BoardHeight, null), picture, picture);
    }

    public void Dispose() => owner.Dispose();
}
