using Brindlemark.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Brindlemark.Desktop;

/// <summary>
/// Draws one frame: clears to the camera's background, then the world through the main camera, then
/// every canvas on top. Everything goes through one <see cref="QuadBatch"/>, so a frame costs a draw
/// call per change of texture, blend or clip, not per sprite.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly QuadBatch batch;
    readonly WorldPass world;
    readonly UiPass ui;

    /// <param name="fonts">The game font; without one, text is left out and everything else drawn.</param>
    public SceneRenderer(GraphicsDevice device, Texture2D atlas, GameFonts? fonts)
    {
        this.device = device;
        batch = new QuadBatch(device) { PrimaryTexture = atlas };
        var quads = new SpriteQuads(batch, atlas);
        var text = new TextRuns(batch, quads, fonts);
        world = new WorldPass(batch, quads, text);
        ui = new UiPass(batch, quads, text);
    }

    public int WorldRenderersLastFrame => world.DrawnLastFrame;
    public int UiItemsLastFrame => ui.ItemsLastFrame;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        int width = device.PresentationParameters.BackBufferWidth, height = device.PresentationParameters.BackBufferHeight;
        // A fullscreen switch resizes the back buffer without always resetting the viewport.
        if (device.Viewport.Width != width || device.Viewport.Height != height || device.Viewport.X != 0
            || device.Viewport.Y != 0)
            device.Viewport = new Viewport(0, 0, width, height);
        var camera = Camera.main;
        device.Clear(DrawColor.Opaque(camera != null && camera.isActiveAndEnabled ? camera.backgroundColor : Engine.Color.Black));
        batch.Begin();
        if (camera != null && camera.isActiveAndEnabled) world.Draw(camera, width, height);
        ui.Draw();
        batch.End();
        DrawCalls = batch.DrawCalls;
    }

    public void Dispose() => batch.Dispose();
}
