namespace Pelliwick.ArtGen.Svg;

/// <summary>
/// One sprite piece while it is being authored: what it draws, how high it sits in the picture
/// (<see cref="Depth"/>, larger is nearer the viewer) and the area it must show through pieces drawn above it.
/// </summary>
internal sealed class Layer
{
    public Layer(string name, int depth)
    {
        Name = name;
        Depth = depth;
    }

    public string Name { get; }
    public int Depth { get; }
    public List<string> Body { get; } = [];
    public List<string> Defs { get; } = [];
    /// <summary>Mask elements (black = cut) that pieces lower in the picture but earlier in channel order get cut by.</summary>
    public List<string> Cut { get; } = [];
    /// <summary>Definitions the <see cref="Cut"/> elements refer to; they go into every piece that gets cut.</summary>
    public List<string> CutDefs { get; } = [];

    public Layer Draw(string element)
    {
        Body.Add(element);
        return this;
    }

    public Layer Def(string element)
    {
        Defs.Add(element);
        return this;
    }

    /// <summary>Cut by a filled area, shrunk a little so the piece below keeps covering the anti-aliased edge.</summary>
    public Layer CutFill(string d)
    {
        Cut.Add($"<path d=\"{d}\" fill=\"#000\" stroke=\"#fff\" stroke-width=\"2.5\"/>");
        return this;
    }

    public Layer CutShape(Shape s)
    {
        if (s.IsStroke)
        {
            CutStroke(s.D, s.StrokeWidth);
        }
        else
        {
            CutFill(s.D);
        }
        return this;
    }

    /// <summary>Cut by a stroked line, a little narrower than the line itself.</summary>
    public Layer CutStroke(string d, double width)
    {
        Cut.Add($"<path d=\"{d}\" fill=\"none\" stroke=\"#000\" stroke-width=\"{Shape.F(Math.Max(0.8, width - 2.5))}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        return this;
    }

    public Layer CutRaw(string element)
    {
        Cut.Add(element);
        return this;
    }

    public Layer CutDef(string element)
    {
        CutDefs.Add(element);
        return this;
    }
}
