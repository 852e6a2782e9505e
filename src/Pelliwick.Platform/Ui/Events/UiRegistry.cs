using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>The interface pieces of one scene that find each other: raycasters, the event system, controls, focus traps.</summary>
internal sealed class UiRegistry
{
    public List<Raycaster> Raycasters { get; } = new();
    public List<InputField> InputFields { get; } = new();

    /// <summary>Every enabled control, the candidates for the keyboard's focus.</summary>
    public List<Selectable> Selectables { get; } = new();

    /// <summary>Enabled focus traps in the order they were switched on; the last one holds the focus.</summary>
    public List<FocusTrap> FocusTraps { get; } = new();
}
