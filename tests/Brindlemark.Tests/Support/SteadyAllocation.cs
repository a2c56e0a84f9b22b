namespace Brindlemark.Tests.Support;

/// <summary>
/// What a stretch of frames allocates once everything is warm. The runtime may allocate on the test's
/// thread once, at a moment of its own choosing (a method compiled anew, a cache it dropped), so the
/// stretch is run up to three times and the least is kept: a fault in the game's own per-frame path
/// allocates in every run, and so never measures zero.
/// </summary>
public static class SteadyAllocation
{
    public const int Attempts = 3;

    /// <summary>Runs <paramref name="stretch"/> (given the attempt's index) until one run allocates nothing.</summary>
    public static void AssertNone(Action<int> stretch)
    {
        var measured = new long[Attempts];
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch(attempt);
            measured[attempt] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured[attempt] == 0) return;
        }
        Assert.Fail("every stretch allocated: " + string.Join(", ", measured) + " bytes");
    }
}
