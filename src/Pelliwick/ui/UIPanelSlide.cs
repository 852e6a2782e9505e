using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>
/// Slides a panel in from the screen edge it docks at, and out again: up from the bottom or down
/// from the top in a tall window, in from the right in a wide one (where the column stands). What
/// slides are plain holder nodes, so the panel's own layout for either shape stays as it is; a
/// bar that stands apart from the panel (at the top of the screen) slides from the top.
/// </summary>
public sealed class UIPanelSlide : Component
{
    public const float Seconds = 0.3f;

    /// <summary>The node holding the panel, at rest at its parent's origin.</summary>
    public Node? panel;

    /// <summary>Whether the panel docks at the top of a tall window.</summary>
    public bool fromTop;

    /// <summary>How far the panel goes to be out of view: across a tall window and a wide one.</summary>
    public Vector2 distance;

    /// <summary>A node that docks at the top of the screen whatever the panel does, and how far it goes up.</summary>
    public Node? bar;
    public float barDistance;

    /// <summary>The nodes this slide moves, for what must know while they move.</summary>
    public IEnumerable<Node> Nodes
    {
        get
        {
            if (panel != null) yield return panel;
            if (bar != null) yield return bar;
        }
    }

    private bool Wide => UIMenuOrientation.IsWide(Engine.Backend.ScreenWidth, Engine.Backend.ScreenHeight);

    private Vector3 PanelAway => Wide ? new Vector3(distance.Y, 0f, 0f) : new Vector3(0f, fromTop ? distance.X : -distance.X, 0f);

    // In a wide window the bar stands in the column and goes with it.
    private Vector3 BarAway => Wide ? PanelAway : new Vector3(0f, barDistance, 0f);

    /// <summary>Slides in; from where it is when it was on its way out, else from out of view.</summary>
    public void In()
    {
        Slide(panel, PanelAway, Vector3.Zero, null);
        Slide(bar, BarAway, Vector3.Zero, null);
    }

    /// <summary>Slides out of view, then runs <paramref name="done"/>.</summary>
    public void Out(Action done)
    {
        if (panel == null)
        {
            done();
            return;
        }
        Slide(bar, null, BarAway, null);
        Slide(panel, null, PanelAway, done);
    }

    private void Slide(Node? node, Vector3? from, Vector3 to, Action? done)
    {
        if (node == null) return;
        bool moving = Engine.Tweens.IsTweening(node);
        Engine.Tweens.Stop(node);
        if (from is { } start && !moving) node.LocalPosition = start;
        var tween = Engine.Tweens.MoveLocal(node, to, Seconds);
        if (done != null) tween.OnComplete(done);
    }
}
