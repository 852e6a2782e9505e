namespace Pelliwick.ArtGen.Svg;

/// <summary>
/// A tintable outlined figure: a union of silhouette shapes (one fill, outlined only on its outer edge),
/// soft shade areas clipped to it, and interior detail lines. Builds three layers: fill (with its light
/// and shade), a drop shadow, line.
/// </summary>
internal sealed class Figure
{
    public const double LineWidth = 7;

    public List<Shape> Silhouette { get; } = [];
    public List<string> Shades { get; } = [];
    public List<(string D, double W)> Details { get; } = [];
    /// <summary>Filled line marks inside the silhouette (strands, tapered creases), drawn with the line art.</summary>
    public List<string> Marks { get; } = [];
    public string Top { get; set; } = "#eeeeee";
    public string Bottom { get; set; } = "#dddddd";
    public double GradTop { get; set; } = 300;
    public double GradBottom { get; set; } = 1800;
    public double Rim { get; set; } = LineWidth;
    /// <summary>What the line art is drawn in; white unless the line must read without its colour.</summary>
    public string LinePaint { get; set; } = Paint.Line;
    /// <summary>
    /// When set, a shade strip runs along the silhouette's edges that face away from the light: the
    /// silhouette minus itself moved by this offset, so the strip follows every curve of the outline.
    /// </summary>
    public (double Dx, double Dy)? RimShade { get; set; }

    public Figure Add(Shape s)
    {
        Silhouette.Add(s);
        return this;
    }

    public Figure Shade(string d)
    {
        Shades.Add(d);
        return this;
    }

    public Figure Detail(string d, double w = LineWidth * 0.85)
    {
        Details.Add((d, w));
        return this;
    }

    public Figure Mark(string d)
    {
        Marks.Add(d);
        return this;
    }

    /// <summary>A mask that is white outside the silhouette shrunk by <paramref name="inset"/> px.</summary>
    private string OutsideMask(string id, double inset) =>
        Mask(id, $"<rect width=\"{PartArt.Width}\" height=\"{PartArt.Height}\" fill=\"#fff\"/>" + string.Concat(Silhouette.Select(s => s.IsStroke
            ? Paint.StrokeEl(s.D, Math.Max(1, s.StrokeWidth - 2 * inset), "#000")
            : $"<path d=\"{s.D}\" fill=\"#000\" stroke=\"#fff\" stroke-width=\"{Shape.F(2 * inset)}\"/>")));

    /// <summary>
    /// Definitions of a mask <paramref name="id"/> that is white inside the silhouette but stops
    /// <paramref name="inset"/> px short of its outer edge, so marks clipped by it leave the outline clear.
    /// </summary>
    public string[] InsideMask(string id, double inset) =>
    [
        OutsideMask(id + "_edge", inset),
        Mask(id, SilhouettePaint("#fff") + $"<g mask=\"url(#{id}_edge)\">" + string.Concat(Silhouette.Select(s => s.Rim("#000", inset + 1))) + "</g>"),
    ];

    private static string Mask(string id, string content) =>
        $"<mask id=\"{id}\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"{PartArt.Width}\" height=\"{PartArt.Height}\">{content}</mask>";

    /// <summary>Mask element content that is white inside the silhouette.</summary>
    public string SilhouettePaint(string paint) => string.Concat(Silhouette.Select(s => s.Paint(paint)));

    /// <summary>Light from the upper left, as greys of the fill itself: the renderer multiplies them by
    /// the fill's colour, so the shade is a darker and the light edge a lighter tone of whatever colour it gets.</summary>
    public void DrawLight(Layer f)
    {
        string board = $"<rect width=\"{PartArt.Width}\" height=\"{PartArt.Height}\"";
        if (Shades.Count > 0)
        {
            f.Def(Mask("sil", SilhouettePaint("#fff"))).Def(Paint.Vertical("shg", ShadeTop, ShadeBottom, GradTop, GradBottom));
            f.Draw("<g mask=\"url(#sil)\">" + string.Concat(Shades.Select(d => Paint.FillEl(d, "url(#shg)"))) + "</g>");
        }
        if (RimShade is var (dx, dy))
        {
            f.Def(Paint.Vertical("rimg", ShadeTop, ShadeBottom, GradTop, GradBottom));
            f.Def(Mask("rimsh", SilhouettePaint("#fff") + string.Concat(Silhouette.Select(s => s.Paint("#000", Moved(dx, dy))))));
            f.Draw($"<g mask=\"url(#rimsh)\">{board} fill=\"url(#rimg)\"/></g>");
        }
        // The lit edge: the silhouette minus itself moved away from the light.
        f.Def(Mask("lit", SilhouettePaint("#fff") + string.Concat(Silhouette.Select(s => s.Paint("#000", Moved(LightEdge, LightEdge))))));
        f.Draw($"<g mask=\"url(#lit)\">{board} fill=\"{Paint.White}\" opacity=\"0.9\"/></g>");
    }

    /// <summary>
    /// The shadow the part casts below itself: a soft dark copy of the silhouette, down and to the right,
    /// under the fill, kept to the lowest band of the part so its sprite stays small. Black cannot be
    /// lightened by a tint.
    /// </summary>
    public void DropShadow(Layer sh)
    {
        var box = Bounds();
        double top = box.Bottom - Math.Max(40, box.Height * CastBand);
        sh.Def($"<clipPath id=\"cast\"><rect x=\"0\" y=\"{Shape.F(top)}\" width=\"{PartArt.Width}\" height=\"{PartArt.Height}\"/></clipPath>");
        sh.Draw($"<g clip-path=\"url(#cast)\"><g transform=\"translate({Shape.F(DropOffset)} {Shape.F(DropOffset * 1.4)})\" opacity=\"0.2\">" + SilhouettePaint("#000") + "</g></g>");
    }

    private SkiaSharp.SKRect Bounds()
    {
        var box = SkiaSharp.SKRect.Empty;
        foreach (var s in Silhouette)
        {
            using var path = SkiaSharp.SKPath.ParseSvgPathData(s.D);
            var b = path.Bounds;
            b.Inflate((float)s.StrokeWidth / 2, (float)s.StrokeWidth / 2);
            box = box.IsEmpty ? b : SkiaSharp.SKRect.Union(box, b);
        }
        return box;
    }

    private static string Moved(double dx, double dy) => $" transform=\"translate({Shape.F(dx)} {Shape.F(dy)})\"";

    private const string ShadeTop = "#c6c6c6", ShadeBottom = "#b2b2b2";
    private const double LightEdge = 9, DropOffset = 7, CastBand = 0.2;

    public void Build(PartArt art, string fill, string? shade, string line, int depth = 0, string? fillTag = null)
    {
        var f = art.Add(fill, depth + 1)
            .Def(Paint.Vertical("fillg", Top, Bottom, GradTop, GradBottom));
        foreach (var s in Silhouette)
        {
            f.Draw(s.Paint("url(#fillg)"));
        }
        DrawLight(f);
        if (shade != null)
        {
            DropShadow(art.Add(shade, depth));
        }
        var l = art.Add(line, depth + 3).Def(OutsideMask("out", 1.5));
        l.Draw("<g mask=\"url(#out)\">" + string.Concat(Silhouette.Select(s => s.Rim(LinePaint, Rim))) + "</g>");
        foreach (var (d, w) in Details)
        {
            l.Draw(Paint.StrokeEl(d, w, LinePaint));
            l.CutStroke(d, w);
        }
        foreach (var d in Marks)
        {
            l.Draw(Paint.FillEl(d, LinePaint));
            l.CutFill(d);
        }
    }
}
