using System.Diagnostics;
using System.Globalization;

namespace Brindlemark.Desktop.Tests;

/// <summary>
/// F11 in the real window, on a bare X server and under a window manager: the window takes the whole screen, the layout
/// follows what the window really is, and a second F11 gives the window its size back.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullscreenWindowTests
{
    [DesktopFact]
    public void F11_on_a_bare_X_server_fills_the_screen_and_gives_the_window_back() => TurnFullscreenOnAndOff();

    [ToolFact(true, "openbox", "xprop")]
    public void F11_under_a_window_manager_fills_the_screen_and_gives_the_window_back()
    {
        using var manager = Process.Start(new ProcessStartInfo("openbox") { UseShellExecute = false,
            RedirectStandardError = true, RedirectStandardOutput = true })!;
        try
        {
            WaitForManager();
            TurnFullscreenOnAndOff();
        }
        finally
        {
            // The other window tests run on a bare server.
            manager.Kill();
            manager.WaitForExit(5000);
        }
    }

    static void TurnFullscreenOnAndOff()
    {
        var (screenW, screenH) = ScreenSize();
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog(StateLog.BattleStarted);   // a new player starts in a battle
        var windowed = Xdo.Size(host.Window);

        int before = host.LogLineCount;
        host.Key("F11");
        host.WaitForLog(CanvasScalerAsPerDevice.LaidOutLog + Size(screenW, screenH), after: before);
        host.WaitUntil(() => Xdo.Size(host.Window) == (screenW, screenH), $"the window to cover the {screenW}x{screenH} screen");
        Assert.Equal((0, 0), Position(host.Window));

        before = host.LogLineCount;
        host.Key("F11");
        host.WaitForLog(CanvasScalerAsPerDevice.LaidOutLog + Size(windowed.Width, windowed.Height), after: before);
        host.WaitUntil(() => Xdo.Size(host.Window) == windowed, $"the window to be {windowed} again");
    }

    static string Size(int w, int h) => w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture);

    static (int W, int H) ScreenSize()
    {
        var words = Xdo.Run("getdisplaygeometry").Trim().Split(' ');
        return (int.Parse(words[0], CultureInfo.InvariantCulture), int.Parse(words[1], CultureInfo.InvariantCulture));
    }

    static (int X, int Y) Position(long window)
    {
        var text = Xdo.Run("getwindowgeometry", "--shell", window.ToString(CultureInfo.InvariantCulture));
        int x = -1, y = -1;
        foreach (var line in text.Split('\n', StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("X=", StringComparison.Ordinal)) x = int.Parse(line[2..], CultureInfo.InvariantCulture);
            if (line.StartsWith("Y=", StringComparison.Ordinal)) y = int.Parse(line[2..], CultureInfo.InvariantCulture);
        }
        return (x, y);
    }

    // The manager has taken the screen when it has named itself on the root window.
    static void WaitForManager()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            var (code, output) = ExternalTool.Run("xprop", ["-root", "_NET_SUPPORTING_WM_CHECK"]);
            if (code == 0 && output.Contains("window id", StringComparison.Ordinal)) return;
            Thread.Sleep(100);
        }
        throw new Xunit.Sdk.XunitException("openbox did not start");
    }
}
