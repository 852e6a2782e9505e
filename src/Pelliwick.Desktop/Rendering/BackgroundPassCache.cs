using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// The frame's first screen pass, drawn over the cleared screen, kept in a target of the screen's
/// size. The background layers under the character are a few whole-screen quads that hardly ever
/// change; with a software rasteriser they cost more than the rest of the frame, so a frame whose
/// first pass is the same as last time's copies the kept pixels instead of blending them again.
/// One made for targets keeps instead the first pass of a picture drawn into a target over its own
/// clear (the character view of a screenshot or a video frame), at the target's size.
/// </summary>
internal sealed class BackgroundPassCache : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly TargetSwitch targets;
    private readonly bool intoTargets;
    private readonly List<DrawItem> items = new();
    private RenderTarget2D? target;
    private Platform.Mathematics.Color clear;
    private System.Numerics.Matrix3x2 transform;
    private bool seen;
    private bool valid;

    public BackgroundPassCache(GraphicsDevice device, TargetSwitch targets, bool intoTargets = false)
    {
        this.device = device;
        this.targets = targets;
        this.intoTargets = intoTargets;
    }

    /// <summary>
    /// The kept picture of <paramref name="pass"/> over <paramref name="clearColor"/>, drawn by
    /// <paramref name="draw"/> into the kept target once the pass was the same two frames running;
    /// null while it changes, and for a pass that cannot be kept (it draws into a target, masks,
    /// text, or reads another target): the caller draws it as usual.
    /// </summary>
    public RenderTarget2D? Take(RenderPass pass, Platform.Mathematics.Color clearColor, int width, int height, Action<RenderPass, int, int> draw)
    {
        if (!Keepable(pass, width, height))
        {
            seen = false;
            return null;
        }
        if (target == null || target.IsDisposed || target.Width != width || target.Height != height) valid = false;
        bool same = seen && clearColor == clear && transform == pass.Transform && Same(pass.Items);
        if (same && valid) return target;
        if (!same)
        {
            // A pass that changes from frame to frame (a pulse, the pointer's drift) is drawn as it
            // is; keeping it would only add a copy. It is kept once it stays the same for a frame.
            clear = clearColor;
            transform = pass.Transform;
            items.Clear();
            items.AddRange(pass.Items);
            seen = true;
            valid = false;
            return null;
        }
        if (target == null || target.IsDisposed || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents) { Name = "background pass" };
        }
        targets.Bind(target);
        device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, GlColors.Premultiplied(clearColor).ToVector4(), 1f, 0);
        draw(pass, width, height);
        valid = true;
        return target;
    }

    private bool Keepable(RenderPass pass, int width, int height)
    {
        if (pass.Kind != PassKind.Screen) return false;
        if (intoTargets ? pass.Target == null || pass.Clear == null : pass.Target != null || pass.Clear != null) return false;
        var vp = pass.Viewport;
        if (vp.X != 0f || vp.Y != 0f || vp.Width != width || vp.Height != height) return false;
        foreach (var item in pass.Items)
        {
            if (item.Kind != DrawKind.Quad || item.Mask != MaskInteraction.None) return false;
            if (item.Texture is IRenderTarget or GlTexture { IsDisposed: true }) return false;
        }
        return true;
    }

    private bool Same(List<DrawItem> now)
    {
        if (now.Count != items.Count) return false;
        for (int i = 0; i < now.Count; i++)
            if (!Same(now[i], items[i])) return false;
        return true;
    }

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source &&
        a.BottomLeft == b.BottomLeft && a.BottomRight == b.BottomRight && a.TopRight == b.TopRight && a.TopLeft == b.TopLeft &&
        a.Color == b.Color && a.FlipX == b.FlipX && a.Mask == b.Mask && a.AlphaCutoff == b.AlphaCutoff && a.Blend == b.Blend &&
        a.HasClip == b.HasClip && (!a.HasClip || a.Clip == b.Clip);

    public void Dispose()
    {
        target?.Dispose();
        items.Clear();
    }
}
