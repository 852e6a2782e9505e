/*
 * Runs the encoder against the real ffmpeg and checks the files it leaves, so ffmpeg and ffprobe
 * must both be found by name. A test starts a recording from settings and a path, hands it frames
 * with their times in seconds, awaits the finish, which returns the path, and disposes the
 * recording before reading the file. Probe reads back stream and container facts as text, while
 * DecodedFrames gives raw pixels where transparency matters. The remaining tests cover a missing
 * program, an output that cannot be written and a recording disposed before it is finished.
 */
using System.Diagnostics;
using System.Globalization;
using Pelliwick.Desktop.Video;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Tests;

/// <summary>The ffmpeg encoder on its own: exact length from uneven frames, and its failures.</summary>
public class FfmpegVideoEncoderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a folder of its own
    /// and output names cannot collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"pelliwick-ffmpeg-{Guid.NewGuid():N}");

    public FfmpegVideoEncoderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Ten frames a second for 3.8 seconds, hence the 38 frames expected below; the smooth test
    /// changes only the rate.
    /// </summary>
    private static readonly VideoSettings Small = new(64, 96, 10, 400_000, 3, 3.8);

    /// <summary>
    /// Asks ffprobe for key=value lines and gathers stream and container values in one flat
    /// dictionary. Duration and bit rate are requested of the container only, so they do not mix
    /// with a stream's own.
    /// </summary>
    internal static Dictionary<string, string> Probe(string path, bool countFrames = false)
    {
        var info = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A GIF's stream does not state its frame count: counting means decoding them.
        var count = countFrames ? new[] { "-count_frames" } : Array.Empty<string>();
        foreach (var a in new[] { "-v", "error" }.Concat(count).Concat(new[] { "-show_entries", "stream=codec_type,codec_name,width,height,nb_frames,nb_read_frames,r_frame_rate:format=duration,bit_rate", "-of", "default=noprint_wrappers=1", path }))
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Output is drained before the wait: ffprobe could block on a full pipe and never exit if
        // the order were turned round.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var result = new Dictionary<string, string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (line[..line.IndexOf('=')], line[(line.IndexOf('=') + 1)..]);
            // A key that comes again, once for each stream, is joined with a comma: a video with
            // sound would give "video,audio". Comparing codec_type with plain "video" therefore
            // also proves there is no second stream.
            result[key] = result.TryGetValue(key, out var old) ? old + "," + value : value;
        }
        return result;
    }

    [Fact]
    public async Task FramesAtUnevenTimesMakeAVideoOfExactlyItsLength()
    {
        var path = Path.Combine(dir, "out.mp4");
        using var frame = new PixelImage(64, 96);
        using (var recording = new FfmpegVideoEncoder().Start(Small, path))
        {
            // The gap from 0.55 to 2.0 spans over fourteen periods of 0.1 s that have to be
            // filled, 0.5 and 0.55 lie half a period apart, and 4.5 is past the end and must not
            // lengthen the video.
            foreach (var t in new[] { 0, 0.5, 0.55, 2.0, 3.7, 4.5 })
            {
                frame.SetPixel(0, 0, new Platform.Mathematics.Color((float)(t / 5), 0, 0));
                recording.AddFrame(frame, t);
            }
            Assert.Equal(path, await recording.FinishWriting());
        }
        var probe = Probe(path);
        Assert.Equal("video", probe["codec_type"]);
        Assert.Equal("h264", probe["codec_name"]);
        Assert.Equal("38", probe["nb_frames"]);
        // ffprobe writes a decimal point whatever the machine's language, so the parse must not
        // follow the current culture.
        Assert.Equal(3.8, double.Parse(probe["duration"], CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public async Task AGifLoopsForEverWithOneFrameForEachPeriodAtItsSize()
    {
        var path = Path.Combine(dir, "out.gif");
        var settings = new VideoSettings(54, 96, 20, 0, 0, 3.8, VideoFormat.Gif);
        using var frame = new PixelImage(54, 96);
        using (var recording = new FfmpegVideoEncoder().Start(settings, path))
        {
            // Forty frames 0.095 s apart end at 3.705 s. At 20 frames a second the 3.8 s need 76,
            // so most pictures have to stand for two periods.
            for (int i = 0; i < 40; i++)
            {
                // A moving bar, so the frames differ and the palette has colours to choose.
                for (int y = 0; y < 96; y++) frame.SetPixel(i % 54, y, new Platform.Mathematics.Color(i / 40f, 1f - i / 40f, 0.5f));
                recording.AddFrame(frame, i * 0.095);
            }
            Assert.Equal(path, await recording.FinishWriting());
        }
        var probe = Probe(path, countFrames: true);
        Assert.Equal(("gif", "54", "96", "76"), (probe["codec_name"], probe["width"], probe["height"], probe["nb_read_frames"]));
        Assert.Equal(3.8, double.Parse(probe["duration"], CultureInfo.InvariantCulture), 2);
        // The application extension that makes viewers loop, with a count of 0: for ever.
        var bytes = File.ReadAllBytes(path);
        int at = bytes.AsSpan().IndexOf("NETSCAPE2.0"u8);
        Assert.True(at > 0, "the GIF does not loop");
        // The name is 11 bytes long, so the slice starts right after it: a block length of 3, the
        // block's id 1, then the loop count in two bytes.
        Assert.Equal(new byte[] { 3, 1, 0, 0 }, bytes[(at + 11)..(at + 15)]);
    }

    /// <summary>Every frame of a GIF as ffmpeg decodes it, straight RGBA from the top row down.</summary>
    internal static List<byte[]> DecodedFrames(string path, int width, int height)
    {
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-i", path, "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // Errors are read in the background so that a full error pipe cannot stall ffmpeg while
        // its pictures are being copied.
        _ = p.StandardError.ReadToEndAsync();
        using var all = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(all);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        var bytes = all.ToArray();
        int size = width * height * 4;
        // Raw video has no headers, so frames are cut by size alone: 54 × 96 × 4 is 20736 bytes
        // each. The whole division drops an incomplete frame at the end.
        return Enumerable.Range(0, bytes.Length / size).Select(i => bytes[(i * size)..((i + 1) * size)]).ToList();
    }

    [Fact]
    public async Task ATransparentGifKeepsItsClearPixelsClearInEveryFrameBehindAMovingFigure()
    {
        var path = Path.Combine(dir, "clear.gif");
        const int w = 54, h = 96;
        var settings = new VideoSettings(w, h, 20, 0, 0, 3.8, VideoFormat.Gif, Transparent: true);
        using var frame = new PixelImage(w, h);
        using (var recording = new FfmpegVideoEncoder().Start(settings, path))
        {
            for (int i = 0; i < 40; i++)
            {
                // An opaque bar that moves one column a frame over a clear picture, with a half-clear edge beside it.
                frame.Pixels.AsSpan().Clear();
                for (int y = 0; y < h; y++)
                {
                    frame.SetPixel(i % w, y, new Platform.Mathematics.Color(0.9f, 0.2f, 0.3f));
                    frame.SetPixel((i + 1) % w, y, new Platform.Mathematics.Color(0.9f, 0.2f, 0.3f, 0.3f));
                }
                recording.AddFrame(frame, i * 0.095);
                // The recording leaves out frames it is handed faster than ffmpeg takes them.
                await Task.Delay(10);
            }
            Assert.Equal(path, await recording.FinishWriting());
        }
        var frames = DecodedFrames(path, w, h);
        Assert.Equal(76, frames.Count);
        var bars = new HashSet<int>();
        for (int f = 0; f < frames.Count; f++)
        {
            byte Alpha(int x, int y) => frames[f][(y * w + x) * 4 + 3];
            // In every frame one opaque column in the top and bottom rows, all else clear: the half-clear
            // edge drops out and nothing of the frames before stays behind.
            var opaque = Enumerable.Range(0, w).Where(x => Alpha(x, 0) == 255 && Alpha(x, h - 1) == 255).ToList();
            var clear = Enumerable.Range(0, w).Count(x => Alpha(x, 0) == 0 && Alpha(x, h - 1) == 0);
            Assert.True(opaque.Count == 1 && clear == w - 1, $"frame {f}: opaque columns {string.Join(",", opaque)}, {clear} clear");
            // The red byte of the bar halfway down: 0.9 is about 230 of 255, and the range leaves
            // room for the palette's rounding.
            Assert.InRange(frames[f][(h / 2 * w + opaque[0]) * 4], 200, 255);
            bars.Add(opaque[0]);
        }
        // Since frames may be left out, the number of places is not fixed; three are enough to
        // show that the picture moves.
        Assert.True(bars.Count >= 3, $"the bar stands in {bars.Count} places only");
    }

    [Fact]
    public async Task ASmoothVideoHasThirtyFramesASecond()
    {
        var path = Path.Combine(dir, "smooth.mp4");
        using var frame = new PixelImage(64, 96);
        using (var recording = new FfmpegVideoEncoder().Start(Small with { FrameRate = 30 }, path))
        {
            // Frames arrive at 15 a second, half the output rate, and the last three fall at 3.8 s
            // or later; the file must still hold 30 × 3.8 = 114.
            for (int i = 0; i < 60; i++) recording.AddFrame(frame, i / 15.0);
            Assert.Equal(path, await recording.FinishWriting());
        }
        var probe = Probe(path);
        Assert.Equal(("h264", "114", "30/1"), (probe["codec_name"], probe["nb_frames"], probe["r_frame_rate"]));
        Assert.Equal(3.8, double.Parse(probe["duration"], CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void AMissingFfmpegNamesThePackage()
    {
        // The failure has to come from Start itself, before there is a recording to dispose.
        var e = Assert.Throws<VideoEncoderException>(() => new FfmpegVideoEncoder("/nonexistent/ffmpeg").Start(Small, Path.Combine(dir, "x.mp4")));
        Assert.Equal("ffmpeg is not installed (install the package ffmpeg)", e.Message);
    }

    [Fact]
    public async Task AnFfmpegThatCannotWriteFailsTheFinishAndLeavesNoFile()
    {
        var path = Path.Combine(dir, "no such folder", "out.mp4");
        using var frame = new PixelImage(64, 96);
        using var recording = new FfmpegVideoEncoder().Start(Small, path);
        recording.AddFrame(frame, 0);
        // Here ffmpeg does start, and its failure on the missing folder surfaces only when the
        // recording is finished.
        var e = await Assert.ThrowsAsync<VideoEncoderException>(recording.FinishWriting);
        Assert.StartsWith("ffmpeg", e.Message);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public async Task StoppingARecordingEndsFfmpegAndRemovesItsFile()
    {
        var path = Path.Combine(dir, "stopped.mp4");
        using var frame = new PixelImage(64, 96);
        var recording = new FfmpegVideoEncoder().Start(Small, path);
        recording.AddFrame(frame, 0);
        recording.AddFrame(frame, 0.5);
        // Waits up to five seconds for the file to appear; without this, its absence after the
        // disposal would prove nothing.
        for (int i = 0; i < 100 && !File.Exists(path); i++) await Task.Delay(50);
        Assert.True(File.Exists(path), "ffmpeg did not start its file");
        recording.Dispose();
        Assert.False(File.Exists(path));
        // A stopped recording must report an error when finished, not return the path of a file
        // that is gone.
        await Assert.ThrowsAsync<VideoEncoderException>(recording.FinishWriting);
    }
}
