namespace Pelliwick.Platform.Rendering;

/// <summary>How a renderer's pixels combine with what is below; shared between renderers.</summary>
public sealed class Material
{
    public Material(string name, BlendMode blend = BlendMode.Alpha)
    {
        Name = name;
        Blend = blend;
    }

    public string Name { get; }
    public BlendMode Blend { get; }

    public static Material Default { get; } = new("Sprites-Default");

    public override string ToString() => Name;
}
