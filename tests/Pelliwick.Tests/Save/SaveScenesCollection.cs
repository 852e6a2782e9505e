namespace Pelliwick.Tests.Save;

/// <summary>The save tests that each run whole main scenes take turns, so they do not all hold scenes and atlases at once.</summary>
[CollectionDefinition(Name)]
public sealed class SaveScenesCollection
{
    public const string Name = "save scenes";
}
