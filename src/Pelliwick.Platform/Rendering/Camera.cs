using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Rendering;

/// <summary>Orthographic camera looking down the view axis at its node's position.</summary>
public sealed class Camera : Component
{
    private float? aspectOverride;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 9.6f;

    /// <summary>Viewport in fractions of the target, origin bottom-left.</summary>
    public RectF Rect { get; set; } = new(0, 0, 1, 1);

    public Color BackgroundColor { get; set; } = new(0.2f, 0.2f, 0.25f, 1f);

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }

    /// <summary>Draw into this target instead of the screen.</summary>
    public IRenderTarget? TargetTexture { get; set; }

    public long Sequence { get; } = RenderSequence.Next();

    /// <summary>Width over height of the picture; the viewport's own unless overridden.</summary>
    public float Aspect
    {
        get => aspectOverride ?? (PixelHeight == 0 ? 1f : (float)PixelWidth / PixelHeight);
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>The aspect set over the viewport's own, if any.</summary>
    public float? AspectOverride
    {
        get => aspectOverride;
        set => aspectOverride = value;
    }

    private int TargetWidth => TargetTexture?.Width ?? SceneObject.Engine?.Backend.ScreenWidth ?? 0;
    private int TargetHeight => TargetTexture?.Height ?? SceneObject.Engine?.Backend.ScreenHeight ?? 0;

    /// <summary>Viewport rectangle in target pixels.</summary>
    public RectF PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            var x0 = MathF.Round(Rect.X * w);
            var y0 = MathF.Round(Rect.Y * h);
            var x1 = MathF.Round(Rect.XMax * w);
            var y1 = MathF.Round(Rect.YMax * h);
            return new RectF(x0, y0, x1 - x0, y1 - y0);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>World to target pixels (origin at the target's bottom-left).</summary>
    public Matrix3x2 WorldToPixels
    {
        get
        {
            var vp = PixelRect;
            float halfH = OrthographicSize;
            float halfW = OrthographicSize * Aspect;
            var pos = Node.Position;
            float sx = vp.Width / (2f * halfW);
            float sy = vp.Height / (2f * halfH);
            return Matrix3x2.CreateTranslation(-pos.X, -pos.Y) *
                   Matrix3x2.CreateScale(sx, sy) *
                   Matrix3x2.CreateTranslation(vp.X + vp.Width / 2f, vp.Y + vp.Height / 2f);
        }
    }

    /// <summary>A screen point in pixels (origin bottom-left) to the world, z = camera z + screen.Z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Matrix3x2.Invert(WorldToPixels, out var inv);
        var w = Vector2.Transform(new Vector2(screen.X, screen.Y), inv);
        return new Vector3(w, Node.Position.Z + screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = Vector2.Transform(new Vector2(world.X, world.Y), WorldToPixels);
        return new Vector3(p, world.Z - Node.Position.Z);
    }

    protected internal override void OnEnabled() => Engine.Rendering.Register(this);

    protected internal override void OnDisabled() => Engine.Rendering.Unregister(this);
}
