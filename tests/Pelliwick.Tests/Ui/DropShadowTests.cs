/*
 * Renders a panel with a drop shadow and measures, by summed rectangle areas, how much of the
 * shadow is drawn. Draw builds a new fixture for each combination of hollow and alpha and returns
 * the shadow's rectangles with the panel's centre; the test then compares the full, hollow and
 * see-through results. The layout is the same each time, so the areas can be compared directly.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Tests.Ui;

/// <summary>A hollow shadow leaves out only what the opaque centre of its panel covers.</summary>
public sealed class DropShadowTests
{
    private static (List<RectF> Shadow, RectF Centre) Draw(bool hollow, float alpha)
    {
        Image panel = null!;
        ITexture shadowTexture = null!;
        var f = new UiFixture(u =>
        {
            var o = u.Rect("Panel", null, new Vector2(0.5f, 0.5f), new Vector2(600, 400));
            var backend = u.Scene.Engine.Backend;
            // Its own texture is what later tells shadow items from panel items; the pixels do not
            // matter, as only bounds are measured.
            shadowTexture = backend.CreateTexture(64, 64, new byte[64 * 64 * 4], "shadow");
            var shadow = o.AddComponent<DropShadow>();
            shadow.Sprite = new Sprite("S", shadowTexture, new RectF(0, 0, 64, 64), new Vector2(32, 32), 100f, new Vector4(24, 24, 24, 24));
            shadow.Hollow = hollow;
            panel = o.AddComponent<Image>();
            panel.Sprite = new Sprite("P", backend.CreateTexture(64, 64, new byte[64 * 64 * 4], "panel"), new RectF(0, 0, 64, 64), new Vector2(32, 32), 100f, new Vector4(16, 16, 16, 16));
            panel.Type = ImageType.Sliced;
            panel.Color = new Color(1f, 1f, 1f, alpha);
        });
        f.Host.Step();
        // The shadow's items carry the panel image as their origin, so this filter keeps both and
        // the texture separates them below.
        var items = f.Host.Renderer.LastFrame.SelectMany(p => p.Items).Where(i => i.Origin == panel).ToList();
        var r = UiFixture.R(panel.SceneObject).ScreenRect;
        // The panel is 600 units wide with a 16-unit sprite border, so this is the border in
        // screen pixels. At a scale of 1 the centre is 568 by 368.
        float unit = r.Width / 600f * 16f;
        var centre = new RectF(r.X + unit, r.Y + unit, r.Width - 2 * unit, r.Height - 2 * unit);
        return (items.Where(i => i.Texture == shadowTexture).Select(i => i.Bounds).ToList(), centre);
    }

    /// <summary>
    /// Rectangles that do not meet may intersect to a negative size, which must count as nothing.
    /// </summary>
    private static double Area(RectF r) => Math.Max(0, r.Width) * Math.Max(0, r.Height);

    private static double Overlap(RectF a, RectF b) => Area(Pelliwick.Platform.Ui.Events.UiTraversal.Intersect(a, b));

    [Fact]
    public void OnlyThePartUnderAnOpaqueCentreIsLeftOut()
    {
        var (full, centre) = Draw(hollow: false, alpha: 1f);
        var (hollow, _) = Draw(hollow: true, alpha: 1f);
        double covered = full.Sum(r => Overlap(r, centre));
        Assert.True(covered > Area(centre) * 0.9, "the shadow lies under the panel's centre");
        // What is left out lies under the centre, and is nearly all of it; everything else is still drawn, once.
        double removed = full.Sum(Area) - hollow.Sum(Area);
        // The total area lost equals the area lost under the centre, so nothing outside the centre
        // went missing.
        Assert.Equal(covered - hollow.Sum(r => Overlap(r, centre)), removed, 0);
        Assert.True(removed > Area(centre) * 0.9, $"only {removed} of {Area(centre)} left out");

        // A panel that can be seen through keeps its whole shadow.
        var (seeThrough, _) = Draw(hollow: true, alpha: 0.5f);
        Assert.Equal(full.Sum(Area), seeThrough.Sum(Area), 0);
    }
}
