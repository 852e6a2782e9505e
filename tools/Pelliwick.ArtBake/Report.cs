namespace Pelliwick.ArtBake;

/// <summary>Problem lines in the form build tools and editors link to their file: "path: error ART001: text".</summary>
public static class Report
{
    public static string Error(string contentFolder, string problem)
    {
        int colon = problem.IndexOf(": ", StringComparison.Ordinal);
        if (colon > 0)
        {
            var origin = problem[..colon];
            if (origin.EndsWith(".svg", StringComparison.Ordinal) || origin.EndsWith(".json", StringComparison.Ordinal))
                return $"{Path.Combine(contentFolder, origin)}: error ART001: {problem[(colon + 2)..]}";
        }
        return $"Pelliwick.ArtBake: error ART001: {problem}";
    }
}
