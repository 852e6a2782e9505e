using Pelliwick.Desktop.Input;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Clears the GL texture units and flushes queued work, so the driver lets go of the storage of
/// textures deleted since: it keeps the last texture bound on a unit, and the work that sampled it,
/// until something replaces them.
/// </summary>
internal static unsafe class TextureUnits
{
    private const uint Texture0 = 0x84C0;
    private const uint Texture2D = 0x0DE1;

    private static delegate* unmanaged[Cdecl]<uint, void> activeTexture;
    private static delegate* unmanaged[Cdecl]<uint, uint, void> bindTexture;
    private static delegate* unmanaged[Cdecl]<void> flush;
    private static bool looked;

    /// <summary>Binds no texture on the first <paramref name="units"/> units, leaves the first one active and flushes.</summary>
    public static void ReleaseAndFlush(int units)
    {
        if (!looked)
        {
            looked = true;
            activeTexture = (delegate* unmanaged[Cdecl]<uint, void>)SdlNative.GlGetProcAddress("glActiveTexture");
            bindTexture = (delegate* unmanaged[Cdecl]<uint, uint, void>)SdlNative.GlGetProcAddress("glBindTexture");
            flush = (delegate* unmanaged[Cdecl]<void>)SdlNative.GlGetProcAddress("glFlush");
        }
        if (activeTexture == null || bindTexture == null || flush == null) return;
        for (uint u = 0; u < units; u++)
        {
            activeTexture(Texture0 + (uint)units - 1 - u);
            bindTexture(Texture2D, 0);
        }
        flush();
    }
}
