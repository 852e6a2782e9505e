using System.Numerics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;

namespace Pelliwick.Platform.Ui;

/// <summary>
/// Root of an interface tree, drawn in screen space over the world cameras (a negative order draws
/// behind them). Its object's node must be a <see cref="RectNode"/>; it covers the whole screen.
/// Layout runs before drawing and before hit tests, and only does work where something changed.
/// </summary>
public sealed class Canvas : Component, IScreenRenderSource
{
    private int sortOrder;
    private bool layoutDirty = true;
    private bool scaleDirty = true;
    private long checkedFrame = -1;

    public long Sequence { get; } = RenderSequence.Next();

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public RectNode RectNode => SceneObject.Node as RectNode ?? throw new InvalidOperationException($"The canvas on '{SceneObject.Name}' needs a RectNode.");

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }

    /// <summary>The canvas in its own units.</summary>
    public Vector2 CanvasSize => new(PixelWidth / ScaleFactor, PixelHeight / ScaleFactor);

    /// <summary>Layout passes that did work (tests and benchmarks watch it).</summary>
    public int LayoutPasses { get; private set; }

    public void MarkLayoutDirty() => layoutDirty = true;

    internal void MarkScaleDirty()
    {
        scaleDirty = true;
        layoutDirty = true;
    }

    protected internal override void Created() => RectNode.OwnCanvas = this;

    protected internal override void OnEnabled()
    {
        RectNode.OwnCanvas = this;
        MarkScaleDirty();
        Engine.Rendering.AddScreenSource(this);
    }

    protected internal override void OnDisabled() => Engine.Rendering.RemoveScreenSource(this);

    /// <summary>Brings geometry and layout up to date for the current screen.</summary>
    public void UpdateLayout()
    {
        var engine = SceneObject.Engine;
        if (engine == null) return;
        UpdateLayout(engine, engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
    }

    // A capture may lay the canvas out for a picture of another shape; the next frame lays it out for the screen again.
    private void UpdateLayout(Engine engine, int w, int h)
    {
        if (scaleDirty || w != PixelWidth || h != PixelHeight)
        {
            scaleDirty = false;
            var scaler = GetComponent<CanvasScaler>();
            float scale = scaler is { Enabled: true } ? scaler.ComputeScale(w, h) : 1f;
            if (w != PixelWidth || h != PixelHeight || scale != ScaleFactor)
            {
                PixelWidth = w;
                PixelHeight = h;
                ScaleFactor = scale;
                RectNode.MarkGeometryDirty();
            }
        }
        // Layout groups notice children switched on or off by looking once a frame.
        long frame = engine.Time.FrameCount;
        if (!layoutDirty && frame == checkedFrame) return;
        checkedFrame = frame;
        layoutDirty = false;
        var root = RectNode;
        for (int pass = 0; pass < 8; pass++)
        {
            root.LayoutGeometry();
            if (!UiTraversal.RunControllers(root)) break;
            LayoutPasses++;
        }
        root.LayoutGeometry();
    }

    public void CollectScreenItems(List<DrawItem> items, int screenWidth, int screenHeight)
    {
        var engine = SceneObject.Engine;
        if (engine != null) UpdateLayout(engine, screenWidth, screenHeight);
        UiTraversal.Draw(RectNode, items);
    }
}
