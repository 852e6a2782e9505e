namespace Pelliwick.ArtGen.Svg;

/// <summary>
/// A tintable outlined figure: a union of silhouette shapes (one fill, outlined only on its outer edge),
/// soft shade areas clipped to it, and interior detail lines. Builds three layers: fill, shade, line.
/// </summary>
internal sealed class Figure
{
    public const double LineWidth = 7;

    public List<Shape> Silhouette { get; } = [];
    public List<string> Shades { get; } = [];
    public List<(string D, double W)> Details { get; } = [];
    public string Top { get; set; } = "#ffffff";
    public string Bottom { get; set; } = "#ededed";
    public double GradTop { get; set; } = 300;
    public double GradBottom { get; set; } = 1800;
    public double Rim { get; set; } = LineWidth;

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

    /// <summary>Mask element content that is white inside the silhouette.</summary>
    public string SilhouettePaint(string paint) => string.Concat(Silhouette.Select(s => s.Paint(paint)));

    public void Build(PartArt art, string fill, string? shade, string line, int depth = 0, string? fillTag = null)
    {
        var f = art.Add(fill, depth + 1)
            .Def(Paint.Vertical("fillg", Top, Bottom, GradTop, GradBottom));
        foreach (var s in Silhouette)
        {
            f.Draw(s.Paint("url(#fillg)"));
        }
        if (shade != null && Shades.Count > 0)
        {
            var sh = art.Add(shade, depth + 2)
                .Def($"<mask id=\"sil\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"{PartArt.Width}\" height=\"{PartArt.Height}\">{SilhouettePaint("#fff")}</mask>")
                .Def(Paint.Vertical("shg", "#f4f4f4", "#d6d6d6", GradTop, GradBottom));
            sh.Draw("<g mask=\"url(#sil)\">" + string.Concat(Shades.Select(d => Paint.FillEl(d, "url(#shg)"))) + "</g>");
            foreach (var d in Shades)
            {
                sh.CutFill(d);
            }
        }
        var l = art.Add(line, depth + 3)
            .Def($"<mask id=\"out\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"{PartArt.Width}\" height=\"{PartArt.Height}\"><rect width=\"{PartArt.Width}\" height=\"{PartArt.Height}\" fill=\"#fff\"/>"
                + string.Concat(Silhouette.Select(s => s.IsStroke ? Paint.StrokeEl(s.D, Math.Max(1, s.StrokeWidth - 3), "#000") : $"<path d=\"{s.D}\" fill=\"#000\" stroke=\"#fff\" stroke-width=\"3\"/>"))
                + "</mask>");
        l.Draw("<g mask=\"url(#out)\">" + string.Concat(Silhouette.Select(s => s.Rim(Paint.Line, Rim))) + "</g>");
        foreach (var (d, w) in Details)
        {
            l.Draw(Paint.StrokeEl(d, w));
            l.CutStroke(d, w);
        }
    }
}
