using Pelliwick.Platform.Rendering;

namespace Pelliwick.Platform.Hosting;

/// <summary>A texture without a GPU: keeps its premultiplied pixels so tests can sample them.</summary>
public sealed class HeadlessTexture : IRenderTarget
{
    public HeadlessTexture(int width, int height, byte[] pixels, string name)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
        Name = name;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    public byte[] Pixels { get; private set; }
    public bool IsDisposed { get; private set; }

    // The renderer keeps every texture it made for tests to inspect; a freed one lets go of its
    // pixels, so a long headless session holds only what is alive.
    public void Dispose()
    {
        IsDisposed = true;
        Pixels = [];
    }

    public void ReadPixels(Span<byte> rgba) => Pixels.AsSpan(0, Math.Min(Pixels.Length, rgba.Length)).CopyTo(rgba);
}
