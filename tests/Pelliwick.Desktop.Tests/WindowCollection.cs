namespace Pelliwick.Desktop.Tests;

/// <summary>
/// The tests that share the one in-process window. They run alone: the probe moves the keyboard
/// focus, and a window another test maps meanwhile would take it (without a window manager a new
/// window focuses itself).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<GameFixture>
{
    public const string Name = "window";
}
