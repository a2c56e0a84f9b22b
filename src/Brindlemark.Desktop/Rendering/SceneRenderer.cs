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

    public SceneRenderer(GraphicsDevice device, Texture2D atlas)
    {
        this.device = device;
        batch = new QuadBatch(device);
        var quads = new SpriteQuads(batch, atlas);
        world = new WorldPass(batch, quads);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls { get; private set; }

    public void Draw()
    {
        int width = device.PresentationParameters.BackBufferWidth, height = device.PresentationParameters.BackBufferHeight;
        var camera = Camera.main;
        device.Clear(DrawColor.Opaque(camera != null && camera.isActiveAndEnabled ? camera.backgroundColor : Engine.Color.Black));
        batch.Begin();
        if (camera != null && camera.isActiveAndEnabled) world.Draw(camera, width, height);
        batch.End();
        DrawCalls = batch.DrawCalls;
    }

    public void Dispose() => batch.Dispose();
}
