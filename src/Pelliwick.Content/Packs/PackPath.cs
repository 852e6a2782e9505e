namespace Pelliwick.Content.Packs;

/// <summary>The rule for a path inside a pack: relative, forward slashes, no way out of the pack.</summary>
public static class PackPath
{
    /// <summary>Why the path is refused, or none when it stays inside the pack.</summary>
    public static string? Problem(string path)
    {
        if (path.Length == 0) return "has an empty path";
        if (path.Contains('\0')) return "has a NUL in its path";
        if (path.Contains('\\')) return "uses backslashes; a pack's paths use /";
        if (path.StartsWith('/') || (path.Length >= 2 && path[1] == ':')) return "has an absolute path, which would leave the pack";
        var segments = path.TrimEnd('/').Split('/');
        if (segments.Any(s => s == "..")) return "climbs out with '..', which would leave the pack";
        if (segments.Any(s => s.Length == 0 || s == ".")) return "has an empty or '.' folder in its path";
        return null;
    }
}
