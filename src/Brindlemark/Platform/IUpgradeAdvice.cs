namespace Brindlemark;

/// <summary>
/// Asks the advisor, away from the game's frames, which factory purchase a record should make. The answer
/// comes back on the main thread, once, or never (an advisor that fails says so in the log and stays quiet).
/// </summary>
public interface IUpgradeAdvice
{
    void Request(string recordText, Action<UpgradeAdvisor.Advice> answered);
}
