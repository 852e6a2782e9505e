using System.Numerics;

namespace Pelliwick.Platform.Scene;

/// <summary>Position, scale and rotation of a scene object relative to its parent.</summary>
public class Node
{
    private readonly List<Node> children = new();
    private Vector3 localPosition;
    private Vector3 localScale = Vector3.One;
    private float localRotation;

    public SceneObject Owner { get; internal set; } = null!;
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;

    /// <summary>Bumped on every change of this node or an ancestor; lets caches notice.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get { EnsureUpToDate(); return localPosition; }
        set { EnsureUpToDate(); if (localPosition != value) { localPosition = value; Changed(); } }
    }

    public Vector3 LocalScale
    {
        get { EnsureUpToDate(); return localScale; }
        set { EnsureUpToDate(); if (localScale != value) { localScale = value; Changed(); } }
    }

    /// <summary>Rotation about the view axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { if (localRotation != value) { localRotation = value; Changed(); } }
    }

    /// <summary>Local to world transform of the x/y plane.</summary>
    public Matrix3x2 LocalMatrix => BuildLocalMatrix();

    private Matrix3x2 BuildLocalMatrix()
    {
        EnsureUpToDate();
        return Matrix3x2.CreateScale(localScale.X, localScale.Y) *
        Matrix3x2.CreateRotation(localRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
    }

    public Matrix3x2 WorldMatrix => Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get
        {
            EnsureUpToDate();
            var p = Parent == null ? new Vector2(localPosition.X, localPosition.Y) : Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inv);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - Parent.WorldZ);
        }
    }

    private float WorldZ => Parent == null ? localPosition.Z : localPosition.Z + Parent.WorldZ;

    /// <summary>Product of the local scales up the tree (rotation ignored).</summary>
    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    public float WorldRotation => Parent == null ? localRotation : localRotation + Parent.WorldRotation;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>The topmost ancestor, or this node when it has no parent.</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.Parent != null) n = n.Parent;
            return n;
        }
    }

    internal void SetParentInternal(Node? parent, bool keepWorld)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A node cannot become a child of its own descendant.");
        var worldPos = Position;
        var worldScale = LossyScale;
        var worldRot = WorldRotation;
        Parent?.children.Remove(this);
        Parent?.OnChildrenChanged();
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorld)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            localRotation = worldRot - (parent?.WorldRotation ?? 0f);
            Position = worldPos;
        }
        parent?.OnChildrenChanged();
        Changed();
    }

    internal void MoveChild(Node child, int index)
    {
        if (!children.Remove(child)) return;
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        OnChildrenChanged();
        Changed();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Called before local values are read or written: derived nodes bring them up to date.</summary>
    protected virtual void EnsureUpToDate()
    {
    }

    /// <summary>Called when this node or an ancestor changed.</summary>
    protected virtual void OnChanged()
    {
    }

    /// <summary>Called when a child was added, removed or reordered.</summary>
    protected virtual void OnChildrenChanged()
    {
    }

    protected void Changed()
    {
        Version++;
        OnChanged();
        for (int i = 0; i < children.Count; i++) children[i].Changed();
    }
}
