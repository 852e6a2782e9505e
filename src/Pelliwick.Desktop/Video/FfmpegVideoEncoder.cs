using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.Video;

/// <summary>
/// H.264 MP4 or an animated GIF through the system's ffmpeg, started with an argument list (never a shell) and fed
/// raw RGBA frames on its standard input.
/// </summary>
internal sealed class FfmpegVideoEncoder : IVideoEncoder
{
    public const string MissingMessage = "ffmpeg is not installed (install the package ffmpeg)";

    private readonly string program;

    public FfmpegVideoEncoder(string program = "ffmpeg") => this.program = program;

    public IVideoRecording Start(VideoSettings settings, string path)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(path);
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var a in Arguments(settings, path)) info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new VideoEncoderException(MissingMessage);
        }
        catch (Win32Exception e)
        {
            throw new VideoEncoderException(MissingMessage, e);
        }
        return new FfmpegRecording(process, settings, path);
    }

    /// <summary>Raw frames (bottom row first, hence the flip) at the video's own rate, the bit rate held as a ceiling, no audio.</summary>
    internal static IReadOnlyList<string> Arguments(VideoSettings s, string path)
    {
        string I(int v) => v.ToString(CultureInfo.InvariantCulture);
        var input = new[] { "-hide_banner", "-loglevel", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-video_size", $"{I(s.Width)}x{I(s.Height)}", "-framerate", I(s.FrameRate), "-i", "pipe:0" };
        if (s.Format == VideoFormat.Gif)
        {
            // One palette made from all the frames, error-diffusion dithered; -loop 0 loops for ever. A
            // transparent one keeps a palette entry for the pixels that are more than half transparent,
            // an opaque one has all 256 for colours.
            var palette = s.Transparent ? "palettegen=stats_mode=full:reserve_transparent=1" : "palettegen=stats_mode=full:reserve_transparent=0";
            var use = s.Transparent ? "paletteuse=dither=sierra2_4a:alpha_threshold=128" : "paletteuse=dither=sierra2_4a";
            return input.Concat(new[]
            {
                "-filter_complex", $"vflip,split[a][b];[a]{palette}[p];[b][p]{use}",
                "-an", "-r", I(s.FrameRate), "-frames:v", I(s.FrameCount), "-loop", "0", "-f", "gif", path,
            }).ToArray();
        }
        return input.Concat(new[]
        {
            "-vf", "vflip", "-an",
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p",
            "-b:v", I(s.BitRate), "-maxrate", I(s.BitRate), "-bufsize", I(s.BitRate), "-g", I(s.KeyFrameInterval),
            "-r", I(s.FrameRate), "-frames:v", I(s.FrameCount), "-movflags", "+faststart", "-f", "mp4", path,
        }).ToArray();
    }
}
