/*
 * Holds the toggles that the Toggle.Group setter registers and switches the others off when one
 * turns on. Toggle.Set stores its new value before calling NotifyToggleOn, so the others go off,
 * with their events, before the new one raises its own. Switching a toggle off does not itself
 * call back into the group, so the loop does not recurse.
 */
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>Keeps at most one of its toggles on; without switch-off, a tap cannot turn the last one off.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    internal void Register(Toggle t)
    {
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle off (raising their events when notify).</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    internal bool IsOnlyOneOn(Toggle t)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i] != t && toggles[i].IsOn) return false;
        // The toggle itself must be on: with none on, the answer is false.
        return t.IsOn;
    }

    public bool AnyTogglesOn()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return true;
        return false;
    }

    public Toggle? ActiveToggle()
    {
        for (int i = 0; i < toggles.Count; i++)
            if (toggles[i].IsOn) return toggles[i];
        return null;
    }

    /// <summary>
    /// Works even when AllowSwitchOff is false, because Toggle applies the keep-one rule only to
    /// taps.
    /// </summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            if (notify) toggles[i].IsOn = false;
            else toggles[i].SetIsOnWithoutNotify(false);
        }
    }
}
