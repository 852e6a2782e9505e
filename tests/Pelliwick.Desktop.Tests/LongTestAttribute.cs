namespace Pelliwick.Desktop.Tests;

/// <summary>
/// Marks a test class that runs for tens of seconds (a publish, several app runs): such classes
/// start first, so that the short ones fill the other threads beside them instead of after them.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongTestAttribute : Attribute
{
}
