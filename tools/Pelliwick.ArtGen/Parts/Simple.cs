/*
 * Builds small parts from SVG path strings, so that callers need not handle Figure and Layer
 * themselves. Outlined collects shapes in a Figure and lets it write the layers, Flat makes a new
 * part with one layer, and AddFlat puts a further layer on a part the caller already has. Of the
 * two flat forms, only AddFlat also registers its shapes as cuts.
 */
using Pelliwick.ArtGen.Svg;

namespace Pelliwick.ArtGen.Parts;

/// <summary>Shortcuts for small parts: an outlined fill with optional shade, or line-only marks.</summary>
internal static class Simple
{
    /// <summary>Outlined fill: pieces [fill, (shade), line].</summary>
    public static PartArt Outlined(string fillName, IEnumerable<Shape> shapes, IEnumerable<string>? shades = null, IEnumerable<(string D, double W)>? details = null, string lineName = "_line", double rim = 6, string? shadeName = "_shade")
    {
        var f = new Figure { Rim = rim };
        foreach (var s in shapes) f.Add(s);
        if (shades != null) foreach (var s in shades) f.Shade(s);
        if (details != null) foreach (var (d, w) in details) f.Detail(d, w);
        var art = new PartArt();
        // With no shades the name is passed as null, so that no shade piece is asked for.
        f.Build(art, fillName, f.Shades.Count > 0 ? shadeName : null, lineName);
        return art;
    }

    /// <summary>One flat piece of filled shapes (no line art).</summary>
    public static PartArt Flat(string name, IEnumerable<string> fills, IEnumerable<(string D, double W)>? strokes = null, double opacity = 1)
    {
        var art = new PartArt();
        var l = art.Add(name, 1);
        // Opacity is set on the group, so overlapping shapes fade as one instead of adding up
        // where they meet.
        string op = opacity < 1 ? $" opacity=\"{Shape.F(opacity)}\"" : "";
        l.Draw($"<g{op}>" + string.Concat(fills.Select(d => Paint.FillEl(d))) + string.Concat((strokes ?? []).Select(s => Paint.StrokeEl(s.D, s.W))) + "</g>");
        return art;
    }

    /// <summary>Adds a flat layer to an existing part.</summary>
    public static Layer AddFlat(PartArt art, string name, int depth, IEnumerable<string> fills, IEnumerable<(string D, double W)>? strokes = null, double opacity = 1, string paint = "#ffffff")
    {
        var l = art.Add(name, depth);
        string op = opacity < 1 ? $" opacity=\"{Shape.F(opacity)}\"" : "";
        // Made into a list because it is walked twice, for drawing and for cutting; a lazy query
        // would run again.
        var fl = fills.ToList();
        var st = (strokes ?? []).ToList();
        l.Draw($"<g{op}>" + string.Concat(fl.Select(d => Paint.FillEl(d, paint))) + string.Concat(st.Select(s => Paint.StrokeEl(s.D, s.W, paint))) + "</g>");
        foreach (var d in fl) l.CutFill(d);
        foreach (var s in st) l.CutStroke(s.D, s.W);
        return l;
    }
}
