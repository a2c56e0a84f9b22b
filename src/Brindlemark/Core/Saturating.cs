namespace Brindlemark;

/// <summary>Adds balances and counters without wrapping: a purse at the top stays at the top.</summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
