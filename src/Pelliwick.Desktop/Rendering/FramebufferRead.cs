using Pelliwick.Desktop.Input;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Reads the bound framebuffer (the back buffer or a render target) straight into a caller's
/// buffer, in the row order GL keeps it. This skips the framework's reads, which copy into arrays
/// of their own and, for the back buffer, turn the rows over only for the caller to turn them back.
/// </summary>
internal static unsafe class FramebufferRead
{
    private const int PackAlignment = 0x0D05;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;

    private static delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void> readPixels;
    private static delegate* unmanaged[Cdecl]<int, int, void> pixelStore;
    private static delegate* unmanaged[Cdecl]<int, int*, void> getInteger;
    private static bool looked;

    /// <summary>Reads width × height RGBA pixels from the lower-left corner; false when the GL calls cannot be found.</summary>
    public static bool TryRead(Span<byte> rgba, int width, int height)
    {
        if (!looked)
        {
            looked = true;
            readPixels = (delegate* unmanaged[Cdecl]<int, int, int, int, uint, uint, void*, void>)SdlNative.GlGetProcAddress("glReadPixels");
            pixelStore = (delegate* unmanaged[Cdecl]<int, int, void>)SdlNative.GlGetProcAddress("glPixelStorei");
            getInteger = (delegate* unmanaged[Cdecl]<int, int*, void>)SdlNative.GlGetProcAddress("glGetIntegerv");
        }
        if (readPixels == null || pixelStore == null || getInteger == null) return false;
        if (rgba.Length < checked(width * height * 4)) throw new ArgumentException("The buffer is too small for the screen.", nameof(rgba));
        int alignment;
        getInteger(PackAlignment, &alignment);
        // Rows of four-byte pixels need no padding; a wider alignment left by a texture read would pad odd widths past the buffer.
        pixelStore(PackAlignment, 4);
        fixed (byte* destination = rgba) readPixels(0, 0, width, height, Rgba, UnsignedByte, destination);
        pixelStore(PackAlignment, alignment);
        return true;
    }
}
