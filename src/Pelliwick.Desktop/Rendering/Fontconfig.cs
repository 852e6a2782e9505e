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
    public static string? MatchFile(string name) => MatchFile(name, null).File;

    /// <summary>The matched file and whether it has the characters of a language (fontconfig's own answer).</summary>
    public static (string? File, bool Covers) MatchFile(string name, string? language)
    {
        try
        {
            return Match(name, language);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, false); // fontconfig is not installed
        }
    }

    private static (string?, bool) Match(string name, string? language)
    {
        var config = InitLoadConfigAndFonts();
        if (config == IntPtr.Zero) return (null, false);
        var pattern = NameParse(name);
        try
        {
            if (pattern == IntPtr.Zero || ConfigSubstitute(config, pattern, MatchPattern) == 0) return (null, false);
            DefaultSubstitute(pattern);
            var font = FontMatch(config, pattern, out _);
            if (font == IntPtr.Zero) return (null, false);
            try
            {
                // The string belongs to the matched pattern: copy it before the pattern goes.
                var path = PatternGetString(font, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
                bool covers = language != null && PatternGetLangSet(font, "lang", 0, out var langs) == ResultMatch
                    && LangSetHasLang(langs, language) != LangDifferentLang;
                return (path, covers);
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

    private const int LangDifferentLang = 2;

    [LibraryImport(Library, EntryPoint = "FcPatternGetLangSet", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int PatternGetLangSet(IntPtr pattern, string property, int index, out IntPtr value);

    [LibraryImport(Library, EntryPoint = "FcLangSetHasLang", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LangSetHasLang(IntPtr langs, string language);

    [LibraryImport(Library, EntryPoint = "FcPatternDestroy")]
    private static partial void PatternDestroy(IntPtr pattern);

    [LibraryImport(Library, EntryPoint = "FcConfigDestroy")]
    private static partial void ConfigDestroy(IntPtr config);
}
