namespace Pelliwick.Content;

/// <summary>Catalogue files that cannot be used; the message lists every problem, one a line.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(IReadOnlyList<CatalogueProblem> problems)
        : base(string.Join(Environment.NewLine, problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<CatalogueProblem> Problems { get; }
}
