namespace Pelliwick.Platform.Rendering;

public enum BlendMode
{
    /// <summary>Premultiplied alpha blending.</summary>
    Alpha,
    Additive,
}
