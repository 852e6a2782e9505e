using System.Globalization;

namespace Pelliwick.ArtGen.Svg;

/// <summary>One silhouette primitive: a filled outline, or a centre line drawn as a thick round-capped stroke.</summary>
internal sealed record Shape(string D, double StrokeWidth = 0)
{
    public bool IsStroke => StrokeWidth > 0;

    /// <summary>The shape painted solid in the given colour.</summary>
    public string Paint(string paint, string extra = "") => IsStroke
        ? $"<path d=\"{D}\" fill=\"none\" stroke=\"{paint}\" stroke-width=\"{F(StrokeWidth)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{extra}/>"
        : $"<path d=\"{D}\" fill=\"{paint}\"{extra}/>";

    /// <summary>The shape painted solid and grown by <paramref name="grow"/> px on every side.</summary>
    public string PaintGrown(string paint, double grow, string extra = "") => IsStroke
        ? $"<path d=\"{D}\" fill=\"none\" stroke=\"{paint}\" stroke-width=\"{F(StrokeWidth + 2 * grow)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{extra}/>"
        : $"<path d=\"{D}\" fill=\"{paint}\" stroke=\"{paint}\" stroke-width=\"{F(2 * grow)}\" stroke-linejoin=\"round\"{extra}/>";

    /// <summary>The outline of the shape as a stroke that reaches <paramref name="outside"/> px beyond its edge.</summary>
    public string Rim(string paint, double outside) => IsStroke
        ? $"<path d=\"{D}\" fill=\"none\" stroke=\"{paint}\" stroke-width=\"{F(StrokeWidth + 2 * outside)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>"
        : $"<path d=\"{D}\" fill=\"none\" stroke=\"{paint}\" stroke-width=\"{F(2 * outside)}\" stroke-linejoin=\"round\"/>";

    public static string F(double v) => Math.Round(v, 2).ToString(CultureInfo.InvariantCulture);
}
