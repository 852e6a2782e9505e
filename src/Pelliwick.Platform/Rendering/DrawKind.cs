namespace Pelliwick.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A textured (or plain, when no texture) quad.</summary>
    Quad,

    /// <summary>Writes the stencil where the texture's alpha exceeds the cutoff; draws no colour.</summary>
    MaskWrite,

    /// <summary>A line of text with its top-left corner at TopLeft.</summary>
    Text,
}
