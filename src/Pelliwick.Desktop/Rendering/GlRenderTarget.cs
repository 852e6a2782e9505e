using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>A camera target with depth and stencil; reads back as straight RGBA, bottom row first.</summary>
internal sealed class GlRenderTarget : GlTexture, IRenderTarget
{
    private byte[]? readBuffer;

    public GlRenderTarget(RenderTarget2D target, string name) : base(target, name) => Target = target;

    public RenderTarget2D Target { get; }

    public void ReadPixels(Span<byte> rgba)
    {
        int bytes = Width * Height * 4;
        if (rgba.Length < bytes) throw new ArgumentException($"The buffer holds {rgba.Length} bytes; {bytes} are needed.", nameof(rgba));
        readBuffer ??= new byte[bytes];
        Target.GetData(readBuffer);
        PixelRows.FlipInto(readBuffer, rgba, Width, Height);
        PremultipliedAlpha.Unpremultiply(rgba[..bytes]);
    }
}
