namespace Brindlemark;

/// <summary>Receives named events with their parameters (the attribution service), fire-and-forget.</summary>
public interface IAnalyticsSink
{
    void Send(string eventName, IReadOnlyDictionary<string, string> parameters);
    /// <summary>Starts the second analytics service, which is only initialised.</summary>
    void InitializeGameAnalytics();
}
