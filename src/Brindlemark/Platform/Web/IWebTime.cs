namespace Brindlemark;

/// <summary>Asks a web time service for the current UTC time.</summary>
public interface IWebTime
{
    /// <summary>The service's UTC time; throws <see cref="WebTimeException"/> when it cannot be had.</summary>
    Task<DateTime> FetchUtcAsync(CancellationToken cancel = default);
}
