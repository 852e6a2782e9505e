/*
 * Turns a frame's passes into GPU draws on the back buffer or a render target, creates the
 * textures they use and reads the screen back. Render binds each pass's target and calls DrawPass,
 * which sets viewport and projection, clears, and sends the items through DrawItem into one shared
 * batch, text included. Quads wait in that batch until a state change or a flush, so it must be
 * flushed before the viewport or target changes. A first pass may instead come ready-made from a
 * background cache. Positions are target pixels with y upwards; viewports and scissors are flipped
 * to a top-left origin.
 */
using System.Buffers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Rendering;
using PRectF = Pelliwick.Platform.Mathematics.RectF;
using SVector2 = System.Numerics.Vector2;

namespace Pelliwick.Desktop.Rendering;

/// <summary>
/// Draws the engine's frames with the GPU: every pass in order, its items batched by texture and
/// state, premultiplied alpha throughout, masks through the stencil buffer.
/// </summary>
internal sealed class GlRenderer : IRenderBackend, IDisposable
{
    private readonly GraphicsDevice device;
    private readonly QuadBatch batch;
    private readonly FontText text;
    private readonly Texture2D white;
    /// <summary>
    /// Serves the first pass of frames that clear the screen; viewBackground serves a first pass
    /// that has its own clear colour and a live render target.
    /// </summary>
    private readonly BackgroundPassCache background;
    private readonly BackgroundPassCache viewBackground;
    private readonly TargetSwitch targets;
    private readonly Action<RenderPass, int, int> drawKept;
    /// <summary>
    /// Needed only when the direct framebuffer read is unavailable; kept between reads and replaced
    /// when the screen size changes.
    /// </summary>
    private byte[] screenBuffer = Array.Empty<byte>();

    public GlRenderer(GraphicsDevice device, byte[] fontData, Func<(string? Path, bool Covered)>? findWideFont = null, Action<string>? warn = null)
    {
        this.device = device;
        batch = new QuadBatch(device);
        text = new FontText(device, fontData, findWideFont, warn);
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData(new[] { Microsoft.Xna.Framework.Color.White });
        targets = new TargetSwitch(device);
        background = new BackgroundPassCache(device, targets);
        viewBackground = new BackgroundPassCache(device, targets, intoTargets: true);
        // Made once, so passing it to the caches allocates nothing per frame. The flush puts the
        // queued quads into the target bound during the call, before the cache's caller binds
        // another.
        drawKept = (pass, w, h) =>
        {
            DrawPass(pass, w, h);
            batch.Flush();
        };
    }

    public int ScreenWidth => device.PresentationParameters.BackBufferWidth;
    public int ScreenHeight => device.PresentationParameters.BackBufferHeight;
    public ITextMeasurer Text => text;
    internal FontText Font => text;
    internal TargetSwitch Targets => targets;

    /// <summary>Draw calls of the last rendered frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>
    /// Copies the span through a pooled array because SetData takes arrays. Bytes beyond width ×
    /// height × 4 are ignored.
    /// </summary>
    public ITexture CreateTexture(int width, int height, ReadOnlySpan<byte> premultipliedRgba, string name)
    {
        int bytes = CheckTexture(width, height, premultipliedRgba.Length, name);
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color) { Name = name };
        var rented = ArrayPool<byte>.Shared.Rent(bytes);
        try
        {
            premultipliedRgba[..bytes].CopyTo(rented);
            // A rented array can be longer than asked for, so the byte count is passed explicitly.
            texture.SetData(rented, 0, bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
        return new GlTexture(texture, name);
    }

    // Uploads straight from the array: a whole-screen atlas is too big to copy on the way.
    public ITexture CreateTextureShared(int width, int height, byte[] premultipliedRgba, string name)
    {
        int bytes = CheckTexture(width, height, premultipliedRgba.Length, name);
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color) { Name = name };
        texture.SetData(premultipliedRgba, 0, bytes);
        return new GlTexture(texture, name);
    }

    /// <summary>
    /// Returns the byte count to upload and throws before any texture is made. A longer buffer is
    /// accepted, a shorter one is not.
    /// </summary>
    private static int CheckTexture(int width, int height, int length, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width}x{height}.");
        // Checked, because 32768 × 32768 × 4 is 2^32, which would wrap to 0 in an int and let any
        // buffer pass the length test below.
        int bytes = checked(width * height * 4);
        if (length < bytes) throw new ArgumentException($"'{name}' needs {bytes} bytes of pixels, got {length}.", "premultipliedRgba");
        return bytes;
    }

    public IRenderTarget CreateRenderTarget(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width}x{height}.");
        // Stencil is there for masks. The contents must survive rebinding: a frame can return to a
        // target after drawing elsewhere, and GlRenderTarget.ReadPixels binds it again just to
        // read it.
        var target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents) { Name = name };
        return new GlRenderTarget(target, name, targets);
    }

    // The driver keeps texture storage in the C heap, so released atlases free their pages only here.
    public void ReturnFreeMemory() => Hosting.NativeHeap.Trim();

    /// <summary>
    /// In this method a null target means the back buffer, and bound tracks what is currently bound
    /// so that consecutive passes on one target share a binding. kept is the finished picture of
    /// pass 0, or null when the loop has to draw that pass itself.
    /// </summary>
    public void Render(RenderFrame frame)
    {
        // Reset before the caches run, so quads drawn through drawKept count towards this frame
        // too.
        batch.DrawCalls = 0;
        RenderTarget2D? bound = null;
        RenderTarget2D? kept = null;
        if (frame.ClearsScreen && frame.Passes.Count > 0)
            kept = background.Take(frame.Passes[0], frame.ClearColor, ScreenWidth, ScreenHeight, drawKept);
        // A capture draws the same background into its target frame after frame (a video): it is kept too.
        else if (frame.Passes.Count > 0 && frame.Passes[0] is { Target: GlRenderTarget { IsDisposed: false } view, Clear: { } viewClear })
        {
            kept = viewBackground.Take(frame.Passes[0], viewClear, view.Width, view.Height, drawKept);
            if (kept != null) bound = view.Target;
        }
        // Comes after both Take calls, so the clear and the copy land in the intended target
        // whatever was bound while the cache worked.
        targets.Bind(bound);
        if (frame.ClearsScreen)
            device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, GlColors.Premultiplied(frame.ClearColor).ToVector4(), 1f, 0);
        else if (bound != null) device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Vector4.Zero, 1f, 0);
        if (kept != null) CopyKept(kept, bound?.Width ?? ScreenWidth, bound?.Height ?? ScreenHeight);
        for (int p = kept != null ? 1 : 0; p < frame.Passes.Count; p++)
        {
            var pass = frame.Passes[p];
            RenderTarget2D? target = null;
            if (pass.Target != null)
            {
                // A pass aimed at a disposed or foreign target is dropped, and the binding stays
                // as it was for the next pass.
                if (pass.Target is not GlRenderTarget { IsDisposed: false } gl) continue;
                target = gl.Target;
            }
            if (target != bound)
            {
                // Quads still queued belong to the previous target and must be drawn before the
                // switch.
                batch.Flush();
                targets.Bind(target);
                bound = target;
            }
            DrawPass(pass, target?.Width ?? ScreenWidth, target?.Height ?? ScreenHeight);
        }
        batch.Flush();
        if (bound != null) targets.Bind(null);
        LastDrawCalls = batch.DrawCalls;
    }

    // Pixel for pixel: texel centres fall on pixel centres, and the kept picture already holds the clear.
    private void CopyKept(RenderTarget2D kept, int w, int h)
    {
        device.Viewport = new Viewport(0, 0, w, h);
        batch.SetProjection(0, w, 0, h);
        batch.SetState(kept, RenderStates.Opaque, StencilMode.Ignore, 0, null);
        var c = Microsoft.Xna.Framework.Color.White;
        // The kept picture's first row is its top, so the bottom corners take v = 1 and the top
        // corners v = 0.
        batch.Add(new VertexPositionColorTexture(new Vector3(0, 0, 0), c, new Vector2(0, 1)), new VertexPositionColorTexture(new Vector3(w, 0, 0), c, new Vector2(1, 1)),
            new VertexPositionColorTexture(new Vector3(w, h, 0), c, new Vector2(1, 0)), new VertexPositionColorTexture(new Vector3(0, h, 0), c, new Vector2(0, 0)));
        batch.Flush();
    }

    /// <summary>
    /// Draws one pass into the bound target, whose size the caller supplies. Edges are rounded one
    /// by one rather than as position and size, so viewports sharing an edge meet without a gap or
    /// overlap.
    /// </summary>
    private void DrawPass(RenderPass pass, int targetWidth, int targetHeight)
    {
        var vp = pass.Viewport;
        int x0 = Math.Clamp((int)MathF.Round(vp.X), 0, targetWidth);
        int y0 = Math.Clamp((int)MathF.Round(vp.Y), 0, targetHeight);
        int x1 = Math.Clamp((int)MathF.Round(vp.XMax), 0, targetWidth);
        int y1 = Math.Clamp((int)MathF.Round(vp.YMax), 0, targetHeight);
        // A viewport with no pixels on the target skips the pass's clear as well as its items.
        if (x1 <= x0 || y1 <= y0) return;
        // SetProjection flushes too, but only after the viewport has changed, which would misplace
        // quads queued by the pass before.
        batch.Flush();
        // The device counts y from the top: in a target 600 high, y 100 to 300 becomes a rectangle
        // at Y = 300 with height 200.
        var viewport = new Rectangle(x0, targetHeight - y1, x1 - x0, y1 - y0);
        device.Viewport = new Viewport(viewport);
        // Spans the viewport's own range of target pixels, so items keep target coordinates and
        // are not shifted to the viewport's corner.
        batch.SetProjection(x0, x1, y0, y1);

        bool fullTarget = x0 == 0 && y0 == 0 && x1 == targetWidth && y1 == targetHeight;
        bool hasMasks = HasMaskWrites(pass.Items);
        if (pass.Clear is { } clear)
        {
            // device.Clear acts on the whole target, so a pass covering only part of it is cleared
            // with a quad instead, sparing its neighbours.
            if (fullTarget) device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, GlColors.Premultiplied(clear).ToVector4(), 1f, 0);
            else FillViewport(x0, y0, x1, y1, GlColors.Premultiplied(clear), RenderStates.Opaque);
        }
        else if (hasMasks)
        {
            // Without a clear colour the picture below must stay, so only the stencil is reset, to
            // keep masks of earlier passes out of this one.
            if (fullTarget) device.Clear(ClearOptions.Stencil, Vector4.Zero, 1f, 0);
            else FillViewport(x0, y0, x1, y1, Microsoft.Xna.Framework.Color.Transparent, RenderStates.NoColour);
        }

        var transform = pass.Transform;
        bool identity = transform.IsIdentity;
        var items = pass.Items;
        for (int i = 0; i < items.Count; i++) DrawItem(items[i], transform, identity, viewport, targetHeight, hasMasks);
    }

    /// <summary>
    /// Expects the projection to be set for this viewport already. StencilMode.Reset goes with
    /// either blend, so a colour fill clears old masks as well.
    /// </summary>
    private void FillViewport(int x0, int y0, int x1, int y1, Microsoft.Xna.Framework.Color color, BlendState blend)
    {
        batch.SetState(white, blend, StencilMode.Reset, 0, null);
        var uv = new Vector2(0.5f, 0.5f);
        batch.Add(new VertexPositionColorTexture(new Vector3(x0, y0, 0), color, uv), new VertexPositionColorTexture(new Vector3(x1, y0, 0), color, uv),
            new VertexPositionColorTexture(new Vector3(x1, y1, 0), color, uv), new VertexPositionColorTexture(new Vector3(x0, y1, 0), color, uv));
        batch.Flush();
    }

    private static bool HasMaskWrites(List<DrawItem> items)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].Kind == DrawKind.MaskWrite) return true;
        return false;
    }

    /// <summary>
    /// Resolves texture, scissor, stencil and blend, then queues one quad, or the glyphs of a text
    /// item. Items that cannot show return early and leave the batch untouched.
    /// </summary>
    private void DrawItem(in DrawItem item, System.Numerics.Matrix3x2 transform, bool identity, Rectangle viewport, int targetHeight, bool hasMasks)
    {
        Texture2D texture;
        // The one-pixel white texture lets an untextured item come out in its plain colour.
        if (item.Texture == null) texture = white;
        else if (item.Texture is GlTexture { IsDisposed: false } gl) texture = gl.Texture;
        else return;

        Rectangle? scissor = null;
        if (item.HasClip)
        {
            var r = ClipToScissor(item.Clip, transform, identity, targetHeight);
            // Both rectangles have a top-left origin by now. Intersecting keeps a clip from
            // reaching outside the pass's viewport.
            r = Rectangle.Intersect(r, viewport);
            if (r.Width <= 0 || r.Height <= 0) return;
            scissor = r;
        }

        // The stencil is only reset in passes that write masks; elsewhere no point is inside a mask.
        StencilMode stencil;
        // Writing a mask takes precedence over the item's own mask interaction. With no masks in
        // the pass, an inside-only item has nowhere to show and is skipped, while an outside-only
        // item shows everywhere and needs no test.
        if (item.Kind == DrawKind.MaskWrite) stencil = StencilMode.WriteMask;
        else if (item.Mask == MaskInteraction.VisibleInsideMask)
        {
            if (!hasMasks) return;
            stencil = StencilMode.InsideMask;
        }
        else if (item.Mask == MaskInteraction.VisibleOutsideMask && hasMasks) stencil = StencilMode.OutsideMask;
        else stencil = StencilMode.Ignore;
        var blend = RenderStates.For(item.Blend);

        if (item.Kind == DrawKind.Text)
        {
            if (item.Text == null) return;
            // Only the anchor point goes through the transform: glyphs stay upright and at
            // FontSize pixels whatever its scale or rotation.
            text.Draw(batch, item.Text, item.FontSize, Apply(item.TopLeft, transform, identity), item.Color, blend, stencil, scissor);
            return;
        }

        // The mask effect passes alpha strictly greater than this. A cutoff of 0.5 gives 127.5,
        // rounded to 128, so 129 and up write the mask; the cap of 254 lets fully opaque texels
        // pass even at a cutoff of 1.
        int alphaReference = item.Kind == DrawKind.MaskWrite ? Math.Clamp((int)MathF.Round(item.AlphaCutoff * 255f), 0, 254) : 0;
        batch.SetState(texture, blend, stencil, alphaReference, scissor);

        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        // Source is in texels, and an empty one means the whole texture. In a texture 64 wide, a
        // source from 16 to 32 gives u from 0.25 to 0.5.
        if (item.Texture != null && item.Source.Width > 0f && item.Source.Height > 0f)
        {
            float iw = 1f / texture.Width, ih = 1f / texture.Height;
            u0 = item.Source.X * iw;
            u1 = item.Source.XMax * iw;
            v0 = item.Source.Y * ih;
            v1 = item.Source.YMax * ih;
        }
        // White leaves the texture's alpha unscaled, so a mask's shape depends on the texture and
        // cutoff, not on the item's colour.
        var color = item.Kind == DrawKind.MaskWrite ? Microsoft.Xna.Framework.Color.White : GlColors.Premultiplied(item.Color);
        // Source.Y is the top edge in the texture while target y grows upwards, hence v1 at the
        // bottom corners and v0 at the top.
        batch.Add(Vertex(item.BottomLeft, transform, identity, color, u0, v1), Vertex(item.BottomRight, transform, identity, color, u1, v1),
            Vertex(item.TopRight, transform, identity, color, u1, v0), Vertex(item.TopLeft, transform, identity, color, u0, v0));
    }

    private static VertexPositionColorTexture Vertex(SVector2 p, System.Numerics.Matrix3x2 m, bool identity, Microsoft.Xna.Framework.Color color, float u, float v)
    {
        var q = Apply(p, m, identity);
        return new VertexPositionColorTexture(new Vector3(q.X, q.Y, 0f), color, new Vector2(u, v));
    }

    private static SVector2 Apply(SVector2 p, System.Numerics.Matrix3x2 m, bool identity) => identity ? p : SVector2.Transform(p, m);

    private static Rectangle ClipToScissor(PRectF clip, System.Numerics.Matrix3x2 m, bool identity, int targetHeight)
    {
        var a = Apply(clip.Min, m, identity);
        var b = Apply(clip.Max, m, identity);
        // Sorted after the transform, since a mirroring one swaps the corners and would give a
        // negative size.
        var min = SVector2.Min(a, b);
        var max = SVector2.Max(a, b);
        // Rounds outwards so partly covered pixels stay in: 10.2 to 20.5 becomes 10 to 21.
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y);
        int x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        return new Rectangle(x0, targetHeight - y1, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Gives the back buffer bottom row first with alpha forced to 255. The size is set before the
    /// length check, and bytes past the picture are left untouched.
    /// </summary>
    public void ReadScreenPixels(Span<byte> rgba, out int width, out int height)
    {
        width = ScreenWidth;
        height = ScreenHeight;
        int bytes = width * height * 4;
        if (rgba.Length < bytes) throw new ArgumentException($"The buffer holds {rgba.Length} bytes; {bytes} are needed for {width}x{height}.", nameof(rgba));
        // The direct read takes whatever framebuffer is bound, so the back buffer has to be bound
        // first.
        targets.Bind(null);
        if (!FramebufferRead.TryRead(rgba, width, height))
        {
            if (screenBuffer.Length != bytes) screenBuffer = new byte[bytes];
            device.GetBackBufferData(screenBuffer);
            // The framework returns the top row first, unlike the direct read, so only this path
            // flips.
            PixelRows.FlipInto(screenBuffer, rgba, width, height);
        }
        PixelRows.SetOpaque(rgba[..bytes]);
    }

    /// <summary>
    /// Textures and render targets handed out by the Create methods are not tracked here; their
    /// holders dispose them. The device stays with the caller.
    /// </summary>
    public void Dispose()
    {
        batch.Dispose();
        background.Dispose();
        viewBackground.Dispose();
        text.Dispose();
        white.Dispose();
    }
}
