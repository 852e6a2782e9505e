namespace Pelliwick.ArtBake.Baking;

/// <summary>Content problems found before or while baking; each names its file (and entry) first.</summary>
public sealed class BakeFailure(IReadOnlyList<string> problems) : Exception(string.Join(Environment.NewLine, problems))
{
    public IReadOnlyList<string> Problems { get; } = problems;
}
