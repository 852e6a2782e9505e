using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>
/// The main screen's shortcuts and the sheet that lists them (F1 or ?). A text field keeps every
/// key of the frame it had the keyboard in (typing a slot name never randomises); the others wait
/// while a dialog or the sheet holds the focus, or while <see cref="paused"/> says the screen
/// belongs to something else (the capture mode, the customiser).
/// </summary>
public sealed class UIShortcutKeys : Component, IUpdatable
{
    public List<Shortcut> shortcuts = new();
    public UIShortcutSheet? sheet;
    public Func<bool>? paused;

    public void Update()
    {
        var es = Context.EventSystem;
        if (es is { IsEditingText: true } or { WasEditingText: true }) return;
        var input = Engine.Input;
        if (Pressed(input, Key.F1, KeyModifiers.None) || input.TypedText.Contains('?'))
        {
            input.Use(Key.F1);
            input.Use(Key.Slash);
            sheet?.Toggle();
            return;
        }
        if (sheet is { IsOpen: true } || es?.TrapRoot != null) return;
        for (int i = 0; i < shortcuts.Count; i++)
        {
            var s = shortcuts[i];
            if (s.Run == null || !Pressed(input, s.Key, s.Modifiers)) continue;
            if (paused?.Invoke() == true) return;
            input.Use(s.Key);
            s.Run();
            return;
        }
    }

    private static bool Pressed(InputState input, Key key, KeyModifiers modifiers) => input.WasKeyPressed(key) && input.ModifiersAt(key) == modifiers;
}
