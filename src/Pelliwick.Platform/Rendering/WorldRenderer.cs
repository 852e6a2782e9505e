using System.Numerics;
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

    /// <summary>The sprite's quad at this object's node, mirrored about its vertical axis when asked.</summary>
    protected DrawItem SpriteQuad(Sprite sprite, bool flipX)
    {
        var b = sprite.LocalBounds;
        float x0 = b.X, x1 = b.XMax;
        if (flipX) (x0, x1) = (-x0, -x1);
        var m = Node.WorldMatrix;
        return new DrawItem
        {
            Texture = sprite.Texture,
            Source = sprite.Rect,
            BottomLeft = Vector2.Transform(new Vector2(x0, b.Y), m),
            BottomRight = Vector2.Transform(new Vector2(x1, b.Y), m),
            TopRight = Vector2.Transform(new Vector2(x1, b.YMax), m),
            TopLeft = Vector2.Transform(new Vector2(x0, b.YMax), m),
            FlipX = flipX,
            Sprite = sprite,
            Origin = this,
        };
    }
}
