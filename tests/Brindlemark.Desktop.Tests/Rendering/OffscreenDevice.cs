using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop.Tests;

/// <summary>A hidden-enough window whose graphics device draws into a small render target that tests read back.</summary>
public sealed class OffscreenDevice : Game
{
    public const int Size = 64;

    public OffscreenDevice()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = Size, PreferredBackBufferHeight = Size };
        IsFixedTimeStep = false;
        RunOneFrame();
    }

    /// <summary>A texture of one row of pixels.</summary>
    public Texture2D Row(params Color[] pixels)
    {
        var t = new Texture2D(GraphicsDevice, pixels.Length, 1);
        t.SetData(pixels);
        return t;
    }

    /// <summary>Runs <paramref name="draw"/> into a cleared (transparent) target and returns its pixels.</summary>
    public Color[] Render(Action draw)
    {
        using var target = new RenderTarget2D(GraphicsDevice, Size, Size);
        GraphicsDevice.SetRenderTarget(target);
        GraphicsDevice.Clear(Color.Transparent);
        draw();
        GraphicsDevice.SetRenderTarget(null);
        var pixels = new Color[Size * Size];
        target.GetData(pixels);
        return pixels;
    }
}
