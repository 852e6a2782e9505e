using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Ui;

/// <summary>One centred line of text over the cameras, placed and sized in fractions of the screen height.</summary>
public sealed class ScreenCaption : Component, IScreenRenderSource
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of the line's centre, from the bottom, as a fraction of the screen height.</summary>
    public float CentreY { get; set; } = 0.5f;

    /// <summary>Pixel size of the text as a fraction of the screen height.</summary>
    public float SizeFraction { get; set; } = 0.04f;

    public int SortOrder { get; set; }
    public long Sequence { get; } = Interlocked.Increment(ref sequence);

    private static long sequence;

    protected override void OnEnabled() => Engine.Rendering.AddScreenSource(this);

    protected override void OnDisabled() => Engine.Rendering.RemoveScreenSource(this);

    public void CollectScreenItems(List<DrawItem> items, int screenWidth, int screenHeight)
    {
        if (Text.Length == 0) return;
        float size = MathF.Max(8f, MathF.Round(screenHeight * SizeFraction));
        var measured = Engine.Backend.Text.Measure(Text, size);
        float lineHeight = Engine.Backend.Text.LineHeight(size);
        var topLeft = new Vector2(MathF.Round((screenWidth - measured.X) / 2f), MathF.Round(screenHeight * CentreY + lineHeight / 2f));
        items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = Text,
            FontSize = size,
            Color = Color,
            TopLeft = topLeft,
            BottomLeft = topLeft - new Vector2(0f, lineHeight),
            BottomRight = topLeft + new Vector2(measured.X, -lineHeight),
            TopRight = topLeft + new Vector2(measured.X, 0f),
            Origin = this,
        });
    }
}
