namespace Pelliwick.ArtGen.Svg;

internal static class PartArtExtensions
{
    /// <summary>Sets each layer's opacity (by index) by wrapping its drawing.</summary>
    public static PartArt WithOpacity(this PartArt art, params double[] opacity)
    {
        for (int i = 0; i < art.Layers.Count && i < opacity.Length; i++)
        {
            if (opacity[i] < 1)
            {
                var body = string.Concat(art.Layers[i].Body);
                art.Layers[i].Body.Clear();
                art.Layers[i].Body.Add($"<g opacity=\"{Shape.F(opacity[i])}\">{body}</g>");
            }
        }
        return art;
    }

    /// <summary>Grows the whole part (drawing, cuts and line widths) by k round (cx, cy).</summary>
    public static PartArt Scaled(this PartArt art, double cx, double cy, double k)
    {
        string open = $"<g transform=\"translate({Shape.F(cx)} {Shape.F(cy)}) scale({Shape.F(k)}) translate({Shape.F(-cx)} {Shape.F(-cy)})\">";
        foreach (var layer in art.Layers)
        {
            var body = string.Concat(layer.Body);
            layer.Body.Clear();
            layer.Body.Add(open + body + "</g>");
            var cut = string.Concat(layer.Cut);
            layer.Cut.Clear();
            if (cut.Length > 0) layer.Cut.Add(open + cut + "</g>");
        }
        return art;
    }

    /// <summary>Swaps the first two layers' channel order (the look stays the same).</summary>
    public static PartArt Swap(this PartArt art)
    {
        (art.Layers[0], art.Layers[1]) = (art.Layers[1], art.Layers[0]);
        return art;
    }
}
