using StbImageSharp;

namespace Pelliwick.Desktop.Tests;

/// <summary>Screenshots and videos taken in the real app, compared with what its window drew.</summary>
[LongTest]
public class CaptureWindowTests
{
    private const int Width = 540, Height = 960;

    private static ImageResult Load(string path)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    private static bool Near(ImageResult a, int ay, ImageResult b, int x, int y)
    {
        if (ay < 0 || ay >= a.Height) return false;
        int i = (ay * a.Width + x) * 3, j = (y * b.Width + x) * 3;
        return Math.Abs(a.Data[i] - b.Data[j]) + Math.Abs(a.Data[i + 1] - b.Data[j + 1]) + Math.Abs(a.Data[i + 2] - b.Data[j + 2]) <= 12;
    }

    /// <summary>The same pixel, or the pixel of a row next to it: an edge exactly between two rows may round either way in a render target.</summary>
    private static bool Near(ImageResult a, ImageResult b, int x, int y) => Near(a, y, b, x, y) || Near(a, y - 1, b, x, y) || Near(a, y + 1, b, x, y);

    /// <summary>Plays the steps in the showcase at 540 x 960, then checks the album the pictures went into.</summary>
    private static void AfterRun(string steps, Action<string> check)
    {
        Display.Require();
        var dir = Path.Combine(Path.GetTempPath(), $"pelliwick-capture-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, steps);
            var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = dir },
                "--scene", "showcase", "--size", $"{Width}x{Height}", "--script", script);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            check(Path.Combine(dir, "Pelliwick"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static ImageResult LoadWithAlpha(string path)
    {
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
    }

    [Fact]
    public void WithoutTheBackgroundTheScreenshotIsTransparentAroundTheSameCharacter() =>
        // Background off, shutter; background on again, shutter.
        AfterRun("frames 30\ntap 49 131\nframes 60\ntap 427 97\nframes 5\ntap 270 857\nframes 20\ntap 427 97\nframes 5\ntap 270 857\nframes 20\nquit\n", album =>
        {
            var clear = LoadWithAlpha(Path.Combine(album, "PWK.png"));
            var opaque = Load(Path.Combine(album, "PWK 1.png"));
            Assert.Equal((Width, Height), (clear.Width, clear.Height));
            int Alpha(int x, int y) => clear.Data[(y * Width + x) * 4 + 3];
            foreach (var (x, y) in new[] { (0, 0), (Width - 1, 0), (0, Height - 1), (Width - 1, Height - 1) }) Assert.Equal(0, Alpha(x, y));
            int covered = 0, differing = 0;
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    if (Alpha(x, y) < 255) continue;
                    covered++;
                    int i = (y * Width + x) * 4, j = (y * Width + x) * 3;
                    if (Math.Abs(clear.Data[i] - opaque.Data[j]) + Math.Abs(clear.Data[i + 1] - opaque.Data[j + 1]) + Math.Abs(clear.Data[i + 2] - opaque.Data[j + 2]) > 12) differing++;
                }
            // The dressed figure covers a good part of the picture, drawn as in the opaque one.
            Assert.True(covered > Width * Height / 10, $"only {covered} opaque pixels");
            Assert.True(differing < covered / 200, $"{differing} of {covered} opaque pixels differ from the picture with the background");
        });

    [Fact]
    public void WithTheBackgroundOffTheGifIsTransparentAroundTheFigureInEveryFrame() =>
        // Background off, the video choice twice (to the GIF), record.
        AfterRun("frames 30\ntap 49 131\nframes 60\ntap 427 97\nframes 5\ntap 427 200\nframes 5\ntap 427 200\nframes 5\ntap 395 857\nwait 3800\nuntil hidden Spinner\nquit\n", album =>
        {
            const int w = 540, h = 960;
            var frames = FfmpegVideoEncoderTests.DecodedFrames(Path.Combine(album, "PWK.gif"), w, h);
            Assert.Equal(76, frames.Count);
            for (int f = 0; f < frames.Count; f++)
            {
                var frame = frames[f];
                int Alpha(int x, int y) => frame[(y * w + x) * 4 + 3];
                Assert.All(new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) }, p => Assert.Equal(0, Alpha(p.Item1, p.Item2)));
                int opaque = 0;
                for (int i = 3; i < frame.Length; i += 4) opaque += frame[i] == 255 ? 1 : 0;
                // The dressed figure and the watermark, nothing of the background's full frame.
                Assert.True(opaque > w * h / 10 && opaque < w * h / 2, $"frame {f}: {opaque} opaque pixels");
            }
        });

    [Fact]
    public void TheSquareAvatarCarriesTheWatermarkInItsCornerAtBothSizes() =>
        // Background off, so the watermark's half-covering letters stand apart from the opaque character;
        // then the avatar at 512 and at 1024 px.
        AfterRun("frames 30\ntap 49 131\nframes 60\ntap 427 97\nframes 5\ntap 427 148\nframes 5\ntap 270 857\nframes 20\ntap 427 148\nframes 5\ntap 270 857\nframes 20\nquit\n", album =>
        {
            foreach (var (file, side) in new[] { ("PWK.png", 512), ("PWK 1.png", 1024) })
            {
                var avatar = LoadWithAlpha(Path.Combine(album, file));
                Assert.Equal((side, side), (avatar.Width, avatar.Height));
                // The watermark's box as a full picture of this width has it (420 x 96 of 1080, 36 in from the
                // lower right), and the same box mirrored to the left, where nothing half-covers the transparency.
                float k = side / 1080f;
                int x0 = (int)(side - 456 * k), x1 = (int)(side - 36 * k), y0 = (int)(side - 132 * k), y1 = (int)(side - 36 * k);
                int HalfCovered(int xa, int xb)
                {
                    int n = 0;
                    for (int y = y0; y < y1; y++)
                        for (int x = xa; x < xb; x++)
                            if (avatar.Data[(y * side + x) * 4 + 3] is >= 150 and <= 230) n++;
                    return n;
                }
                int corner = HalfCovered(x0, x1), mirrored = HalfCovered(side - x1, side - x0);
                Assert.True(corner > side * side / 800 && corner > 5 * mirrored, $"{side} px: {corner} watermark pixels in the corner against {mirrored} in the mirrored box");
            }
        });

    [Fact]
    public void TheScreenshotIsTheDrawnCharacterViewWithTheWatermarkAndWithoutButtons()
    {
        Display.Require();
        var dir = Path.Combine(Path.GetTempPath(), $"pelliwick-capture-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            // Open the capture mode, hide its buttons (the watermark shows) and keep that frame;
            // then bring the buttons back and take the screenshot, twice.
            var hidden = Path.Combine(dir, "hidden.png");
            var script = Path.Combine(dir, "script.txt");
            File.WriteAllText(script, $"frames 30\ntap 49 131\nframes 60\ntap 145 857\nframes 20\nscreenshot {hidden}\ntap 491 55\nframes 5\ntap 270 857\nframes 10\ntap 270 857\nframes 10\nquit\n");
            var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = dir },
                "--scene", "showcase", "--size", $"{Width}x{Height}", "--script", script);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");

            var screen = Load(hidden);
            var shot = Load(Path.Combine(dir, "Pelliwick", "PWK.png"));
            Assert.Equal((Width, Height), (shot.Width, shot.Height));
            // Rows from the top. The close and show buttons stay on the screen but not in the picture.
            bool InCorner(int x, int y) => y < 110 && (x < 110 || x > Width - 110);
            int differing = 0, cornersDiffering = 0;
            var off = new List<(int, int)>();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    bool same = Near(screen, shot, x, y);
                    if (InCorner(x, y)) cornersDiffering += same ? 0 : 1;
                    else if (!same)
                    {
                        differing++;
                        off.Add((x, y));
                    }
                }
            // Anti-aliased edges may shade a little differently in a render target; a button would be thousands of pixels.
            Assert.True(differing < Width * Height / 2000, $"{differing} pixels of the picture differ from the drawn frame, such as {string.Join(" ", off.Take(12))}");
            Assert.True(cornersDiffering > 2000, "the close or show button is in the picture");
            // The second picture copies the background kept from the first rather than drawing it again.
            var again = Load(Path.Combine(dir, "Pelliwick", "PWK 1.png"));
            Assert.True(shot.Data.AsSpan().SequenceEqual(again.Data), "a second screenshot of the same frame differs from the first");
            // The watermark's dark letters sit in the bottom-right corner.
            int dark = 0;
            for (int y = Height - 70; y < Height - 10; y++)
                for (int x = Width - 220; x < Width - 20; x++)
                    if (shot.Data[(y * Width + x) * 3] < 110) dark++;
            Assert.True(dark > 300, $"no watermark in the picture ({dark} dark pixels)");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void AVideoRecordedThroughTheWindowIsAnH264OfTheCharacterWithoutSound()
    {
        Display.Require();
        var dir = Path.Combine(Path.GetTempPath(), $"pelliwick-video-test-{Guid.NewGuid():N}");
        var temp = Path.Combine(dir, "tmp");
        Directory.CreateDirectory(temp);
        try
        {
            var script = Path.Combine(dir, "script.txt");
            // The spinner shows from the start of the 3.8 s recording until the video is in the album.
            File.WriteAllText(script, "frames 30\ntap 49 131\nframes 60\ntap 395 857\nwait 3800\nuntil hidden Spinner\nquit\n");
            var data = Path.Combine(dir, "data");
            var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_PICTURES_DIR"] = dir, ["TMPDIR"] = temp, ["XDG_DATA_HOME"] = data },
                "--scene", "showcase", "--size", $"{Width}x{Height}", "--script", script);
            Assert.True(code == 0, $"exit code {code}; stderr: {err}");
            Assert.Contains("Saved", err);

            var video = Path.Combine(dir, "Pelliwick", "PWK.mp4");
            var probe = FfmpegVideoEncoderTests.Probe(video);
            Assert.Equal("video", probe["codec_type"]);
            Assert.Equal(("h264", "1080", "1920"), (probe["codec_name"], probe["width"], probe["height"]));
            Assert.Equal(3.8, double.Parse(probe["duration"].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture), 1);
            Assert.True(Math.Abs(double.Parse(probe["duration"].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) - 3.8) <= 0.1, "not 3.8 s within a frame");
            Assert.True(long.Parse(probe["bit_rate"].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture) <= 5_909_760, $"bit rate {probe["bit_rate"]}");
            // The recording, made in the data folder, is gone once it is in the album.
            Assert.Empty(Directory.GetFiles(temp, "*.mp4"));
            Assert.Empty(Directory.GetFiles(Path.Combine(data, "Pelliwick"), "*.mp4"));

            // A frame from the middle, scaled to the window's size: the front hair is around the head.
            var frame = Path.Combine(dir, "middle.png");
            using (var ffmpeg = System.Diagnostics.Process.Start("ffmpeg", new[] { "-loglevel", "error", "-y", "-ss", "1.9", "-i", video, "-frames:v", "1", "-vf", $"scale={Width}:{Height}", frame }))
                ffmpeg.WaitForExit();
            var image = Load(frame);
            int hair = 0;
            for (int y = 150; y < 400; y++)
                for (int x = 120; x < 420; x++)
                {
                    int i = (y * Width + x) * 3;
                    if (Math.Abs(image.Data[i] - 0x3F) + Math.Abs(image.Data[i + 1] - 0x6E) + Math.Abs(image.Data[i + 2] - 0x9E) < 30) hair++;
                }
            Assert.True(hair > 3000, $"the middle frame shows no hair ({hair} pixels)");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
