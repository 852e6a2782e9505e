namespace Pelliwick.Desktop.Tests;

/// <summary>The tests that share the one in-process window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<GameFixture>
{
    public const string Name = "window";
}
