using Brindlemark.Desktop;
using Microsoft.Xna.Framework;

namespace Brindlemark.Bench;

/// <summary>
/// The yardstick for start-up: a MonoGame window that draws nothing but a clear colour, reports its first
/// frame the way the game does and closes.
/// </summary>
public sealed class EmptyWindow : Game
{
    bool shown;

    EmptyWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = BrindlemarkGame.DefaultWidth,
            PreferredBackBufferHeight = BrindlemarkGame.DefaultHeight,
        };
    }

    public static int Show()
    {
        using var window = new EmptyWindow();
        window.Run();
        return 0;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        Console.WriteLine(FormattableString.Invariant($"First frame after {StartupClock.Milliseconds} ms"));
        Exit();
    }
}
