using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;

namespace Pelliwick.Bench;

/// <summary>40 sprites of one 1024 x 1024 texture, tinted, some mirrored, in four sorting groups, plus a line of text.</summary>
internal static class BenchScene
{
    public const int Sprites = 40;
    public const int TextureSize = 1024;
    /// <summary>On-screen size of each sprite in pixels.</summary>
    public const float DrawnPixels = 220f;
    public const string Caption = "Pelliwick frame bench: 40 sprites";

    /// <summary>Sprite i: centre in pixels from the bottom-left of a 540 x 960 screen, tint and flip.</summary>
    public static (Vector2 Centre, Color Tint, bool Flip) Layout(int i) =>
        (new Vector2(60 + (i % 5) * 105, 120 + (i / 5) * 100), Color.FromHsv(i / (float)Sprites, 0.5f, 1f, 0.9f), i % 3 == 0);

    /// <summary>Texel colours of the texture, premultiplied: a soft disc with rings.</summary>
    public static byte[] Pixels()
    {
        var data = new byte[TextureSize * TextureSize * 4];
        for (int y = 0; y < TextureSize; y++)
        for (int x = 0; x < TextureSize; x++)
        {
            float dx = (x - 512f) / 512f, dy = (y - 512f) / 512f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp((1f - r) * 8f, 0f, 1f);
            float v = 0.7f + 0.3f * MathF.Cos(r * 40f) * (x < 512 ? 1f : 0.5f);
            int o = (y * TextureSize + x) * 4;
            data[o] = data[o + 1] = data[o + 2] = (byte)(v * a * 255f);
            data[o + 3] = (byte)(a * 255f);
        }
        return data;
    }

    public static void Build(Scene scene)
    {
        var camObject = scene.CreateObject("Main Camera");
        camObject.Tag = "MainCamera";
        camObject.AddComponent(new Camera { OrthographicSize = 9.6f, BackgroundColor = new Color(0.2f, 0.2f, 0.25f) });
        var texture = scene.Engine.Backend.CreateTexture(TextureSize, TextureSize, Pixels(), "bench");
        var sprite = new Sprite("BENCH", texture, new RectF(0, 0, TextureSize, TextureSize), new Vector2(512, 512), 512f);
        var groups = new SortingGroup[4];
        for (int g = 0; g < groups.Length; g++) groups[g] = scene.CreateObject($"Group {g}").AddComponent(new SortingGroup { SortingOrder = 3 - g });
        for (int i = 0; i < Sprites; i++)
        {
            var (centre, tint, flip) = Layout(i);
            var o = scene.CreateObject($"Sprite {i}", groups[i % 4].SceneObject);
            // Screen pixels to world units: 50 pixels a unit, origin at the screen centre.
            o.Node.LocalPosition = new Vector3((centre.X - 270f) / 50f, (centre.Y - 480f) / 50f, 0f);
            o.Node.LocalScale = new Vector3(DrawnPixels / 100f, DrawnPixels / 100f, 1f);
            o.AddComponent(new SpriteRenderer { Sprite = sprite, Color = tint, FlipX = flip, SortingOrder = i });
        }
        scene.CreateObject("Caption").AddComponent(new ScreenCaption { Text = Caption, CentreY = 0.95f, SizeFraction = 0.03f });
    }
}
