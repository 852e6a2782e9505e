namespace Pelliwick.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run alone, after the others: a garbage
/// collection started by a test on another thread counts the unused rest of this thread's
/// allocation buffer as allocated.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurement
{
    public const string Name = "allocation measurement";
}
