using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Customiser;

/// <summary>
/// Escape cancels and Enter confirms the open panel, unless the key belongs to a text field or
/// opened the panel in this very frame (Enter on a catalogue entry must not confirm at once).
/// </summary>
public sealed class UICustomiserKeys : Component, IUpdatable, IEndOfUpdate
{
    public UIPartCustomiser? panel;
    private bool typing;
    private bool openBefore;

    public void Update()
    {
        if (panel == null || !panel.IsOpen || !openBefore) return;
        // A field that took Enter or Escape this frame has already let go of its focus.
        if (typing || IsTyping()) return;
        var input = Engine.Input;
        if (input.WasKeyPressed(Key.Escape)) panel.Cancel();
        else if (input.WasKeyPressed(Key.Enter)) panel.Confirm();
    }

    public void EndOfUpdate()
    {
        typing = IsTyping();
        openBefore = panel?.IsOpen ?? false;
    }

    private bool IsTyping() =>
        Context.EventSystem is { IsEditingText: true };
}
