using System.Globalization;
using System.Net;
using System.Text.Json;

namespace Brindlemark;

/// <summary>
/// The web time service over HTTPS: GET /api/Time/current/zone?timeZone=UTC, reading "dateTime".
/// One deadline covers the headers and the body, the body is capped, and anything that is not a JSON
/// object with a parsable "dateTime" is refused like a service that did not answer.
/// </summary>
public sealed class HttpWebTime : IWebTime
{
    public const string PathAndQuery = "/api/Time/current/zone?timeZone=UTC";
    public const int MaxReplyBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    // One client for the whole run; the deadline is our own token, so the client's timeout is off.
    static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        AllowAutoRedirect = false,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxReplyBytes,
    });

    readonly Func<string> host;
    readonly TimeSpan timeout;

    /// <param name="host">Read at each fetch, so a changed setting takes effect at once.</param>
    public HttpWebTime(Func<string> host, TimeSpan? timeout = null)
    {
        this.host = host;
        this.timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>
    /// The request address for a host setting ("name" or "name:port"). HTTPS always, except the loopback
    /// names, which local test servers use over plain HTTP. Null for anything that is not a bare host.
    /// </summary>
    public static Uri? AddressFor(string hostSetting)
    {
        string text = hostSetting.Trim();
        if (text.Length == 0 || text.IndexOfAny(['/', '\\', '?', '#', '@', ' ']) >= 0) return null;
        string name = text;
        int port = -1;
        int colon = text.LastIndexOf(':');
        if (colon > 0 && text.IndexOf(':') == colon)
        {
            if (!int.TryParse(text.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port)
                || port is < 1 or > 65535) return null;
            name = text[..colon];
        }
        if (Uri.CheckHostName(name) is UriHostNameType.Unknown or UriHostNameType.IPv6) return null;
        bool loopback = name == "127.0.0.1" || name.Equals("localhost", StringComparison.OrdinalIgnoreCase);
        var builder =
            new UriBuilder(loopback ? Uri.UriSchemeHttp : Uri.UriSchemeHttps, name, port) { Path =
            "/api/Time/current/zone", Query = "timeZone=UTC" };
        return builder.Uri;
    }

    public async Task<DateTime> FetchUtcAsync(CancellationToken cancel = default)
    {
        string setting = host();
        var address =
            AddressFor(setting) ?? throw new WebTimeException($"the time service host \"{setting}\" is not a host name");
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var reply =
                await SharedClient.Value.GetAsync(address, HttpCompletionOption.ResponseHeadersRead,
                deadline.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
                throw new WebTimeException($"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}".TrimEnd());
            if (reply.Content.Headers.ContentLength > MaxReplyBytes)
                throw new WebTimeException($"the reply is larger than {MaxReplyBytes / 1024} KB");
            await using var body = await reply.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var bytes = await ReadCapped(body, deadline.Token).ConfigureAwait(false);
            return ReadDateTime(bytes);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new WebTimeException($"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            throw new WebTimeException(WithReasons(e), e);
        }
    }

    /// <summary>
    /// The message with the reasons inside it: a refused certificate or a reset socket surface only as
    /// "The SSL connection could not be established, see inner exception" or "An error occurred while
    /// sending the request".
    /// </summary>
    internal static string WithReasons(Exception e)
    {
        var text = new System.Text.StringBuilder(e.Message);
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException)
        {
            if (inner.Message.Length == 0 || text.ToString().Contains(inner.Message, StringComparison.Ordinal)) continue;
            if (text[^1] == '.') text.Length--;
            text.Append(": ").Append(inner.Message);
        }
        return text.ToString();
    }

    static async Task<byte[]> ReadCapped(Stream body, CancellationToken cancel)
    {
        var buffer = new byte[MaxReplyBytes + 1];
        int filled = 0;
        while (filled < buffer.Length)
        {
            int n = await body.ReadAsync(buffer.AsMemory(filled), cancel).ConfigureAwait(false);
            if (n == 0) return buffer[..filled];
            filled += n;
        }
        throw new WebTimeException($"the reply is larger than {MaxReplyBytes / 1024} KB");
    }

    /// <summary>The "dateTime" of a reply, as UTC (a time with no zone is taken as UTC, one with a zone is converted).</summary>
    public static DateTime ReadDateTime(ReadOnlySpan<byte> utf8)
    {
        string? text;
        try
        {
            var reader = new Utf8JsonReader(utf8);
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new WebTimeException("the reply is not a JSON object");
            if (!doc.RootElement.TryGetProperty("dateTime", out var field) || field.ValueKind != JsonValueKind.String)
                throw new WebTimeException("the reply has no \"dateTime\" text");
            text = field.GetString();
        }
        catch (JsonException e)
        {
            throw new WebTimeException("the reply is not JSON: " + e.Message, e);
        }
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture,
            DateTimeStyles.AllowWhiteSpaces | DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var value))
            throw new WebTimeException($"the reply's \"dateTime\" \"{text}\" is not a date-time");
        return value;
    }
}
