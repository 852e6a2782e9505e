/*
 * Runs the encoder against the installed ffmpeg and inspects the outcome with ffprobe, so both
 * programs must be on the path. One test feeds a recording to its end and probes the file. The
 * others cover a program that cannot be started, an output that cannot be written and a recording
 * disposed before it is finished. Each test works in a temporary folder of its own, since xUnit
 * builds a new instance for every test and disposes it afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using Pelliwick.Desktop.Video;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Tests;

/// <summary>The ffmpeg encoder on its own: exact length from uneven frames, and its failures.</summary>
public class FfmpegVideoEncoderTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"pelliwick-ffmpeg-{Guid.NewGuid():N}");

    public FfmpegVideoEncoderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        Directory.Delete(dir, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The size must match the 64 × 96 images the tests add. At 10 frames a second, 3.8 seconds
    /// make the 38 frames asserted below.
    /// </summary>
    private static readonly VideoSettings Small = new(64, 96, 10, 400_000, 3, 3.8);

    /// <summary>
    /// Turns ffprobe's key=value lines into a dictionary. A key that occurs again is joined with a
    /// comma, so a file with two streams would give a codec_type such as "video,audio".
    /// </summary>
    internal static Dictionary<string, string> Probe(string path)
    {
        var info = new ProcessStartInfo("ffprobe") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-v", "error", "-show_entries", "stream=codec_type,codec_name,width,height,nb_frames:format=duration,bit_rate", "-of", "default=noprint_wrappers=1", path })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var result = new Dictionary<string, string>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (line[..line.IndexOf('=')], line[(line.IndexOf('=') + 1)..]);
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
            // The times include two within a tenth of a second (0.5 and 0.55), a long gap (2.0 to
            // 3.7) and one past the end (4.5); none may change the frame count. Dividing by 5
            // keeps red below 1.
            foreach (var t in new[] { 0, 0.5, 0.55, 2.0, 3.7, 4.5 })
            {
                frame.SetPixel(0, 0, new Platform.Mathematics.Color((float)(t / 5), 0, 0));
                recording.AddFrame(frame, t);
            }
            // Finishing has to be awaited before the probe, and inside the using block: disposing
            // an unfinished recording removes its file.
            Assert.Equal(path, await recording.FinishWriting());
        }
        var probe = Probe(path);
        Assert.Equal("video", probe["codec_type"]);
        Assert.Equal("h264", probe["codec_name"]);
        Assert.Equal("38", probe["nb_frames"]);
        Assert.Equal(3.8, double.Parse(probe["duration"], CultureInfo.InvariantCulture), 2);
    }

    [Fact]
    public void AMissingFfmpegNamesThePackage()
    {
        var e = Assert.Throws<VideoEncoderException>(() => new FfmpegVideoEncoder("/nonexistent/ffmpeg").Start(Small, Path.Combine(dir, "x.mp4")));
        Assert.Equal("ffmpeg is not installed (install the package ffmpeg)", e.Message);
    }

    [Fact]
    public async Task AnFfmpegThatCannotWriteFailsTheFinishAndLeavesNoFile()
    {
        // The subfolder is never created, yet starting and adding a frame must not throw; the
        // failure surfaces only when finishing.
        var path = Path.Combine(dir, "no such folder", "out.mp4");
        using var frame = new PixelImage(64, 96);
        using var recording = new FfmpegVideoEncoder().Start(Small, path);
        recording.AddFrame(frame, 0);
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
        // Waits up to 5 seconds (100 × 50 ms) for the file; otherwise its absence after Dispose
        // would prove nothing.
        for (int i = 0; i < 100 && !File.Exists(path); i++) await Task.Delay(50);
        Assert.True(File.Exists(path), "ffmpeg did not start its file");
        recording.Dispose();
        Assert.False(File.Exists(path));
        await Assert.ThrowsAsync<VideoEncoderException>(recording.FinishWriting);
    }
}
