using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>The interface pieces of one scene that find each other: raycasters, the event system, input fields.</summary>
internal sealed class UiRegistry
{
    public List<Raycaster> Raycasters { get; } = new();
    public List<InputField> InputFields { get; } = new();
}
