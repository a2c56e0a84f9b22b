namespace Brindlemark;

/// <summary>Whether the device has a network connection at all (not whether a given service answers).</summary>
public interface IReachability
{
    bool IsReachable { get; }
}
