using System.Runtime.InteropServices;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Asks the fontconfig library in this process which file it picks for a font name, the same
/// answer fc-match gives, without starting a process on the way to the first frame.
/// </summary>
internal static partial class Fontconfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    /// <summary>The matched file, or none when fontconfig is missing or matches nothing.</summary>
    public static string? MatchFile(string name)
    {
        try
        {
            return Match(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // fontconfig is not installed
        }
    }

    private static string? Match(string name)
    {
        var config = InitLoadConfigAndFonts();
        if (config == IntPtr.Zero) return null;
        var pattern = NameParse(name);
        try
        {
            if (pattern == IntPtr.Zero || ConfigSubstitute(config, pattern, MatchPattern) == 0) return null;
            DefaultSubstitute(pattern);
            var font = FontMatch(config, pattern, out _);
            if (font == IntPtr.Zero) return null;
            try
            {
                // The string belongs to the matched pattern: copy it before the pattern goes.
                return PatternGetString(font, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                PatternDestroy(font);
            }
        }
        finally
        {
            if (pattern != IntPtr.Zero) PatternDestroy(pattern);
            ConfigDestroy(config);
        }
    }

    [LibraryImport(Library, EntryPoint = "FcInitLoadConfigAndFonts")]
    private static partial IntPtr InitLoadConfigAndFonts();

    [LibraryImport(Library, EntryPoint = "FcNameParse", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr NameParse(string name);

    [LibraryImport(Library, EntryPoint = "FcConfigSubstitute")]
    private static partial int ConfigSubstitute(IntPtr config, IntPtr pattern, int kind);

    [LibraryImport(Library, EntryPoint = "FcDefaultSubstitute")]
    private static partial void DefaultSubstitute(IntPtr pattern);

    [LibraryImport(Library, EntryPoint = "FcFontMatch")]
    private static partial IntPtr FontMatch(IntPtr config, IntPtr pattern, out int result);

    [LibraryImport(Library, EntryPoint = "FcPatternGetString", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int PatternGetString(IntPtr pattern, string property, int index, out IntPtr value);

    [LibraryImport(Library, EntryPoint = "FcPatternDestroy")]
    private static partial void PatternDestroy(IntPtr pattern);

    [LibraryImport(Library, EntryPoint = "FcConfigDestroy")]
    private static partial void ConfigDestroy(IntPtr config);
}
