using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Rendering;

/// <summary>Base of components drawn by cameras in sorting order.</summary>
public abstract class WorldRenderer : Component, IRenderable
{
    private int sortingOrder;

    public long Sequence { get; } = RenderSequence.Next();

    /// <summary>Higher orders draw on top.</summary>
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

    /// <summary>Nearest sorting group at or above the object, cached by the render system.</summary>
    internal SortingGroup? Group;

    protected internal override void OnEnabled() => Engine.Rendering.Register(this);

    protected internal override void OnDisabled() => Engine.Rendering.Unregister(this);

    internal abstract void Emit(List<DrawItem> items);
}
