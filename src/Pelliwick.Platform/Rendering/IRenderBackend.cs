namespace Pelliwick.Platform.Rendering;

/// <summary>What the engine needs from a graphics device.</summary>
public interface IRenderBackend
{
    /// <summary>Pixel size of the drawable screen (the window's back buffer).</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Creates a texture from premultiplied RGBA bytes, rows from the top down.</summary>
    ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, string name);

    /// <summary>
    /// The same from pixels that nobody writes afterwards: a backend that keeps pixels in memory
    /// may hold this array instead of a copy (decoded atlases are shared between headless engines).
    /// </summary>
    ITexture CreateTextureShared(int width, int height, byte[] premultipliedRgba, string name) =>
        CreateTexture(width, height, premultipliedRgba.AsSpan(), name);

    IRenderTarget CreateRenderTarget(int width, int height, string name);

    ITextMeasurer Text { get; }

    /// <summary>Draws one frame's passes in order into the back buffer (or a pass's target).</summary>
    void Render(RenderFrame frame);

    /// <summary>
    /// Hands the memory that the backend's native allocator keeps free (texture storage and decode
    /// scratch freed since) back to the system. Called once loading has settled, not every frame.
    /// </summary>
    void ReturnFreeMemory()
    {
    }

    /// <summary>Reads the drawn back buffer as straight RGBA bytes, rows from the bottom up.</summary>
    void ReadScreenPixels(Span<byte> rgba, out int width, out int height);
}
