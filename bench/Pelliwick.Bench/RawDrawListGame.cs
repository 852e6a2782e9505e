/*
 * Replays recorded draw passes through a plain SpriteBatch, to compare against the engine's own
 * drawing. LoadContent flattens the passes once into a list of quads in screen pixels, so Draw
 * only walks that list and the conversion stays out of the frames. Update ticks the caller's timer
 * and ends the game when it is done, which leaves the figures with the caller. The textures made
 * here belong to this game and are released in UnloadContent.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Rendering;
using Num = System.Numerics;

namespace Pelliwick.Bench;

/// <summary>
/// A recorded frame drawn by a bare SpriteBatch: every textured or plain quad and every text line,
/// in order, with the same textures. Masks and clip rectangles are left out, so it does a little less.
/// </summary>
internal sealed class RawDrawListGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly List<RecordedPass> passes;
    private readonly FrameTimer timer;
    /// <summary>
    /// One GPU texture for each recorded one, so quads that shared a texture still share it.
    /// </summary>
    private readonly Dictionary<ITexture, Texture2D> textures = new();
    private readonly List<Quad> quads = new();
    private SpriteBatch? batch;
    private Texture2D? white;
    private FontSystem? fonts;

    /// <summary>
    /// A non-null Text marks a text line, for which Draw uses just the position, colour, text and
    /// font size.
    /// </summary>
    private readonly record struct Quad(Texture2D Texture, Rectangle Source, Vector2 Position, float Rotation, Vector2 Scale, Color Color, bool Flip, string? Text, float FontSize);

    private readonly int height;

    public RawDrawListGame(List<RecordedPass> passes, FrameTimer timer, int width = BenchSetup.Width, int height = BenchSetup.Height)
    {
        this.passes = passes;
        this.timer = timer;
        this.height = height;
        graphics = BenchSetup.Unpaced(this, width, height);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        white = new Texture2D(GraphicsDevice, 1, 1);
        white.SetData(new[] { Color.White });
        fonts = new FontSystem();
        fonts.AddFont(BenchSetup.Font());
        foreach (var pass in passes)
        {
            foreach (var item in pass.Items)
            {
                if (item.Kind == DrawKind.MaskWrite) continue;
                // World passes with a camera are mapped to pixels; other corners are used as
                // recorded.
                var m = pass.Kind == PassKind.World && pass.Camera != null ? pass.Camera.WorldToPixels : Num.Matrix3x2.Identity;
                var tl = Screen(Num.Vector2.Transform(item.TopLeft, m));
                var tr = Screen(Num.Vector2.Transform(item.TopRight, m));
                var bl = Screen(Num.Vector2.Transform(item.BottomLeft, m));
                var c = item.Color;
                // AlphaBlend expects premultiplied colours: red 1, green 0.5 at alpha 0.5 becomes
                // 0.5, 0.25, 0.5.
                var colour = new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
                if (item.Kind == DrawKind.Text)
                {
                    quads.Add(new Quad(white, default, tl, 0f, Vector2.One, colour, false, item.Text, item.FontSize));
                    continue;
                }
                var texture = Texture(item.Texture);
                // A side is at least one pixel, since the scale below divides by it.
                var src = item.Texture == null ? new Rectangle(0, 0, 1, 1) : new Rectangle((int)item.Source.X, (int)item.Source.Y, Math.Max(1, (int)item.Source.Width), Math.Max(1, (int)item.Source.Height));
                var across = tr - tl;
                var down = bl - tl;
                // The top edge gives the angle, and edge lengths over source size give the scale:
                // an edge 200 pixels long from a source 50 wide is scaled by 4.
                quads.Add(new Quad(texture, src, tl, MathF.Atan2(across.Y, across.X), new Vector2(across.Length() / src.Width, down.Length() / src.Height), colour, item.FlipX, null, 0f));
            }
        }
    }

    /// <summary>
    /// Flips y, because SpriteBatch counts down from the top: at height 1920, y 1900 becomes 20.
    /// </summary>
    private Vector2 Screen(Num.Vector2 p) => new(p.X, height - p.Y);

    private Texture2D Texture(ITexture? t)
    {
        // No texture, or one of another type, falls back to the white pixel, which LoadContent
        // must have created by then.
        if (t is not HeadlessTexture h) return white!;
        if (textures.TryGetValue(t, out var texture)) return texture;
        texture = new Texture2D(GraphicsDevice, h.Width, h.Height);
        texture.SetData(h.Pixels, 0, h.Width * h.Height * 4);
        textures[t] = texture;
        return texture;
    }

    protected override void Update(GameTime gameTime)
    {
        timer.Tick();
        if (timer.Done) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        var b = batch!;
        // Deferred keeps the order of the calls, on which overlapping quads depend.
        b.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (var q in quads)
        {
            if (q.Text != null)
            {
                // Sizes are rounded to whole numbers of at least 1: 17.6 becomes 18, and 0.3
                // becomes 1.
                b.DrawString(fonts!.GetFont(MathF.Max(1f, MathF.Round(q.FontSize))), q.Text, q.Position, q.Color);
                continue;
            }
            // The zero origin makes the quad turn and scale about its top left corner, which is
            // the stored position.
            b.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, Vector2.Zero, q.Scale, q.Flip ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
        }
        b.End();
    }

    protected override void UnloadContent()
    {
        foreach (var t in textures.Values) t.Dispose();
        white?.Dispose();
        batch?.Dispose();
        fonts?.Dispose();
    }
}
