using Brindlemark.Desktop;
using Microsoft.Xna.Framework;

namespace Brindlemark.Bench;

/// <summary>
/// A small real window that draws the running headless battle with the game's own renderer, atlas and
/// font, and counts the draw calls of each frame: the figure the window's frame stats report. Needs a
/// display (run the bench under xvfb-run); without one, <see cref="TryOpen"/> says why.
/// </summary>
public sealed class DrawCallProbe : Game
{
    readonly GraphicsDeviceManager graphics;
    AtlasTexture? atlas;
    GameFonts? fonts;
    SceneRenderer? renderer;
    BackBufferCapture? capture;

    DrawCallProbe()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = BrindlemarkGame.DefaultWidth,
            PreferredBackBufferHeight = BrindlemarkGame.DefaultHeight,
            SynchronizeWithVerticalRetrace = false,
        };
        IsFixedTimeStep = false;
    }

    public int LastDrawCalls { get; private set; }
    /// <summary>Managed bytes the renderer allocated drawing the last frame.</summary>
    public long LastDrawAllocated { get; private set; }

    /// <summary>Opens the window and builds the atlas (before the battle is built, so sprites carry their atlas
    /// regions).</summary>
    public static DrawCallProbe? TryOpen(out string? why)
    {
        why = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "no display (run under xvfb-run to count draw calls)";
            return null;
        }
        try
        {
            var probe = new DrawCallProbe();
            probe.RunOneFrame();
            return probe;
        }
        catch (Exception e) when (e is InvalidOperationException or Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException or DllNotFoundException or TypeInitializationException)
        {
            why = "no window: " + e.Message;
            return null;
        }
    }

    protected override void LoadContent()
    {
        atlas = AtlasTexture.Create(GraphicsDevice);
        try
        {
            fonts = GameFonts.Load(null);
            fonts.Install();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            fonts = null;
        }
        renderer = new SceneRenderer(GraphicsDevice, atlas.Texture, fonts);
        capture = new BackBufferCapture(GraphicsDevice);
    }

    /// <summary>Writes the next frame drawn to a PNG file.</summary>
    public void CaptureNextFrame(string path) => capture?.CaptureToFile(path);

    /// <summary>Draws the scene as it stands now, at the window's size, and returns its draw calls.</summary>
    public int DrawFrame()
    {
        Engine.Screen.width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        Engine.Screen.height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        Engine.Screen.safeArea = new Engine.Rect(0, 0, Engine.Screen.width, Engine.Screen.height);
        RunOneFrame();
        return LastDrawCalls;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (renderer == null) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw();
        LastDrawAllocated = GC.GetAllocatedBytesForCurrentThread() - before;
        LastDrawCalls = renderer.DrawCalls;
        capture?.ServePending();
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            renderer?.Dispose();
            capture?.Dispose();
            fonts?.Dispose();
            atlas?.Dispose();
        }
        base.Dispose(disposing);
    }
}
