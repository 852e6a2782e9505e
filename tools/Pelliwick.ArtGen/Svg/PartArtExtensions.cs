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

    /// <summary>Swaps the first two layers' channel order (the look stays the same).</summary>
    public static PartArt Swap(this PartArt art)
    {
        (art.Layers[0], art.Layers[1]) = (art.Layers[1], art.Layers[0]);
        return art;
    }
}
