using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Rendering;

/// <summary>Its renderers sort as one unit by the group's order; inside by their own orders.</summary>
public sealed class SortingGroup : Component
{
    private int sortingOrder;

    public long Sequence { get; } = RenderSequence.Next();

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            SceneObject?.Engine?.Rendering.MarkDirty();
        }
    }

    protected internal override void OnEnabled() => Engine.Rendering.MarkDirty();

    protected internal override void OnDisabled() => Engine.Rendering.MarkDirty();
}
