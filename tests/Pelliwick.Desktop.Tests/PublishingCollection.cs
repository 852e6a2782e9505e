namespace Pelliwick.Desktop.Tests;

/// <summary>The tests that publish the app: two publishes at once would share its build folders.</summary>
[CollectionDefinition(Name)]
[LongTest]
public sealed class PublishingCollection
{
    public const string Name = "Publishing";
}
