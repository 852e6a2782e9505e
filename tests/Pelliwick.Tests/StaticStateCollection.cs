namespace Pelliwick.Tests;

/// <summary>Tests that touch process-wide state (the asset library, the rendering order) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static state";
}
