using System.Diagnostics;

namespace Pelliwick.Platform.Services;

/// <summary>
/// Hands absolute http, https, mailto and market links to xdg-open, the link as one argument and no
/// shell in between, so a link can never become a command. Other schemes are refused.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto", "market" };
    private readonly IDebugLog log;
    private readonly Func<ProcessStartInfo, bool> start;
    private readonly List<string> opened = new();

    /// <param name="start">Starts the process and tells whether it started; the default runs it.</param>
    public LinkOpener(IDebugLog log, Func<ProcessStartInfo, bool>? start = null)
    {
        this.log = log;
        this.start = start ?? StartProcess;
    }

    public const string Command = "xdg-open";

    /// <summary>Links handed to the system so far.</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Open(string link)
    {
        if (!IsAllowed(link))
        {
            log.Warning($"Refused to open the link '{link}': only absolute http, https, mailto and market links are opened");
            return false;
        }
        var info = new ProcessStartInfo(Command)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(link);
        if (!TryStart(start, info, log, $"open the link '{link}'")) return false;
        opened.Add(link);
        return true;
    }

    public static bool IsAllowed(string? link)
    {
        if (string.IsNullOrWhiteSpace(link) || link.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        // Web links need a host; "http:foo" is not one.
        return uri.Scheme is not ("http" or "https") || !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>Starts xdg-open; a start that fails is logged as "Cannot {what}…" and gives false.</summary>
    internal static bool TryStart(Func<ProcessStartInfo, bool> start, ProcessStartInfo info, IDebugLog log, string what)
    {
        try
        {
            if (start(info)) return true;
            log.Error($"Cannot {what}: {Command} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Cannot {what} with {Command}: {e.Message}");
        }
        return false;
    }

    internal static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
