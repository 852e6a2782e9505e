using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Ui;

/// <summary>
/// Names the control the keyboard moved the focus to, as the resting mouse would: the side
/// controls are glyphs alone, and a user without the mouse has no other way to read them.
/// </summary>
public sealed class UIFocusTooltip : Component, IUpdatable
{
    private SceneObject? seen;

    public void Update()
    {
        var tooltip = UITooltip.Instance;
        var es = Context.EventSystem;
        var focus = es is { FocusVisible: true, FocusByKeys: true } ? es.CurrentSelected : null;
        if (focus != seen)
        {
            if (seen?.Node is RectNode old) tooltip?.Withdraw(old);
            seen = focus;
            if (focus?.GetComponent<UITooltipSource>() is { Enabled: true, text.Length: > 0 } source && focus.Node is RectNode node) tooltip?.Request(node, source.text);
        }
        if (seen != null) tooltip?.Tick();
    }
}
