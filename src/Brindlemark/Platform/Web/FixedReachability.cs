namespace Brindlemark;

/// <summary>A reachability that answers what it is told: headless runs are online, tests flip it.</summary>
public sealed class FixedReachability : IReachability
{
    public FixedReachability(bool reachable = true) => IsReachable = reachable;

    public bool IsReachable { get; set; }
}
