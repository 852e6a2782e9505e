using System.Diagnostics;

namespace Pelliwick.Desktop.Rendering;

/// <summary>Finds the system's sans-serif font file through fontconfig.</summary>
internal static class FontLocator
{
    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The font file, or none when neither fontconfig nor the fallback gives one.</summary>
    public static string? Find()
    {
        var matched = AskFontconfig();
        if (matched != null && File.Exists(matched)) return matched;
        return File.Exists(FallbackPath) ? FallbackPath : null;
    }

    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans-serif");
            using var process = Process.Start(info);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // fontconfig is not installed
        }
    }
}
