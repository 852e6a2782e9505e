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
    public byte[] Pixels { get; }
    public bool IsDisposed { get; private set; }

    public void Dispose() => IsDisposed = true;

    public void ReadPixels(Span<byte> rgba) => Pixels.AsSpan(0, Math.Min(Pixels.Length, rgba.Length)).CopyTo(rgba);
}
