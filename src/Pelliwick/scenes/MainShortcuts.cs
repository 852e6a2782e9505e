/*
 * Builds the main screen's keyboard shortcuts as rows in four titled groups. MainScene passes its
 * own methods in as actions, shows the result on the shortcut sheet and gives the flattened rows
 * to the key handler. Texts go through T while the list is built, so each call returns a new list
 * in the language in force at that time.
 */
using Pelliwick.Platform.Input;
using Pelliwick.Ui;
using static Pelliwick.Ui.ShortcutText;

namespace Pelliwick.Scenes;

/// <summary>
/// The main screen's shortcuts as the sheet lists them: the ones given an action here run through
/// <see cref="UIShortcutKeys"/>; the others are read where they act and are listed so they can be found.
/// </summary>
internal static class MainShortcuts
{
    /// <summary>
    /// Rows with five values also carry a key, its modifiers and an action; those with two are text
    /// for the sheet. The key is written twice in an active row, once for display and once as the
    /// trigger, so change both together. Modifiers tell rows apart: C alone opens the catalogue,
    /// while Ctrl+C is listed for copying.
    /// </summary>
    public static List<ShortcutSection> Sections(Action newSlot, Action randomise, Action screenshot, Action openCatalogue) =>
    [
        new(T("Everywhere"),
        [
            new(Either(Of(Key.Tab), Of(Key.Tab, KeyModifiers.Shift)), T("Next or previous control")),
            new(Either(Of(Key.Enter), Of(Key.Space)), T("Use the control in the ring")),
            new(Of(Key.Escape), T("Back out one step")),
            new(Either(Of(Key.F1), Of(Key.Slash)), T("Show or hide this sheet")),
        ]),
        new(T("Character"),
        [
            new(Of(Key.S, KeyModifiers.Control), T("Save to a new slot"), Key.S, KeyModifiers.Control, newSlot),
            new(Of(Key.R, KeyModifiers.Control), T("Randomise"), Key.R, KeyModifiers.Control, randomise),
            new(Of(Key.P, KeyModifiers.Control), T("Take a screenshot"), Key.P, KeyModifiers.Control, screenshot),
            new(Of(Key.Z, KeyModifiers.Control), T("Undo")),
            new(Either(Of(Key.Z, KeyModifiers.Control | KeyModifiers.Shift), Of(Key.Y, KeyModifiers.Control)), T("Redo")),
            new(Of(Key.C, KeyModifiers.Control), T("Copy the character")),
            new(Of(Key.V, KeyModifiers.Control), T("Paste a character")),
        ]),
        new(T("Catalogue"),
        [
            new(Of(Key.C), T("Open the catalogue"), Key.C, KeyModifiers.None, openCatalogue),
            new(Of(Key.F, KeyModifiers.Control), T("Search every category")),
            new(T("Arrow keys"), T("Move over the parts")),
            new(Either(Of(Key.PageUp), Of(Key.PageDown)), T("Previous or next category")),
            new(Of(Key.F), T("Star or unstar a part")),
        ]),
        new(T("Capture mode"),
        [
            new(Of(Key.Space), T("Take a screenshot")),
            new(Of(Key.V), T("Record a video")),
            new(Of(Key.H), T("Hide or show the buttons")),
            new(Of(Key.S), T("Picture size")),
            new(Of(Key.B), T("Background on or off")),
            new(Of(Key.A), T("Square avatar")),
            new(Of(Key.M), T("What the video button records")),
        ]),
    ];
}
