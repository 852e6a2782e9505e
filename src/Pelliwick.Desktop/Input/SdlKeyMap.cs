/*
 * Translates through a table of pairs plus a computed rule for letters: ToKey uses a dictionary
 * built once from both, while ToCode applies the rule, then scans the table.
 */
using Pelliwick.Platform.Input;

namespace Pelliwick.Desktop.Input;

/// <summary>SDL key codes to the engine's keys and back.</summary>
internal static class SdlKeyMap
{
    /// <summary>
    /// Order matters for a key listed twice: 13 and 0x40000058 both read as Enter, but ToCode
    /// returns the first, 13.
    /// </summary>
    private static readonly (int Code, Key Key)[] Pairs =
    {
        (27, Key.Escape), (13, Key.Enter), (0x40000058, Key.Enter), (9, Key.Tab), (8, Key.Backspace), (127, Key.Delete),
        (0x40000050, Key.Left), (0x4000004F, Key.Right), (0x40000052, Key.Up), (0x40000051, Key.Down),
        (0x4000004A, Key.Home), (0x4000004D, Key.End), (0x4000004B, Key.PageUp), (0x4000004E, Key.PageDown),
        (32, Key.Space), ('/', Key.Slash),
        (0x4000003A, Key.F1), (0x40000045, Key.F12),
        (0x400000E1, Key.LeftShift), (0x400000E5, Key.RightShift), (0x400000E0, Key.LeftControl), (0x400000E4, Key.RightControl),
    };

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, so BuildByCode would
    /// otherwise loop over null.
    /// </summary>
    private static readonly Dictionary<int, Key> ByCode = BuildByCode();

    public static Key ToKey(int sdlKeyCode) => ByCode.TryGetValue(sdlKeyCode, out var k) ? k : Key.None;

    /// <summary>The SDL code that types the key.</summary>
    public static int ToCode(Key key)
    {
        // Needs A to Z consecutive in Key: C gives 97 + 2 = 99.
        if (key is >= Key.A and <= Key.Z) return 'a' + (key - Key.A);
        foreach (var (code, k) in Pairs)
            if (k == key) return code;
        // Key.None and unlisted keys end here.
        return 0;
    }

    private static Dictionary<int, Key> BuildByCode()
    {
        var d = new Dictionary<int, Key>();
        foreach (var (code, key) in Pairs) d[code] = key;
        // Letters: SDL's key code of a letter is its lower-case character.
        for (var key = Key.A; key <= Key.Z; key++) d['a' + (key - Key.A)] = key;
        return d;
    }
}
