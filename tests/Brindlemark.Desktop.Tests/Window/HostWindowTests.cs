/*
 * Runs the game as a process of its own for each case and judges it from outside, by its log, its
 * exit code, its window and the files in a throwaway data folder. A test waits for a log line
 * before it acts, so that input and signals land in a known state. Checks of the final save wait
 * for the exit first and then go through ReadRecord, while ReadRecordOrNull serves the test that
 * looks while the game is still running.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brindlemark.Desktop.Tests;

/// <summary>The real host in a window on the test display, driven with X input.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class HostWindowTests
{
    const string BattleLoaded = "Scene loaded: Gameplay";
    /// <summary>
    /// The value under this key is a string holding JSON of its own, so reaching the record takes
    /// two parses.
    /// </summary>
    const string RecordKey = "Brindlemark_SavedDataV3";

    /// <summary>
    /// The optional tail allows a numbered name: both Screenshot_12345678_123456.png and
    /// Screenshot_12345678_123456-2.png match.
    /// </summary>
    [GeneratedRegex(@"^Screenshot_\d{8}_\d{6}(-\d+)?\.png$")]
    private static partial Regex ScreenshotName();

    [DesktopFact]
    public void A_new_player_starts_in_a_portrait_window_and_reaches_the_battle()
    {
        using var data = new TempDataFolder();
        // The folder holds no store, which makes this a new player; the battle has to load without
        // any input.
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(BattleLoaded);
        Assert.Equal((540, 960), Xdo.Size(host.Window));
        Assert.False(host.HasExited);
    }

    /// <summary>
    /// Group 1 holds just the milestone's fixed words, without the rest of the line, so that
    /// matches can be compared as plain strings.
    /// </summary>
    [GeneratedRegex(@"(First frame after|Sprite atlas|Scene loaded: Gameplay|Ready after)")]
    private static partial Regex StartupLine();

    [DesktopFact]
    public void The_window_shows_before_the_atlas_is_drawn_and_the_game_is_ready_when_the_loading_screen_ends()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Ready after ");
        var lines = host.ReadLog().Split('\n').Select(l => StartupLine().Match(l)).Where(m => m.Success).ToList();
        var order = lines.Select(m => m.Groups[1].Value).ToList();
        // Compares the whole list: a milestone that is missing or logged twice fails as surely as
        // one out of order.
        Assert.Equal(["First frame after", "Sprite atlas", "Scene loaded: Gameplay", "Ready after"], order);
    }

    [DesktopFact]
    public void Exit_after_first_frame_closes_cleanly_once_the_window_has_drawn()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path, null, "--exit-after-first-frame");
        Assert.Equal(0, host.WaitForExit());
        Assert.Contains("First frame after ", host.ReadLog());
    }

    [DesktopFact]
    public void F12_writes_a_screenshot_of_the_battle_that_is_not_blank()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(StateLog.BattleStarted);   // the intro has drawn the battle worth a picture
        var path = host.Screenshot();

        Assert.Equal(Path.Combine(data.Path, "Screenshots"), Path.GetDirectoryName(Path.GetFullPath(path)));
        Assert.Matches(ScreenshotName(), Path.GetFileName(path));
        var kept = TestArtifacts.Keep(path, "battle-screenshot.png");
        var image = ScreenshotImage.Load(path);
        Assert.Equal((540, 960), (image.Width, image.Height));
        // A real frame has gradients, glows and text: thousands of colours, and some bright ones.
        int colours = image.DistinctColours();
        Assert.True(colours > 500, $"only {colours} colours in {kept}");
        Assert.True(image.BrightShare(100) > 0.001, $"nothing bright in {kept}");
    }

    /// <summary>Every way out, with the exit code it leaves: cut off from the display, Xlib itself ends the process.</summary>
    public static TheoryData<string, int> WaysToClose => new()
    {
        { "window close button", 0 },
        { "SIGTERM", 0 },
        { "SIGTERM and SIGHUP together, as a logout sends them", 0 },
        { "window destroyed under the game", 0 },
        { "display connection killed, as xkill does", 1 },
    };

    [DesktopTheory]
    [MemberData(nameof(WaysToClose))]
    public void Closing_leaves_a_loadable_record_in_the_store(string how, int exitCode)
    {
        using var data = new TempDataFolder();
        using var usualPlace = new TempDataFolder();
        // The usual data folder points somewhere empty: with --data-dir nothing may land there.
        using var host = HostProcess.Start(data.Path, new Dictionary<string, string> { ["XDG_DATA_HOME"] = usualPlace.Path });
        host.WaitForLog(BattleLoaded);
        long window = host.Window;
        // Whatever start-up wrote goes: only the way out can leave a record now.
        File.Delete(data.File("store.json"));

        switch (how)
        {
            case "window close button": host.CloseWindow(); break;
            case "SIGTERM": host.Terminate(); break;
            // The second signal follows without a wait, so it can arrive while the first is still
            // being handled.
            case "SIGTERM and SIGHUP together, as a logout sends them": host.Terminate(); host.Signal("HUP"); break;
            case "window destroyed under the game": X11Window.Destroy(window); break;
            case "display connection killed, as xkill does": X11Window.KillClient(window); break;
            // A row added to WaysToClose needs a case here with the very same text, or it ends in
            // this exception.
            default: throw new ArgumentException(how);
        }
        Assert.Equal(exitCode, host.WaitForExit());

        Assert.True(File.Exists(data.File("store.json")), "store.json was not written\n" + host.Describe());
        var record = ReadRecord(data.File("store.json"));
        Assert.Equal(JsonValueKind.Object, record.ValueKind);
        // An empty {} would pass the check for an object, hence the look for at least one
        // property.
        Assert.True(record.EnumerateObject().Any(), "the record is an empty object");
        // The killed connection expects exit code 1 and is not held to the closing log line,
        // though it must still leave a record.
        if (exitCode == 0) Assert.Contains("Brindlemark stopped", host.ReadLog());
        Assert.True(File.Exists(data.File("analytics.jsonl")), "analytics.jsonl is not in the data folder");
        Assert.Empty(Directory.EnumerateFileSystemEntries(usualPlace.Path));
    }

    [DesktopFact]
    public void Losing_focus_saves_the_record_while_the_game_keeps_running()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(BattleLoaded);
        host.Focus();
        host.FocusAway();
        // The game may be in the middle of writing, so a missing or unreadable store counts as not
        // yet and is looked at again.
        host.WaitUntil(() => ReadRecordOrNull(data.File("store.json")) != null, "the record written on focus loss");
        Assert.False(host.HasExited);

        // Back in focus the game carries on and can still be closed normally.
        host.Focus();
        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
        ReadRecord(data.File("store.json"));
    }

    [DesktopFact]
    public void A_store_that_is_not_json_is_kept_aside_and_the_game_still_starts()
    {
        using var data = new TempDataFolder();
        const string garbage = "this is { not json";
        File.WriteAllText(data.File("store.json"), garbage);
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(BattleLoaded);

        var aside = Directory.GetFiles(data.Path, "store.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(garbage, File.ReadAllText(aside[0]));

        host.CloseWindow();
        Assert.Equal(0, host.WaitForExit());
        // By now the usual name must hold a proper record again, beside the copy set aside.
        ReadRecord(data.File("store.json"));
    }

    [DesktopFact]
    public void A_quick_click_reaches_the_game_as_a_press_and_a_release()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path, new Dictionary<string, string> { ["BRINDLEMARK_LOG_INPUT"] = "1" });
        host.WaitForLog(BattleLoaded);

        // xdotool presses and releases at once: both land between two polls of the mouse.
        host.Click(0.25, 0.75);
        // Kept for its coordinates; the search below starts at the fixed text so that digits
        // earlier in the line are not taken for them.
        var down = host.WaitForLog("Pointer down at ");
        host.WaitForLog("Pointer up at ");
        // 25 % across, 75 % down the window is 25 % up from the bottom in the game's pixels.
        var numbers = Regex.Matches(down[down.IndexOf("Pointer down at ", StringComparison.Ordinal)..], @"-?\d+(\.\d+)?")
            .Select(m => double.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // 539 and 959 are the last pixel positions of a 540 by 960 window, so x must lie in 132.75
        // to 136.75 and y in 237.75 to 241.75, two pixels of slack either way.
        Assert.InRange(numbers[0], 0.25 * 539 - 2, 0.25 * 539 + 2);
        Assert.InRange(numbers[1], 0.25 * 959 - 2, 0.25 * 959 + 2);
    }

    /// <summary>
    /// Assertion failures are caught too, because ReadRecord reports a missing key or a wrong type
    /// that way; other exceptions still end the test.
    /// </summary>
    static JsonElement? ReadRecordOrNull(string storePath)
    {
        try { return File.Exists(storePath) ? ReadRecord(storePath) : null; }
        catch (Exception e) when (e is JsonException or IOException or Xunit.Sdk.XunitException) { return null; }
    }

    static JsonElement ReadRecord(string storePath)
    {
        Assert.True(File.Exists(storePath), "store.json was not written");
        using var store = JsonDocument.Parse(File.ReadAllBytes(storePath));
        Assert.True(store.RootElement.TryGetProperty(RecordKey, out var value), $"store.json has no \"{RecordKey}\"");
        Assert.Equal(JsonValueKind.String, value.ValueKind);
        using var record = JsonDocument.Parse(value.GetString()!);
        // The clone outlives the document, which is disposed on return and would take a plain
        // element with it.
        return record.RootElement.Clone();
    }
}
