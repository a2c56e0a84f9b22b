namespace Brindlemark;

/// <summary>Answers with the device's own clock: headless runs and tests that are not about the web service.</summary>
public sealed class DeviceClockWebTime : IWebTime
{
    public Task<DateTime> FetchUtcAsync(CancellationToken cancel = default) =>
        Task.FromResult(PlatformServices.Clock.GetUtcNow().UtcDateTime);
}
