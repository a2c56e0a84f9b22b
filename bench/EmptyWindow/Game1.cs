using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace EmptyWindow;

/// <summary>
/// A new MonoGame desktop project as it comes: a window that clears to cornflower blue, Escape to quit.
/// Two additions for the bench: the back buffer is the game's portrait size, and the first frame on
/// screen is reported the way the game reports its own (and can end the run).
/// </summary>
public sealed class Game1 : Game
{
    readonly GraphicsDeviceManager graphics;
    readonly bool exitAfterFirstFrame;
    SpriteBatch? spriteBatch;
    bool shown;

    public Game1(bool exitAfterFirstFrame)
    {
        this.exitAfterFirstFrame = exitAfterFirstFrame;
        graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 540, PreferredBackBufferHeight = 960 };
        Content.RootDirectory = "Content";
        IsMouseVisible = true;
    }

    protected override void LoadContent() => spriteBatch = new SpriteBatch(GraphicsDevice);

    protected override void Update(GameTime gameTime)
    {
        if (GamePad.GetState(PlayerIndex.One).Buttons.Back == ButtonState.Pressed
            || Keyboard.GetState().IsKeyDown(Keys.Escape)) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (shown) return;
        shown = true;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(FormattableString.Invariant($"First frame after {(long)since.TotalMilliseconds} ms"));
        if (exitAfterFirstFrame) Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) spriteBatch?.Dispose();
        base.Dispose(disposing);
    }
}
