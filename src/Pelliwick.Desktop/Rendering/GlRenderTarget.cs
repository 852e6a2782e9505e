using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>A camera target with depth and stencil; reads back as straight RGBA, bottom row first.</summary>
internal sealed class GlRenderTarget : GlTexture, IRenderTarget
{
    private readonly TargetSwitch targets;
    private byte[]? readBuffer;

    public GlRenderTarget(RenderTarget2D target, string name, TargetSwitch targets) : base(target, name)
    {
        Target = target;
        this.targets = targets;
    }

    public RenderTarget2D Target { get; }

    public void ReadPixels(Span<byte> rgba)
    {
        int bytes = Width * Height * 4;
        if (rgba.Length < bytes) throw new ArgumentException($"The buffer holds {rgba.Length} bytes; {bytes} are needed.", nameof(rgba));
        readBuffer ??= new byte[bytes];
        // Bound as the framebuffer, the target reads in one call; the framework's texture read copies it twice more.
        bool read;
        targets.Bind(Target);
        try
        {
            read = FramebufferRead.TryRead(readBuffer, Width, Height);
        }
        finally
        {
            targets.Bind(null);
        }
        if (!read) Target.GetData(readBuffer);
        // The framework draws into targets upside down, so their first row is the top of the picture.
        PixelRows.FlipInto(readBuffer, rgba, Width, Height);
        PremultipliedAlpha.Unpremultiply(rgba[..bytes]);
    }
}
