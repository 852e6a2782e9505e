using Pelliwick.Platform.Input;

namespace Pelliwick.Ui;

/// <summary>
/// A key chord, as the shortcuts sheet names it, and what it does. One without an action is only
/// listed: its keys are read where they act (the grid, the capture mode, undo, the clipboard).
/// </summary>
public sealed record Shortcut(string Keys, string Label, Key Key = Key.None, KeyModifiers Modifiers = KeyModifiers.None, Action? Run = null);
