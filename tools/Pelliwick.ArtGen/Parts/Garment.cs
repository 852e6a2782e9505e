using Pelliwick.ArtGen.Svg;

namespace Pelliwick.ArtGen.Parts;

/// <summary>The shapes of one outfit while it is cut, by the piece they are coloured with, and its line marks.</summary>
internal sealed class Garment
{
    public List<Shape> Top { get; } = [];
    public List<Shape> Bottom { get; } = [];
    public List<Shape> Shoes { get; } = [];
    public List<Shape> Accent { get; } = [];
    /// <summary>Seams, hems and edges: even strokes of the given width.</summary>
    public List<(string D, double W)> Details { get; } = [];
    /// <summary>Folds and creases: tapered fills, pointed at both ends.</summary>
    public List<string> Folds { get; } = [];

    public void Detail(string d, double w = 5) => Details.Add((d, w));

    /// <summary>A fold along the points, widest in its middle.</summary>
    public void Fold(double width, params (double X, double Y)[] spine) => Folds.Add(Geo.Taper(spine, width));
}
