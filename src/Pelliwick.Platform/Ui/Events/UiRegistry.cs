using System.Runtime.CompilerServices;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>The interface pieces of one engine that find each other: raycasters, the event system, input fields.</summary>
internal sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<Engine, UiRegistry> Registries = new();

    public static UiRegistry Of(Engine engine) => Registries.GetValue(engine, static _ => new UiRegistry());

    public List<Raycaster> Raycasters { get; } = new();
    public List<InputField> InputFields { get; } = new();
    public EventSystem? EventSystem { get; set; }
}
