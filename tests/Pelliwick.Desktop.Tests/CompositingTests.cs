/*
 * Compares what CompositingCapture read from the scene built by CompositingScene with the colours
 * that scene should give. The tests draw nothing themselves: they read the results held by the
 * shared GameFixture, namely the screen, the second camera's target, three character view pictures
 * and two saved files. The buffers in memory hold four bytes a pixel with the bottom row first,
 * while the saved PNGs start at the top.
 */
using Pelliwick.Desktop.Rendering;
namespace Pelliwick.Desktop.Tests;

/// <summary>Pixels drawn by the GPU, read back from the screen and from a camera's render target.</summary>
[Collection(WindowCollection.Name)]
public class CompositingTests
{
    /// <summary>
    /// Allowed difference in each colour channel, not in their sum. A colour of 0.5 is 127.5 of
    /// 255, so it cannot be stored exactly.
    /// </summary>
    private const int Tolerance = 6;
    private readonly GameFixture game;

    public CompositingTests(GameFixture game) => this.game = game;

    /// <summary>
    /// A unit is 100 pixels and the origin is at (150, 150), so the square at (-1, 1) is read at
    /// (50, 250). The mask is one unit wide around (0, -0.6) and covers x 100 to 200 and y 40 to
    /// 140; x = 150 is therefore under it and x = 50 beside it.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Pixels => new()
    {
        // what, x and y from the bottom-left, expected straight RGB
        { "tinted square", 50, 250, 255, 128, 0 },
        { "flipped: its right half is now on the left", 135, 250, 0, 0, 255 },
        { "flipped: its left half is now on the right", 165, 250, 255, 0, 0 },
        { "half transparent blue over black", 250, 250, 0, 0, 128 },
        { "hidden-by-mask bar, outside the mask", 50, 75, 0, 255, 0 },
        { "hidden-by-mask bar, under the mask", 150, 75, 0, 0, 0 },
        { "mask-ignoring bar, under the mask", 150, 105, 255, 255, 0 },
        { "mask-ignoring bar, outside the mask", 50, 105, 255, 255, 0 },
        { "inside-mask bar, under the mask", 150, 50, 255, 0, 255 },
        { "inside-mask bar, outside the mask", 50, 50, 0, 0, 0 },
        { "background", 150, 150, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pixels))]
    public void TheScreenShowsTheExpectedPixel(string what, int x, int y, int r, int g, int b)
    {
        var c = game.Capture;
        // The coordinates in the table only hold for a 300 x 300 screen, so a window of another
        // size fails here first.
        Assert.Equal((CompositingScene.Size, CompositingScene.Size), (c.ScreenWidth, c.ScreenHeight));
        AssertPixel(what, c.Screen, CompositingScene.Size, x, y, r, g, b);
    }

    [Theory]
    [MemberData(nameof(Pixels))]
    public void TheCameraCaptureShowsTheSamePixel(string what, int x, int y, int r, int g, int b) =>
        AssertPixel(what, game.Capture.Captured, CompositingScene.Size, x, y, r, g, b);

    [Fact]
    public void TheCharacterViewCaptureIsTheDrawnFrameWithItsBackgroundAndStamp()
    {
        var c = game.Capture;
        var view = c.ViewShot!;
        Assert.Equal((c.ScreenWidth, c.ScreenHeight), (view.Width, view.Height));
        // An edge that falls exactly between two rows may round to the other row in a render target.
        var off = new List<(int X, int Y)>();
        int w = view.Width;
        // i is a byte offset, so w * 4 steps to the same column one row down or up, and the guards
        // keep that step inside the buffer. With w = 300, offset 1240 is pixel 310 and is reported
        // as (10, 1).
        for (int i = 0; i < c.Screen.Length; i += 4)
            if (!Near(c.Screen, i, view.Pixels, i) && !(i >= w * 4 && Near(c.Screen, i - w * 4, view.Pixels, i)) && !(i + w * 4 < c.Screen.Length && Near(c.Screen, i + w * 4, view.Pixels, i)))
                off.Add((i / 4 % w, i / 4 / w));
        Assert.True(off.Count == 0, $"{off.Count} pixels differ from the screen: {string.Join(" ", off.Take(20))}");
        AssertPixel("background strip", view.Pixels, CompositingScene.Size, 150, 10, 0, 128, 128);
        AssertPixel("stamp", view.Pixels, CompositingScene.Size, 10, 290, 128, 0, 128);
    }

    [Fact]
    public void TheCharacterViewScalesToThePicturesSize()
    {
        var half = game.Capture.HalfViewShot!;
        Assert.Equal((CompositingScene.Size / 2, CompositingScene.Size / 2), (half.Width, half.Height));
        // Both coordinates are half of those in the full picture, (50, 250) becoming (25, 125),
        // which shows that the view is scaled and not cropped.
        AssertPixel("tinted square", half.Pixels, half.Width, 25, 125, 255, 128, 0);
        AssertPixel("background strip", half.Pixels, half.Width, 75, 5, 0, 128, 128);
        AssertPixel("stamp", half.Pixels, half.Width, 5, 145, 128, 0, 128);
    }

    [Fact]
    public void WithoutItsBackgroundTheCharacterViewIsTransparentAroundTheCharacter()
    {
        var shot = game.Capture.TransparentViewShot!;
        Assert.True(shot.HasAlpha);
        // The + 3 picks the alpha byte. This point lies in the background strip, the next one in
        // the empty middle.
        Assert.Equal(0, shot.Pixels[(10 * shot.Width + 150) * 4 + 3]);
        Assert.Equal(0, shot.Pixels[(150 * shot.Width + 150) * 4 + 3]);
        AssertPixel("tinted square", shot.Pixels, shot.Width, 50, 250, 255, 128, 0);
        Assert.Equal(255, shot.Pixels[(250 * shot.Width + 50) * 4 + 3]);
        AssertPixel("stamp", shot.Pixels, shot.Width, 10, 290, 128, 0, 128);
    }

    /// <summary>
    /// The renderer's name decides which half is checked on a machine: at least one wait for a
    /// software rasteriser, exactly none for a GPU.
    /// </summary>
    [Fact]
    public void ASoftwareRasteriserFinishesQueuedDrawingBeforeATargetIsBoundAndAGpuIsNotMadeToWait()
    {
        // The capture binds its target and reads it back: there is something to wait for either way.
        if (TargetSwitch.IsSoftwareRasteriser(game.GlRendererName)) Assert.True(game.TargetWaits > 0, $"{game.GlRendererName}: no wait");
        else Assert.Equal(0, game.TargetWaits);
    }

    [Fact]
    public void TheWindowIsTitledPelliwick() => Assert.Equal("Pelliwick", game.Title);

    [Fact]
    public void TheGalleryKeepsBothScreenshotsOfTheDrawnFrame()
    {
        var files = game.Capture.GalleryFiles;
        // The same name was saved twice, so the second file must get a number instead of replacing
        // the first; the order of the list counts.
        Assert.Equal(new[] { "PWK.png", "PWK 1.png" }, files.Select(f => Path.GetFileName(f!)));
        foreach (var file in files)
        {
            using var stream = File.OpenRead(file!);
            // Three bytes a pixel here, without alpha: row 300 - 1 - 250 = 49 and column 50 give
            // offset 44,250.
            var image = StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlue);
            // The PNG's rows go top-down; the tinted square sits 250 px above the bottom.
            int o = ((CompositingScene.Size - 1 - 250) * image.Width + 50) * 3;
            Assert.True(Math.Abs(image.Data[o] - 255) <= Tolerance && Math.Abs(image.Data[o + 1] - 128) <= Tolerance && image.Data[o + 2] <= Tolerance,
                $"{file}: the tinted square reads ({image.Data[o]}, {image.Data[o + 1]}, {image.Data[o + 2]})");
        }
    }

    /// <summary>
    /// Compares colour only and leaves alpha out; i and j are byte offsets of a pixel's red.
    /// </summary>
    private static bool Near(byte[] a, int i, byte[] b, int j) =>
        Math.Abs(a[i] - b[j]) <= Tolerance && Math.Abs(a[i + 1] - b[j + 1]) <= Tolerance && Math.Abs(a[i + 2] - b[j + 2]) <= Tolerance;

    private static void AssertPixel(string what, byte[] rgba, int width, int x, int y, int r, int g, int b)
    {
        // A buffer that was never filled is empty and fails here with a clear message rather than
        // an index error. Reading y = 250 at width 300 needs 301,200 bytes.
        Assert.True(rgba.Length >= width * (y + 1) * 4, $"{what}: nothing was read back");
        int o = (y * width + x) * 4;
        var actual = (rgba[o], rgba[o + 1], rgba[o + 2]);
        bool close = Math.Abs(actual.Item1 - r) <= Tolerance && Math.Abs(actual.Item2 - g) <= Tolerance && Math.Abs(actual.Item3 - b) <= Tolerance;
        Assert.True(close, $"{what} at ({x}, {y}): expected ({r}, {g}, {b}), got {actual}");
    }
}
