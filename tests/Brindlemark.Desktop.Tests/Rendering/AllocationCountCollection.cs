namespace Brindlemark.Desktop.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run by themselves: another test's collection, on its own
/// thread, adds the unused rest of this thread's allocation block to the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Allocation counts";
}
