/*
 * Checks how a RectNode turns anchors, pivot, size delta and anchored position into local and
 * screen rectangles, and how the canvas follows the screen size. The tests build a UiFixture,
 * change nodes and compare exact numbers, with y growing upwards. Node properties are read
 * straight after a write, but a new screen size is checked only after Host.Step.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Ui;

namespace Pelliwick.Tests.Ui;

public class RectLayoutTests
{
    [Fact]
    public void AnchorsPivotAndSizeDeltaGiveTheRectangle()
    {
        UiFixture? f = null;
        f = new UiFixture(x => { });
        var panel = UiFixture.R(f.Rect("panel", null, new Vector2(0.5f, 0.5f), new Vector2(400, 200), new Vector2(10, 20)));
        Assert.Equal(new RectF(-200, -100, 400, 200), panel.Rect);
        // Canvas centre is (540, 960) on a 1080 × 1920 screen at scale 1.
        Assert.Equal(new RectF(350, 880, 400, 200), panel.ScreenRect);

        // Stretched between anchors: the size delta is what the size exceeds the anchor span by.
        var strip = UiFixture.R(f.Rect("strip", null, default, default));
        strip.AnchorMin = new Vector2(0, 0.75f);
        strip.AnchorMax = new Vector2(1, 1);
        strip.SizeDelta = new Vector2(0, -80);
        Assert.Equal(1080f, strip.Width);
        // The anchors span a quarter of 1920, which is 480, and the delta takes off 80, leaving
        // 400.
        Assert.Equal(1920f * 0.25f - 80f, strip.Height);
        Assert.Equal(new Vector2(0, -80), strip.SizeDelta);

        // A child follows its parent's size and pivot lazily.
        var child = UiFixture.R(f.Scene.CreateObject("child", panel.Owner, new RectNode()));
        child.Stretch(10, 10, 10, 10);
        Assert.Equal(new Vector2(380, 180), child.Size);
        // No step runs before the next read, so the child's size has to be worked out on demand:
        // 600 - 20 by 300 - 20.
        panel.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(580, 280), child.Size);
        panel.Pivot = new Vector2(0, 0);
        Assert.Equal(new RectF(0, 0, 600, 300), panel.Rect);
        // The anchored position places the pivot, so with the pivot in the corner the rectangle
        // starts at 540 + 10 and 960 + 20.
        Assert.Equal(new RectF(550, 980, 600, 300), panel.ScreenRect);
        Assert.Equal(new RectF(560, 990, 580, 280), child.ScreenRect);
    }

    [Fact]
    public void LocalPositionIsThePivotRelativeToTheParentPivotAndWritingItMovesTheAnchoredPosition()
    {
        var f = new UiFixture(x => { });
        var top = UiFixture.R(f.Rect("top", null, new Vector2(0.5f, 1f), new Vector2(200, 100)));
        top.Pivot = new Vector2(0.5f, 1f);
        // The parent's pivot is the canvas centre, so the top edge lies 1920 / 2 = 960 above it.
        // Writing 900 below therefore means 60 under the anchor.
        Assert.Equal(new Vector3(0, 960, 0), top.LocalPosition);
        top.LocalPosition = new Vector3(0, 900, 0);
        Assert.Equal(new Vector2(0, -60), top.AnchoredPosition);
        top.AnchoredPosition = new Vector2(5, -10);
        Assert.Equal(new Vector3(5, 950, 0), top.LocalPosition);
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)]   // taller: the width matches, the canvas grows taller
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]   // wider: the height matches, the canvas grows wider
    public void ScalerExpandKeepsTheWholeReferenceVisible(int w, int h, float scale, float canvasW, float canvasH)
    {
        var f = new UiFixture(x => { }, w, h);
        Assert.True(f.Scaler.ScalesWithScreenSize);
        Assert.Equal(1080f, f.Scaler.ReferenceWidth);
        Assert.Equal(1920f, f.Scaler.ReferenceHeight);
        // The scale is the smaller of w / 1080 and h / 1920: a 2160 × 1920 screen gives min(2, 1)
        // = 1, hence a canvas 2160 wide.
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasW, f.Root.Width, 2);
        Assert.Equal(canvasH, f.Root.Height, 2);
        Assert.Equal(new Vector3(scale, scale, 1f), f.Root.LocalScale);
    }

    [Fact]
    public void ScreenResizeRelaysOutAndLayoutIsSkippedWhenNothingChanged()
    {
        var f = new UiFixture(x => { });
        var full = UiFixture.R(f.Rect("full", null, default, default));
        full.Stretch();
        // Lets the layout work caused by Stretch finish before the counters are read, so that the
        // five idle steps must leave them unchanged.
        f.Host.Step();
        int passes = f.Canvas.LayoutPasses;
        int version = full.GeometryVersion;
        f.Host.Step(5);
        Assert.Equal(version, full.GeometryVersion);
        Assert.Equal(passes, f.Canvas.LayoutPasses);
        f.Host.Resize(540, 960);
        f.Host.Step();
        Assert.Equal(new RectF(0, 0, 540, 960), full.ScreenRect);
        Assert.Equal(new Vector2(1080, 1920), full.Size);
    }
}
