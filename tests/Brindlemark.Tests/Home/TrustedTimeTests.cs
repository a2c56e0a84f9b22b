/*
 * Runs the device clock check against a small local HTTP server and looks at the verdict, the log
 * and the toast. CheckAgainst points the platform's web time at a host, starts the check and steps
 * the engine until the callback delivers a verdict. A usable server time is compared with the test
 * clock, while a failed fetch is logged and yields a true verdict. The constructor must first
 * create the loading blocker and the toast manager, because the check raises the blocker and
 * refusals go to the toast.
 */
using System.Globalization;
using Brindlemark.Engine;
using Brindlemark.Tests.Support;

namespace Brindlemark.Tests.Home;

public class TrustedTimeTests : GameTestBase
{
    readonly GameObject blocker;
    readonly List<string> log;

    public TrustedTimeTests()
    {
        blocker = new GameObject("Blocker");
        var loader = new GameObject("Loader").AddComponent<SceneLoadManager>();
        loader.loadingBlocker = blocker;
        blocker.SetActive(false);
        var toasts = new GameObject("Toasts").AddComponent<ToastManager>();
        toasts.messageObject = new GameObject("Message");
        toasts.textMessage = toasts.messageObject.AddComponent<Text>();
        toasts.messageObject.SetActive(false);
        // Starts collecting log lines after the scene objects are set up; the tests search this
        // list for the fetched time or the reason for a failure.
        log = CaptureLog();
    }

    static string Iso(DateTime t) => t.ToString("yyyy-MM-ddTHH:mm:ss.fffffff", CultureInfo.InvariantCulture);

    DateTime Now => Clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// The reply is built when this is called, so the server time is fixed at that moment plus the
    /// offset. A negative offset puts the server behind the device.
    /// </summary>
    Func<Stream, Task> TimeReply(TimeSpan serverAhead) =>
        LocalHttpServer.Answer(200, "{\"dateTime\":\"" + Iso(Now + serverAhead) + "\",\"timeZone\":\"UTC\"}");

    /// <summary>Runs one caller's check against the host, stepping the engine until its verdict comes back.</summary>
    bool CheckAgainst(string host)
    {
        PlatformServices.WebTime = new HttpWebTime(() => host, TimeSpan.FromMilliseconds(400));
        bool? verdict = null;
        // The blocker has to be down before the callback runs, so the caller gets its verdict with
        // input free again. The line after the call checks that it went up at once, before any
        // answer could arrive.
        TrustedTime.CheckDeviceClock(true, v => { Assert.False(blocker.activeSelf); verdict = v; });
        Assert.True(blocker.activeSelf);
        // Only a guard against a hang: the fetch's own deadline ends every case long before it.
        var guard = DateTime.UtcNow.AddSeconds(20);
        // Stepping lets the engine deliver the result, and the short sleep gives the network
        // threads time to work. The guard uses real time because the fetch runs in real time, with
        // its deadline of 400 ms.
        while (verdict == null && DateTime.UtcNow < guard) { Step(); Thread.Sleep(2); }
        Assert.True(verdict != null, string.Join("\n", log));
        Assert.False(blocker.activeSelf);
        return verdict.Value;
    }

    string? Toast => ToastManager.Get!.CurrentText;

    public static TheoryData<string, bool> ClockCases => new()
    {
        { "exact", true },
        { "4 min fast", true },
        { "4 min slow", true },
        { "6 min fast", false },
        { "6 min slow", false },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void A_clock_more_than_five_minutes_off_is_refused_with_the_toast(string name, bool trusted)
    {
        // The offset is applied to the server, so the sign flips: a device that is "6 min fast"
        // sees a server 6 minutes behind, giving -6. Only the first character is parsed, so a case
        // name can hold just one digit of minutes.
        int minutes = name == "exact" ? 0 : int.Parse(name[..1]) * (name.EndsWith("fast") ? -1 : 1);
        using var server = new LocalHttpServer(TimeReply(TimeSpan.FromMinutes(minutes)));

        Assert.Equal(trusted, CheckAgainst(server.Host));
        Assert.Equal("GET /api/Time/current/zone?timeZone=UTC HTTP/1.1", Assert.Single(server.RequestLines));
        // The expected text is computed after the check has run, so it relies on the test clock
        // not moving while the engine steps.
        Assert.Contains("Current Time: " + (Now.AddMinutes(minutes)).ToString("yyyy-MM-dd HH:mm:ss",
            CultureInfo.InvariantCulture), log);
        Assert.Equal(trusted ? null : "System time may have been modified! Please check", Toast);
    }

    /// <summary>
    /// The reply reads two hours and one minute ahead but carries +02:00, which is one minute ahead
    /// in UTC and within the limit. Ignoring the offset would make it 121 minutes off, and using
    /// the device's local time would bring in its 13 hours.
    /// </summary>
    [Fact]
    public void The_comparison_is_made_in_utc_whatever_the_device_zone()
    {
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("Far", TimeSpan.FromHours(13), "Far", "Far"));
        using var server =
            new LocalHttpServer(LocalHttpServer.Answer(200,
            "{\"dateTime\":\"" + (Now.AddHours(2).AddMinutes(1)).ToString("yyyy-MM-ddTHH:mm:ss",
            CultureInfo.InvariantCulture) + "+02:00\"}"));
        Assert.True(CheckAgainst(server.Host));
        Assert.Null(Toast);
    }

    /// <summary>
    /// The second value is a piece of the logged reason, matched with case, so rewording a message
    /// in the fetch code breaks its case here.
    /// </summary>
    public static TheoryData<string, string> UnusableServices => new()
    {
        { "not JSON", "not JSON" },
        { "JSON without dateTime", "no \"dateTime\"" },
        { "dateTime that is no date", "is not a date-time" },
        { "JSON array", "not a JSON object" },
        { "10 MB body", "larger than 64 KB" },
        { "10 MB announced", "larger than 64 KB" },
        { "no answer for 30 s", "no answer within" },
        { "status 500", "HTTP 500" },
        { "connection refused", "Connection refused" },
        // The outer errors say only "see inner exception" or "error while sending": the log must say why.
        { "untrusted certificate", "certificate" },
        { "connection reset", "reset" },
    };

    [Theory]
    [MemberData(nameof(UnusableServices))]
    public void A_service_that_gives_no_usable_time_is_logged_and_the_device_clock_trusted(string name, string reason)
    {
        // The refused connection has no server and falls to null, so RefusingHost supplies the
        // address. The status 500 reply holds a valid time five hours ahead: if its body were used
        // despite the status, the verdict would be false. The large bodies are 10 << 20, or
        // 10,485,760 characters or bytes, far above the 64 KB limit.
        LocalHttpServer? server = name switch
        {
            "not JSON" => new(LocalHttpServer.Answer(200, "<html>busy</html>", "text/html")),
            "JSON without dateTime" => new(LocalHttpServer.Answer(200, "{\"time\":\"" + Iso(Now) + "\"}")),
            "dateTime that is no date" => new(LocalHttpServer.Answer(200, "{\"dateTime\":\"soon\"}")),
            "JSON array" => new(LocalHttpServer.Answer(200, "[\"" + Iso(Now) + "\"]")),
            "10 MB body" => new(LocalHttpServer.Flood(10 << 20)),
            "10 MB announced" =>
                new(LocalHttpServer.Answer(200,
                "{\"dateTime\":\"" + Iso(Now) + "\",\"pad\":\"" + new string('x', 10 << 20) + "\"}")),
            "no answer for 30 s" => new(LocalHttpServer.Silent(TimeSpan.FromSeconds(30))),
            "status 500" => new(LocalHttpServer.Answer(500, "{\"dateTime\":\"" + Iso(Now.AddHours(5)) + "\"}")),
            "untrusted certificate" => new(TimeReply(TimeSpan.Zero), LocalHttpServer.SelfSigned()),
            "connection reset" => new(LocalHttpServer.ResetConnection),
            _ => null,
        };
        using (server)
        {
            Assert.True(CheckAgainst(server?.Host ?? LocalHttpServer.RefusingHost()));
        }
        // Exactly one failure line is allowed, so an error must not be logged again on its way up.
        var error = Assert.Single(log, l => l.StartsWith("Failed to fetch time: "));
        Assert.True(error.Contains(reason, StringComparison.Ordinal), error);
        Assert.DoesNotContain(log, l => l.StartsWith("Current Time: "));
        Assert.Null(Toast);
    }

    [Theory]
    [InlineData("timeapi.io", "https://timeapi.io/api/Time/current/zone?timeZone=UTC")]
    [InlineData("time.example.org:8443", "https://time.example.org:8443/api/Time/current/zone?timeZone=UTC")]
    [InlineData("127.0.0.1:8080", "http://127.0.0.1:8080/api/Time/current/zone?timeZone=UTC")]
    [InlineData("LocalHost:9", "http://localhost:9/api/Time/current/zone?timeZone=UTC")]
    [InlineData("10.0.0.1", "https://10.0.0.1/api/Time/current/zone?timeZone=UTC")]
    [InlineData("https://timeapi.io", null)]
    [InlineData("timeapi.io/api", null)]
    [InlineData("user@timeapi.io", null)]
    [InlineData("timeapi.io?x=1", null)]
    [InlineData("timeapi.io:99999", null)]
    [InlineData("timeapi.io:", null)]
    [InlineData("", null)]
    public void Only_a_bare_host_becomes_an_address_and_only_loopback_goes_without_tls(string host, string? address)
    {
        Assert.Equal(address, HttpWebTime.AddressFor(host)?.AbsoluteUri);
    }

    /// <summary>
    /// The text carries a scheme, a path and a query, so it is turned down as a host. The failure
    /// takes the same route as an unreachable service: one true verdict and a logged reason.
    /// </summary>
    [Fact]
    public void A_host_setting_that_is_no_host_fails_the_fetch_without_a_request()
    {
        Assert.True(CheckAgainst("http://evil.example/x?"));
        Assert.Contains(log, l => l.StartsWith("Failed to fetch time: ") && l.Contains("not a host name"));
    }
}
