using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Desktop.Input;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Binds render targets for the renderer. With a software rasteriser it first waits for the
/// drawing already queued: drawing submitted while earlier work is still being rasterised keeps
/// the textures it used alive inside the driver for hundreds or thousands of frames, so released
/// atlases (a whole-screen background is 13 to 25 MB) stayed in memory long after they were given
/// back. A GPU driver frees on its own schedule and is not made to wait.
/// </summary>
internal sealed unsafe class TargetSwitch
{
    private const uint RendererName = 0x1F01; // GL_RENDERER
    private readonly GraphicsDevice device;
    private readonly delegate* unmanaged[Cdecl]<void> finish;

    public TargetSwitch(GraphicsDevice device)
    {
        this.device = device;
        var getString = (delegate* unmanaged[Cdecl]<uint, byte*>)SdlNative.GlGetProcAddress("glGetString");
        Renderer = getString == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((IntPtr)getString(RendererName));
        if (IsSoftwareRasteriser(Renderer)) finish = (delegate* unmanaged[Cdecl]<void>)SdlNative.GlGetProcAddress("glFinish");
    }

    /// <summary>The driver's GL_RENDERER string, when it could be read.</summary>
    public string? Renderer { get; }

    /// <summary>How many times binding waited; for tests.</summary>
    public int Waits { get; private set; }

    public void Bind(RenderTarget2D? target)
    {
        if (finish != null)
        {
            finish();
            Waits++;
        }
        device.SetRenderTarget(target);
    }

    /// <summary>Mesa's software rasterisers, by the GL_RENDERER string they report.</summary>
    public static bool IsSoftwareRasteriser(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase));
}
