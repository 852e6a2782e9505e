namespace Pelliwick.Platform.Rendering;

/// <summary>A texture a camera can draw into (with depth and stencil), readable afterwards.</summary>
public interface IRenderTarget : ITexture
{
    /// <summary>Reads the last drawn picture as straight RGBA bytes, rows from the bottom up.</summary>
    void ReadPixels(Span<byte> rgba);
}
