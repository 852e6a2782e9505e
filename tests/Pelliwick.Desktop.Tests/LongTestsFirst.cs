using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Pelliwick.Desktop.Tests.LongTestsFirst", "Pelliwick.Desktop.Tests")]

namespace Pelliwick.Desktop.Tests;

/// <summary>Starts the collections of <see cref="LongTestAttribute"/> classes before the rest, each group in name order.</summary>
public sealed class LongTestsFirst : ITestCollectionOrderer
{
    private static readonly string[] LongClasses = typeof(LongTestsFirst).Assembly.GetTypes()
        .Where(t => t.IsDefined(typeof(LongTestAttribute), inherit: false))
        .Select(t => t.FullName!)
        .ToArray();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.OrderBy(c => IsLong(c) ? 0 : 1).ThenBy(c => c.DisplayName, StringComparer.Ordinal);

    // A class without a collection of its own runs in one named after it; a named collection is long when its definition says so.
    internal static bool IsLong(ITestCollection collection) =>
        LongClasses.Any(name => collection.DisplayName == $"Test collection for {name}" || collection.DisplayName.StartsWith($"Test collection for {name} (", StringComparison.Ordinal) ||
            collection.CollectionDefinition?.Name == name);
}
