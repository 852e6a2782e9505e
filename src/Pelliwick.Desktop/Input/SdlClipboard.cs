/*
 * Turns missing clipboard text into an empty string in both directions.
 */
using System.Runtime.InteropServices;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Input;

/// <summary>The system clipboard through SDL.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string GetText()
    {
        var p = SdlNative.GetClipboardText();
        if (p == IntPtr.Zero) return "";
        // PtrToStringUTF8 copies the text, so SDL's buffer can be freed before returning.
        try { return Marshal.PtrToStringUTF8(p) ?? ""; }
        finally { SdlNative.Free(p); }
    }

    public void SetText(string text) => SdlNative.SetClipboardText(text ?? "");
}
