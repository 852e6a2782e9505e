using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>
/// Keeps the controls under its object together in the Tab order: the group takes its place among
/// its neighbours by its own rectangle (or by <see cref="Order"/>), its controls follow one another
/// in reading order inside it. A single-stop group (a grid of entries that arrows walk) is one
/// stop: Tab lands on the control last focused in it, or on its first.
/// </summary>
public sealed class FocusGroup : Component
{
    /// <summary>Neighbours with a lower order come first, whatever their place; equal orders go by reading order.</summary>
    public int Order { get; set; }

    public bool SingleStop { get; set; }

    /// <summary>The control in the group that had the focus last.</summary>
    public SceneObject? LastFocused { get; internal set; }
}
