using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Tests.Scenes;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Shell;

/// <summary>The toast as built reads on any picture behind it: contrast ratios by the WCAG formula, at least 4.5:1.</summary>
public sealed class ToastContrastTests : IDisposable
{
    private const double Least = 4.5;
    private readonly MainSceneHost app = new(new MainSceneOptions { Width = 540, Height = 960 });

    public void Dispose() => app.Dispose();

    private static double Channel(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(Color c) => 0.2126 * Channel(c.r) + 0.7152 * Channel(c.g) + 0.0722 * Channel(c.b);

    private static double Ratio(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Color Over(Color top, Color below) =>
        new(top.r * top.a + below.r * (1 - top.a), top.g * top.a + below.g * (1 - top.a), top.b * top.a + below.b * (1 - top.a), 1f);

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0.95f, 0.6f)]
    [InlineData(0.1f, 0.05f, 0.2f)]
    public void TheToastsTextReadsOnItsPanelAndItsEdgeStandsOutFromTheBackground(float r, float g, float b)
    {
        var toast = app.Find<UIToast>();
        var panel = toast.SceneObject.GetComponent<Image>()!.Color;
        var text = toast.text!.Color;
        var rim = toast.SceneObject.GetComponent<Outline>()!.EffectColor;
        var background = new Color(r, g, b, 1f);

        Assert.True(Ratio(text, panel) >= Least, $"text on panel {Ratio(text, panel):0.00}:1");
        // On a bright background the dark panel is the edge; on a dark one the light rim is.
        double edge = Math.Max(Ratio(Over(rim, background), background), Ratio(panel, background));
        Assert.True(edge >= Least, $"edge on {background}: {edge:0.00}:1");
    }
}
