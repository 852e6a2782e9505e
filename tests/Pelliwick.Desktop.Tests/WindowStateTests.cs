/*
 * Checks the records WindowProbe made while it resized, unfocused and minimised the game's window.
 * The probe runs once in the shared GameFixture, and the tests only read its results, so their own
 * order does not matter. The order of the probe's steps does: its pause calls add up from one
 * state to the next.
 */
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Desktop.Tests;

/// <summary>The window resized, unfocused and minimised while the engine runs in it.</summary>
[Collection(WindowCollection.Name)]
public class WindowStateTests
{
    private const int Tolerance = 6;
    private readonly WindowProbe probe;

    public WindowStateTests(GameFixture game)
    {
        probe = game.Probe;
        // Shows an exception from the probe itself, rather than a missing dictionary key later in
        // each test.
        Assert.Null(probe.Failure);
    }

    /// <summary>
    /// Each size must also be in WindowProbe.Sizes, or the lookup throws.
    /// </summary>
    [Theory]
    [InlineData(360, 640)]
    [InlineData(450, 800)]
    [InlineData(640, 360)]
    public void TheBackBufferAndTheEngineScreenFollowTheWindow(int w, int h)
    {
        var r = probe.Resizes[(w, h)];
        Assert.Equal((w, h), r.Window);
        Assert.Equal((w, h), r.BackBuffer);
        Assert.Equal((w, h), r.EngineScreen);
        Assert.Equal((w, h), r.Canvas);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(450, 800)]
    [InlineData(640, 360)]
    public void AFullScreenCanvasStillFillsTheWindowAndKeepsItsCornerAnchor(int w, int h)
    {
        var screen = probe.Resizes[(w, h)].Screen;
        // The square covers 10 to 50 pixels in from the top and right edges. The points check the
        // four window corners, the middle, and a spot 10 pixels to the left of the square and one
        // 10 below it.
        foreach (var (x, y) in new[] { (1, 1), (w - 2, 1), (1, h - 2), (w - 2, h - 2), (w / 2, h / 2), (w - 60, h - 30), (w - 30, h - 60) })
            AssertPixel(screen, w, x, y, WindowProbe.Fill, $"fill at ({x}, {y}) of {w}x{h}");
        // The square's middle is 10 + 40 / 2 = 30 pixels in from both edges, at (330, 610) in a
        // 360 x 640 window.
        int centre = WindowProbe.CornerInset + WindowProbe.CornerSize / 2;
        AssertPixel(screen, w, w - centre, h - centre, WindowProbe.Corner, $"top-right square of {w}x{h}");
    }

    [Fact]
    public void LosingTheFocusPausesAndRegainingItResumes()
    {
        var focused = probe.States["focused"];
        Assert.True(focused.Arrived, "the window never got the focus");
        Assert.False(focused.Paused);

        var lost = probe.States["focus lost"];
        Assert.True(lost.Arrived, "losing the focus did not pause the engine");
        Assert.False(lost.Minimised);
        Assert.True(lost.Drawn, "an unfocused window is still drawn");
        // The list holds each call since the probe began, so a single true also shows that gaining
        // the focus earlier raised none.
        Assert.Equal(new[] { true }, lost.PauseCalls);

        var back = probe.States["focus back"];
        Assert.True(back.Arrived, "regaining the focus did not resume the engine");
        Assert.Equal(new[] { true, false }, back.PauseCalls);
    }

    [Fact]
    public void MinimisingStopsDrawingAndPausesAndRestoringResumes()
    {
        var minimised = probe.States["minimised"];
        Assert.True(minimised.Arrived, "the engine never saw the window minimised");
        Assert.True(minimised.Paused);
        Assert.False(minimised.Drawn, "a minimised window is not drawn");
        // The first two calls are from the focus steps; minimising adds just the last true.
        Assert.Equal(new[] { true, false, true }, minimised.PauseCalls);

        var restored = probe.States["restored"];
        Assert.True(restored.Arrived, "the engine never saw the window restored");
        Assert.False(restored.Paused);
        Assert.True(restored.Drawn);
        Assert.Equal(new[] { true, false, true, false }, restored.PauseCalls);
    }

    private static void AssertPixel(byte[] rgba, int width, int x, int y, Color expected, string what)
    {
        // Rows run from the bottom up, with four bytes a pixel: at width 360, pixel (1, 1) starts
        // at (360 + 1) * 4 = 1444.
        int o = (y * width + x) * 4;
        var actual = (rgba[o], rgba[o + 1], rgba[o + 2]);
        // Scales the colour to bytes, so Fill becomes (51, 153, 255); each channel may then differ
        // by up to Tolerance, and alpha is not compared.
        int r = (int)MathF.Round(expected.r * 255f), g = (int)MathF.Round(expected.g * 255f), b = (int)MathF.Round(expected.b * 255f);
        bool close = Math.Abs(actual.Item1 - r) <= Tolerance && Math.Abs(actual.Item2 - g) <= Tolerance && Math.Abs(actual.Item3 - b) <= Tolerance;
        Assert.True(close, $"{what}: expected ({r}, {g}, {b}), got {actual}");
    }
}
