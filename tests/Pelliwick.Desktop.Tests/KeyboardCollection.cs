namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Tests that type into a window through the X server: they run alone, since without a window
/// manager any window another test maps meanwhile takes the keyboard's focus.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KeyboardCollection
{
    public const string Name = "keyboard";
}
