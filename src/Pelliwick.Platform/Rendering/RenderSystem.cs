using System.Numerics;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Rendering;

/// <summary>
/// Collects what the cameras and canvases draw and hands one frame to the backend. World items
/// sort by (group or own order, group or own creation), then inside a group by (own order,
/// creation); the sorted list is rebuilt only when something marked it dirty.
/// </summary>
public sealed class RenderSystem
{
    private readonly Engine engine;
    private readonly List<WorldRenderer> renderers = new();
    private readonly List<WorldRenderer> sorted = new();
    private readonly List<Camera> cameras = new();
    private readonly List<IScreenRenderSource> screenSources = new();
    private readonly RenderFrame frame = new();
    private bool dirty = true;

    internal RenderSystem(Engine engine) => this.engine = engine;

    public RenderFrame LastFrame => frame;

    /// <summary>Camera tagged MainCamera, else the first enabled one.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.SceneObject.CompareTag("MainCamera")) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Renderers in draw order (masks included), as of the last sort.</summary>
    public IReadOnlyList<WorldRenderer> SortedRenderers
    {
        get
        {
            EnsureSorted();
            return sorted;
        }
    }

    public void MarkDirty() => dirty = true;

    internal void Register(WorldRenderer r)
    {
        renderers.Add(r);
        dirty = true;
    }

    internal void Unregister(WorldRenderer r)
    {
        renderers.Remove(r);
        dirty = true;
    }

    internal void Register(Camera c)
    {
        cameras.Add(c);
        cameras.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));
    }

    internal void Unregister(Camera c) => cameras.Remove(c);

    public void AddScreenSource(IScreenRenderSource source)
    {
        if (!screenSources.Contains(source)) screenSources.Add(source);
    }

    public void RemoveScreenSource(IScreenRenderSource source) => screenSources.Remove(source);

    private void EnsureSorted()
    {
        if (!dirty) return;
        dirty = false;
        foreach (var r in renderers) r.Group = r.SceneObject.GetComponentInParent<SortingGroup>() is { IsActiveAndEnabled: true } g ? g : null;
        sorted.Clear();
        sorted.AddRange(renderers);
        sorted.Sort(RendererComparer.Instance);
    }

    /// <summary>Draws the frame <see cref="Build"/> made last.</summary>
    internal void Render() => engine.Backend.Render(frame);

    /// <summary>Builds the passes of a frame without drawing (tests and capture).</summary>
    public RenderFrame Build()
    {
        EnsureSorted();
        frame.Reset();
        frame.ScreenWidth = engine.Backend.ScreenWidth;
        frame.ScreenHeight = engine.Backend.ScreenHeight;
        SortScreenSources();
        // The screen is cleared once with the first screen camera's colour, before background canvases.
        frame.ClearColor = Mathematics.Color.Black;
        frame.ClearsScreen = true;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture != null) continue;
            frame.ClearColor = cam.BackgroundColor;
            break;
        }
        foreach (var s in screenSources)
            if (s.SortOrder < 0) AddScreenPass(s);
        foreach (var cam in cameras) AddCameraPass(cam);
        foreach (var s in screenSources)
            if (s.SortOrder >= 0) AddScreenPass(s);
        return frame;
    }

    /// <summary>
    /// Insertion sort: a few sources, nearly always in order already. List.Sort with a comparer
    /// makes a delegate on every call, which would be garbage on every frame.
    /// </summary>
    private void SortScreenSources()
    {
        for (int i = 1; i < screenSources.Count; i++)
        {
            var s = screenSources[i];
            int j = i - 1;
            while (j >= 0 && ScreenComparer.Instance.Compare(screenSources[j], s) > 0)
            {
                screenSources[j + 1] = screenSources[j];
                j--;
            }
            screenSources[j + 1] = s;
        }
    }

    /// <summary>Draws one camera alone into its target (video and eye-dropper captures).</summary>
    public void RenderCamera(Camera camera)
    {
        EnsureSorted();
        frame.Reset();
        frame.ScreenWidth = engine.Backend.ScreenWidth;
        frame.ScreenHeight = engine.Backend.ScreenHeight;
        frame.ClearsScreen = false;
        AddCameraPass(camera);
        if (camera.TargetTexture == null) frame.Passes[0].Clear = camera.BackgroundColor;
        engine.Backend.Render(frame);
    }

    /// <summary>
    /// Draws a view into <paramref name="target"/>: the screen sources behind the camera, the camera
    /// filling the whole target, and the screen sources in front of it. The screen sources are laid
    /// out for the screen and scaled so that the camera's on-screen viewport covers the target, so
    /// a target of the viewport's size gets the pixels the screen shows there. With
    /// <paramref name="frontScreen"/> the sources in front are laid out for a screen of that size
    /// whose lower-left corner is the target's, one pixel to a pixel.
    /// </summary>
    public void RenderView(Camera camera, IReadOnlyList<IScreenRenderSource> behind, IReadOnlyList<IScreenRenderSource> front, IRenderTarget target, Mathematics.Color clear, (int Width, int Height)? frontScreen = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(target);
        EnsureSorted();
        frame.Reset();
        frame.ScreenWidth = engine.Backend.ScreenWidth;
        frame.ScreenHeight = engine.Backend.ScreenHeight;
        frame.ClearsScreen = false;
        var toTarget = ScreenToTarget(camera.PixelRect, target.Width, target.Height);
        bool cleared = false;
        foreach (var s in behind)
        {
            AddViewScreenPass(s, target, toTarget, cleared ? null : clear, frame.ScreenWidth, frame.ScreenHeight);
            cleared = true;
        }

        var ownTarget = camera.TargetTexture;
        var ownRect = camera.Rect;
        var ownAspect = camera.AspectOverride;
        try
        {
            camera.TargetTexture = target;
            camera.Rect = new Mathematics.RectF(0, 0, 1, 1);
            camera.AspectOverride = null;
            AddCameraPass(camera);
        }
        finally
        {
            camera.TargetTexture = ownTarget;
            camera.Rect = ownRect;
            camera.AspectOverride = ownAspect;
        }
        frame.Passes[^1].Clear = cleared ? null : clear;

        var (frontWidth, frontHeight) = frontScreen ?? (frame.ScreenWidth, frame.ScreenHeight);
        var frontTransform = frontScreen == null ? toTarget : Matrix3x2.Identity;
        foreach (var s in front) AddViewScreenPass(s, target, frontTransform, null, frontWidth, frontHeight);
        engine.Backend.Render(frame);
    }

    /// <summary>Screen pixels to target pixels: the viewport's centre to the target's, scaled uniformly until the viewport covers the target.</summary>
    internal static Matrix3x2 ScreenToTarget(Mathematics.RectF viewport, int width, int height)
    {
        if (viewport.Width <= 0f || viewport.Height <= 0f) return Matrix3x2.Identity;
        float scale = MathF.Max(width / viewport.Width, height / viewport.Height);
        var centre = viewport.Center;
        return Matrix3x2.CreateTranslation(-centre) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);
    }

    private void AddViewScreenPass(IScreenRenderSource s, IRenderTarget target, Matrix3x2 toTarget, Mathematics.Color? clear, int screenWidth, int screenHeight)
    {
        var pass = frame.NewPass(PassKind.Screen);
        pass.Target = target;
        pass.Viewport = new Mathematics.RectF(0, 0, target.Width, target.Height);
        pass.Transform = toTarget;
        pass.Clear = clear;
        pass.Order = s.SortOrder;
        s.CollectScreenItems(pass.Items, screenWidth, screenHeight);
    }

    private void AddCameraPass(Camera cam)
    {
        var pass = frame.NewPass(PassKind.World);
        pass.Camera = cam;
        pass.Target = cam.TargetTexture;
        pass.Viewport = cam.PixelRect;
        pass.Transform = cam.WorldToPixels;
        // Screen cameras draw over the frame's clear (and any background canvas); targets clear themselves.
        pass.Clear = cam.TargetTexture != null ? cam.BackgroundColor : null;
        pass.Order = cam.Depth;
        foreach (var r in sorted)
            if (r is SpriteMask m) m.Emit(pass.Items);
        foreach (var r in sorted)
            if (r is not SpriteMask) r.Emit(pass.Items);
    }

    private void AddScreenPass(IScreenRenderSource s)
    {
        var pass = frame.NewPass(PassKind.Screen);
        pass.Viewport = new Mathematics.RectF(0, 0, frame.ScreenWidth, frame.ScreenHeight);
        pass.Order = s.SortOrder;
        s.CollectScreenItems(pass.Items, frame.ScreenWidth, frame.ScreenHeight);
    }

    private sealed class RendererComparer : IComparer<WorldRenderer>
    {
        public static readonly RendererComparer Instance = new();

        public int Compare(WorldRenderer? a, WorldRenderer? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            int aOuter = a!.Group?.SortingOrder ?? a.SortingOrder;
            int bOuter = b!.Group?.SortingOrder ?? b.SortingOrder;
            if (aOuter != bOuter) return aOuter.CompareTo(bOuter);
            long aSeq = a.Group?.Sequence ?? a.Sequence;
            long bSeq = b.Group?.Sequence ?? b.Sequence;
            if (aSeq != bSeq) return aSeq.CompareTo(bSeq);
            if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    private sealed class ScreenComparer : IComparer<IScreenRenderSource>
    {
        public static readonly ScreenComparer Instance = new();

        public int Compare(IScreenRenderSource? a, IScreenRenderSource? b) =>
            a!.SortOrder != b!.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Sequence.CompareTo(b.Sequence);
    }
}
