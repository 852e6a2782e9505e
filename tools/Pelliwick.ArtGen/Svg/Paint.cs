/*
 * Builds the gradient definitions and path elements that the art code joins into SVG text. A
 * gradient only shows when its definition is in the same document and a fill refers to its id.
 */
namespace Pelliwick.ArtGen.Svg;

/// <summary>Greys and gradients for tintable art: white is the full tint colour, greys darken it softly.</summary>
internal static class Paint
{
    public const string White = "#ffffff";
    public const string Line = "#ffffff";

    /// <summary>A vertical soft gradient definition; use as fill="url(#id)".</summary>
    public static string Vertical(string id, string top, string bottom, double y1, double y2) =>
        $"<linearGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" x1=\"0\" y1=\"{Shape.F(y1)}\" x2=\"0\" y2=\"{Shape.F(y2)}\"><stop offset=\"0\" stop-color=\"{top}\"/><stop offset=\"1\" stop-color=\"{bottom}\"/></linearGradient>";

    public static string Radial(string id, string inner, string outer, double cx, double cy, double r) =>
        $"<radialGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" cx=\"{Shape.F(cx)}\" cy=\"{Shape.F(cy)}\" r=\"{Shape.F(r)}\"><stop offset=\"0\" stop-color=\"{inner}\"/><stop offset=\"1\" stop-color=\"{outer}\"/></radialGradient>";

    /// <summary>
    /// Separate opacities let a glow or shadow fade out while its colour stays the same.
    /// </summary>
    public static string Radial(string id, string inner, string outer, double cx, double cy, double r, double innerOpacity, double outerOpacity) =>
        $"<radialGradient id=\"{id}\" gradientUnits=\"userSpaceOnUse\" cx=\"{Shape.F(cx)}\" cy=\"{Shape.F(cy)}\" r=\"{Shape.F(r)}\"><stop offset=\"0\" stop-color=\"{inner}\" stop-opacity=\"{Shape.F(innerOpacity)}\"/><stop offset=\"1\" stop-color=\"{outer}\" stop-opacity=\"{Shape.F(outerOpacity)}\"/></radialGradient>";

    /// <summary>
    /// The extra text follows the last attribute directly, so it must begin with a space.
    /// </summary>
    public static string StrokeEl(string d, double w, string paint = White, string extra = "") =>
        $"<path d=\"{d}\" fill=\"none\" stroke=\"{paint}\" stroke-width=\"{Shape.F(w)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"{extra}/>";

    /// <summary>
    /// An open path is filled as if its ends were joined.
    /// </summary>
    public static string FillEl(string d, string paint = White, string extra = "") => $"<path d=\"{d}\" fill=\"{paint}\"{extra}/>";
}
