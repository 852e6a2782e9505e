using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// While its object is on (a dialog), Tab only walks the controls under it: the focus moves in
/// when it opens and goes back to where it was when it closes. The trap switched on last holds.
/// </summary>
public sealed class FocusTrap : Component
{
    protected internal override void OnEnabled()
    {
        var traps = Context.Ui.FocusTraps;
        traps.Remove(this);
        traps.Add(this);
    }

    protected internal override void OnDisabled() => Context.Ui.FocusTraps.Remove(this);
}
