namespace Brindlemark;

/// <summary>
/// Plays a replay file headless, away from the game's frames, and says whether it ended as the file says. The
/// answer comes back on the main thread, once, or never (a check that cannot run says so in the log).
/// </summary>
public interface IReplayCheck
{
    void Check(string replayPath, Action<ReplayVerdict> answered);
}

/// <summary>A replay's check: whether it ended the same, where it ended, and why not when it did not.</summary>
public sealed record ReplayVerdict(bool verified, int wave, int gold, string? reason = null);
