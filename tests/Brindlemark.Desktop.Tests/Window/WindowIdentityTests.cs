/*
 * Starts the game, takes its window id and has the xprop tool read the class and icon properties
 * that the X server holds for it. The icon is then compared pixel by pixel with what GameIcon
 * draws. The log line about the icon must come first, or the property might not be set yet.
 */
using System.Globalization;

namespace Brindlemark.Desktop.Tests;

/// <summary>What the desktop sees of the running window: its class and its icon, read back from the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIdentityTests
{
    [ToolFact(true, "xprop")]
    public void The_window_has_the_game_class_and_the_drawn_icon_when_started_through_dotnet()
    {
        using var data = new TempDataFolder();
        using var host = HostProcess.Start(data.Path);
        host.WaitForLog("Window icon set");
        var window = host.Window.ToString(CultureInfo.InvariantCulture);

        var (code, wmClass) = ExternalTool.Run("xprop", ["-id", window, "WM_CLASS"]);
        Assert.Equal(0, code);
        Assert.Contains("= \"Brindlemark\", \"Brindlemark\"", wmClass);

        // The 32c format prints the property as plain unsigned decimals, which the parsing below
        // relies on.
        var (iconCode, iconText) = ExternalTool.Run("xprop", ["-id", window, "-notype", "32c", "_NET_WM_ICON"]);
        Assert.Equal(0, iconCode);
        var values = iconText[(iconText.IndexOf('=') + 1)..]
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        int size = GameIcon.WindowSize;
        Assert.Equal([(uint)size, (uint)size], values[..2]);
        // Width and height come first, then one number per pixel. The exact length also proves
        // that only one icon size was set.
        Assert.Equal(2 + size * size, values.Length);
        var drawn = GameIcon.Rgba(size);
        int worst = 0;
        for (int i = 0; i < size * size; i++)
        {
            uint argb = values[2 + i];
            // Unpacks ARGB into the RGBA order of the drawn bytes: 0xFF102030 gives 16, 32, 48,
            // 255.
            int[] got = [(int)(argb >> 16) & 255, (int)(argb >> 8) & 255, (int)argb & 255, (int)(argb >> 24)];
            for (int ch = 0; ch < 4; ch++) worst = Math.Max(worst, Math.Abs(got[ch] - drawn[i * 4 + ch]));
        }
        Assert.True(worst <= 1, $"the window's icon differs from the drawn one by {worst}");
    }
}
