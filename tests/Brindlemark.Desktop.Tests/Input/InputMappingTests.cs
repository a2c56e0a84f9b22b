using Brindlemark.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Brindlemark.Desktop.Tests;

public sealed class InputMappingTests
{
    [Theory]
    // Same size: x kept, y flipped so the bottom row is 0.
    [InlineData(0, 0, 540, 960, 540, 960, 0, 959)]
    [InlineData(539, 959, 540, 960, 540, 960, 539, 0)]
    [InlineData(270, 480, 540, 960, 540, 960, 270, 479)]
    // A back buffer twice the window (a high-density display): positions scale up.
    [InlineData(100, 0, 540, 960, 1080, 1920, 200, 1918)]
    // A window without size (minimised) leaves positions unscaled rather than dividing by zero.
    [InlineData(5, 5, 0, 0, 540, 960, 5, -6)]
    public void Window_pixels_become_back_buffer_pixels_from_the_bottom_left(int x, int y, int ww, int wh, int bw, int bh,
        float ex, float ey)
    {
        var p = InputBridge.ToScreen(x, y, new Point(ww, wh), new Point(bw, bh));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Theory]
    [InlineData(Keys.Escape, KeyCode.Escape)]
    [InlineData(Keys.F11, KeyCode.F11)]
    [InlineData(Keys.F12, KeyCode.F12)]
    [InlineData(Keys.F1, KeyCode.F1)]
    [InlineData(Keys.Enter, KeyCode.Return)]
    [InlineData(Keys.Back, KeyCode.Backspace)]
    [InlineData(Keys.A, KeyCode.A)]
    [InlineData(Keys.Z, KeyCode.Z)]
    [InlineData(Keys.D0, KeyCode.Alpha0)]
    [InlineData(Keys.D9, KeyCode.Alpha9)]
    [InlineData(Keys.NumPad7, KeyCode.Alpha7)]
    [InlineData(Keys.RightAlt, KeyCode.RightAlt)]
    [InlineData(Keys.PrintScreen, KeyCode.None)]
    [InlineData(Keys.F13, KeyCode.None)]
    public void Keys_map_to_the_engine_codes(Keys key, KeyCode expected)
    {
        Assert.Equal(expected, KeyMap.ToKeyCode(key));
    }
}
