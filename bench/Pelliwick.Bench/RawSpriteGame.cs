/*
 * Draws the sprites and caption of BenchScene with one SpriteBatch while a FrameTimer samples the
 * frames. LoadContent makes the single texture and the font, Draw works out every sprite's layout
 * afresh each frame, and Update exits once the timer is done. Sprites and caption share one
 * deferred batch, so the caption, submitted last, lies on top.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pelliwick.Bench;

/// <summary>The bench scene drawn by a bare SpriteBatch loop, without the engine: the reference for frame times.</summary>
internal sealed class RawSpriteGame : Game
{
    private readonly GraphicsDeviceManager graphics;
    private readonly FrameTimer timer;
    private SpriteBatch? batch;
    private Texture2D? texture;
    private FontSystem? fonts;

    public RawSpriteGame(FrameTimer timer)
    {
        this.timer = timer;
        graphics = BenchSetup.Unpaced(this);
    }

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        texture = new Texture2D(GraphicsDevice, BenchScene.TextureSize, BenchScene.TextureSize);
        texture.SetData(BenchScene.Pixels());
        fonts = new FontSystem();
        fonts.AddFont(BenchSetup.Font());
    }

    protected override void Update(GameTime gameTime)
    {
        timer.Tick();
        if (timer.Done) Exit();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(0.2f, 0.2f, 0.25f));
        var b = batch!;
        b.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        float scale = BenchScene.DrawnPixels / BenchScene.TextureSize;
        var origin = new Vector2(BenchScene.TextureSize / 2f);
        // Four interleaved groups, last first: 3, 7, 11 and so on, then 2, 6, 10, and finally 0,
        // 4, 8. Each sprite is drawn once, and later groups cover earlier ones.
        for (int g = 3; g >= 0; g--)
        {
            for (int i = g; i < BenchScene.Sprites; i += 4)
            {
                var (centre, tint, flip) = BenchScene.Layout(i);
                var color = new Color(tint.r * tint.a, tint.g * tint.a, tint.b * tint.a, tint.a);
                // The origin is the texture's middle, so the flipped layout centre is where the
                // sprite's middle lands.
                b.Draw(texture, new Vector2(centre.X, BenchSetup.Height - centre.Y), null, color, 0f, origin, scale,
                    flip ? SpriteEffects.FlipHorizontally : SpriteEffects.None, 0f);
            }
        }
        var font = fonts!.GetFont(MathF.Round(BenchSetup.Height * 0.03f));
        var size = font.MeasureString(BenchScene.Caption);
        // Centred across, with the line's middle 5% down the screen; whole pixels keep linear
        // sampling from blurring the glyphs.
        b.DrawString(font, BenchScene.Caption, new Vector2(MathF.Round((BenchSetup.Width - size.X) / 2f), MathF.Round(BenchSetup.Height * 0.05f - font.LineHeight / 2f)), Color.White);
        b.End();
    }

    protected override void UnloadContent()
    {
        texture?.Dispose();
        batch?.Dispose();
        fonts?.Dispose();
    }
}
