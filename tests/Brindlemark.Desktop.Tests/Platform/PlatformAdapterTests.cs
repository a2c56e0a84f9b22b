using System.Diagnostics;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Brindlemark.Desktop.Tests;

public sealed class PlatformAdapterTests
{
    [Theory]
    [InlineData("https://maker.example.org/terms-of-service", true)]
    [InlineData("http://maker.example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    public void Only_web_links_reach_the_browser(string address, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new ShellLinkOpener(psi => { started.Add(psi); return true; });
        // RelativeOrAbsolute keeps the Uri constructor from throwing on text that is not an
        // absolute address, so that the opener itself does the refusing.
        opener.Open(new Uri(address, UriKind.RelativeOrAbsolute));
        if (!opened) { Assert.Empty(started); return; }
        var psi = Assert.Single(started);
        // Without shell execution the address would be taken for the name of a program to run.
        Assert.True(psi.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, psi.FileName);
    }

    [Theory]
    [InlineData("https://store.example.org/game", true)]
    [InlineData("file:///usr/bin/xterm", false)]
    [InlineData("not a link", false)]
    public async Task The_review_flow_opens_only_a_web_store_page(string storePage, bool opens)
    {
        var started = new List<ProcessStartInfo>();
        var review = new StorePageReview(storePage, new ShellLinkOpener(psi => { started.Add(psi); return true; }));
        var answer = await review.RequestReviewFlowAsync();
        if (!opens)
        {
            // A bad store page is refused at the request already. Info is null then, so the test
            // returns before the launch, which needs it.
            Assert.Null(answer.Info);
            Assert.NotNull(answer.Error);
            return;
        }
        // Null from the launch means no error; the request alone must start nothing, as the single
        // start counted below covers both steps.
        Assert.Null(await review.LaunchReviewFlowAsync(answer.Info!));
        Assert.Equal(storePage, Assert.Single(started).FileName);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_logged_not_thrown()
    {
        var opener = new ShellLinkOpener(_ => throw new System.ComponentModel.Win32Exception("no browser"));
        using var log = new LogLines("https://nowhere.example/");
        opener.Open(new Uri("https://nowhere.example/"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines()
    {
        using var folder = new TempDataFolder();
        var path = folder.File(JsonLinesAnalytics.FileName);
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero));
        var sink = new JsonLinesAnalytics(path, clock);
        sink.InitializeGameAnalytics();
        sink.Send("AF_App_Open", new Dictionary<string, string> { ["value"] = "1" });
        clock.Advance(TimeSpan.FromSeconds(3));
        sink.Send("AF_Reach_30_Wave", new Dictionary<string, string> { ["value"] = "1", ["note"] = "quote \" and ünïcode" });

        var lines = File.ReadAllLines(path);
        // One line from the initialisation and one from each of the two events, in call order, so
        // lines[2] is the second event.
        Assert.Equal(3, lines.Length);
        // Readable as it stands: no needless escapes.
        Assert.Contains("ünïcode", lines[2]);
        // Looked for in the raw text, because parsing would undo an escaped plus sign and hide it.
        Assert.Contains("+00:00", lines[2]);
        using var init = JsonDocument.Parse(lines[0]);
        Assert.Equal("game-analytics", init.RootElement.GetProperty("init").GetString());
        using var second = JsonDocument.Parse(lines[2]);
        Assert.Equal("AF_Reach_30_Wave", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("quote \" and ünïcode", second.RootElement.GetProperty("parameters").GetProperty("note").GetString());
        // The clock began at 05:06:07 and moved 3 seconds between the events, so the second is
        // stamped 05:06:10: the time is taken at each Send.
        Assert.Equal(new DateTimeOffset(2026, 3, 4, 5, 6, 10, TimeSpan.Zero),
            second.RootElement.GetProperty("time").GetDateTimeOffset());
    }

    [Fact]
    public void Analytics_on_an_unwritable_path_logs_once_and_carries_on()
    {
        using var folder = new TempDataFolder();
        // The parent folder is never created, so the file cannot be opened for any of the three
        // sends below, yet only one error may be logged.
        var path = Path.Combine(folder.Path, "missing-folder", JsonLinesAnalytics.FileName);
        var sink = new JsonLinesAnalytics(path, TimeProvider.System);
        using var log = new LogLines(path);
        for (int i = 0; i < 3; i++) sink.Send("AF_App_Open", new Dictionary<string, string> { ["value"] = "1" });
        Assert.Single(log.Errors);
    }
}
