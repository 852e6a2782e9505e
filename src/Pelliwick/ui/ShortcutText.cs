using Pelliwick.Platform.Input;

namespace Pelliwick.Ui;

/// <summary>Key chords as the shortcuts sheet writes them, in the language's own key names ("Strg+S").</summary>
public static class ShortcutText
{
    public static string Of(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        var name = Name(key);
        if ((modifiers & KeyModifiers.Shift) != 0) name = T("Shift+{0}", name);
        if ((modifiers & KeyModifiers.Control) != 0) name = T("Ctrl+{0}", name);
        return name;
    }

    /// <summary>Several chords that do the same, as one entry ("Ctrl+Shift+Z / Ctrl+Y").</summary>
    public static string Either(params string[] chords) => string.Join(" / ", chords);

    private static string Name(Key key) => key switch
    {
        Key.Escape => T("Esc"),
        Key.Enter => T("Enter"),
        Key.Space => T("Space"),
        Key.Tab => T("Tab"),
        Key.PageUp => T("Page Up"),
        Key.PageDown => T("Page Down"),
        Key.Slash => "?",
        _ => key.ToString(),
    };
}
