namespace Pelliwick.ArtGen.Svg;

/// <summary>
/// The pieces of one part, in channel order. The game draws piece 0 on top and the last piece at the bottom,
/// while the customiser offers the pieces as colour channels in the same order. We want the channel order to
/// follow what a user recolours first (main colour, then secondary, shading, line art last), which is not the
/// order in which things overlap in the picture. Each layer therefore carries its own picture depth, and every
/// piece is cut (SVG mask) wherever a piece that is drawn below it but sits higher in the picture must show.
/// The look is then the same whatever the channel order is.
/// </summary>
internal sealed class PartArt
{
    public const int Width = 1080;
    public const int Height = 1920;

    public List<Layer> Layers { get; } = [];

    public Layer Add(string name, int depth)
    {
        var layer = new Layer(name, depth);
        Layers.Add(layer);
        return layer;
    }

    /// <summary>A piece with nothing in it would bake as an empty sprite; catch it while generating.</summary>
    public void EnsureDrawn(string owner)
    {
        foreach (var layer in Layers.Where(l => l.Body.Count == 0))
        {
            throw new InvalidOperationException($"{owner}{layer.Name}: the piece draws nothing");
        }
    }

    public IEnumerable<(string Piece, string Svg)> Render(int width = Width, int height = Height)
    {
        for (int i = 0; i < Layers.Count; i++)
        {
            var layer = Layers[i];
            var cuts = new List<string>();
            var cutDefs = new List<string>();
            for (int j = i + 1; j < Layers.Count; j++)
            {
                if (Layers[j].Depth > layer.Depth)
                {
                    cuts.AddRange(Layers[j].Cut);
                    cutDefs.AddRange(Layers[j].CutDefs);
                }
            }
            yield return (layer.Name, Document(layer, cuts, cutDefs, width, height));
        }
    }

    private static string Document(Layer layer, List<string> cuts, List<string> cutDefs, int width, int height)
    {
        var sb = new System.Text.StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width} {height}\" width=\"{width}\" height=\"{height}\">\n");
        var defs = new List<string>(layer.Defs);
        defs.AddRange(cutDefs.Distinct());
        string open = "<g>";
        if (cuts.Count > 0)
        {
            defs.Add($"<mask id=\"cut\" maskUnits=\"userSpaceOnUse\" x=\"0\" y=\"0\" width=\"{width}\" height=\"{height}\"><rect width=\"{width}\" height=\"{height}\" fill=\"#fff\"/>{string.Concat(cuts)}</mask>");
            open = "<g mask=\"url(#cut)\">";
        }
        var body = string.Join("\n", layer.Body);
        if (Ink.FilterFor(layer.Name) is { } filter)
        {
            defs.Add(filter);
            body = $"<g filter=\"url(#{Ink.FilterId})\">\n{body}\n</g>";
        }
        if (defs.Count > 0)
        {
            sb.Append("<defs>").Append(string.Join("\n", defs)).Append("</defs>\n");
        }
        sb.Append(open).Append('\n').Append(body).Append("\n</g>\n</svg>\n");
        return sb.ToString();
    }
}
