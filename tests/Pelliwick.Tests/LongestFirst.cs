using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Pelliwick.Tests.LongestFirst", "Pelliwick.Tests")]

namespace Pelliwick.Tests;

/// <summary>Marks a test class that runs far longer than the rest, so it starts first.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLongAttribute : Attribute;

/// <summary>
/// Starts the classes marked <see cref="RunsLongAttribute"/> before the others: the suite takes
/// as long as its longest class, and one queued behind a hundred short ones would end last.
/// The rest keep xunit's own order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    private const string ClassCollection = "Test collection for ";
    private readonly DefaultTestCollectionOrderer byDefault = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = byDefault.OrderTestCollections(testCollections).ToList();
        return all.Where(RunsLong).Concat(all.Where(c => !RunsLong(c)));
    }

    private static bool RunsLong(ITestCollection collection)
    {
        if (!collection.DisplayName.StartsWith(ClassCollection, StringComparison.Ordinal)) return false;
        var type = collection.TestAssembly.Assembly.GetType(collection.DisplayName[ClassCollection.Length..]);
        return type?.GetCustomAttributes(typeof(RunsLongAttribute).AssemblyQualifiedName).Any() == true;
    }
}
