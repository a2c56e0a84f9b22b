using Brindlemark.Engine;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Brindlemark.Desktop;

/// <summary>
/// Screenshots of what the window shows. A request made during a frame is served once that frame is
/// drawn and before it is presented, so the file holds exactly the frame the player saw.
/// </summary>
public sealed class BackBufferCapture : IScreenCapture, IDisposable
{
    readonly GraphicsDevice device;
    readonly List<string> pending = new(2);
    XnaColor[] pixels = [];
    Texture2D? staging;

    public BackBufferCapture(GraphicsDevice device) => this.device = device;

    public bool HasPending { get { lock (pending) return pending.Count > 0; } }

    /// <summary>A relative path is taken inside the data folder.</summary>
    public void CaptureToFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.IsPathRooted(path) ? path : Path.Combine(PlatformServices.DataFolder, path);
        lock (pending) pending.Add(Path.GetFullPath(full));
    }

    /// <summary>Writes the pending captures from the drawn back buffer. Called by the host after drawing.</summary>
    public void ServePending()
    {
        string[] paths;
        lock (pending)
        {
            if (pending.Count == 0) return;
            paths = pending.ToArray();
            pending.Clear();
        }
        int w = device.PresentationParameters.BackBufferWidth, h = device.PresentationParameters.BackBufferHeight;
        if (pixels.Length != w * h) pixels = new XnaColor[w * h];
        device.GetBackBufferData(pixels);
        // The back buffer's alpha is whatever blending left there; a screenshot is opaque.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        if (staging == null || staging.Width != w || staging.Height != h)
        {
            staging?.Dispose();
            staging = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        }
        staging.SetData(pixels);
        foreach (var path in paths) Write(staging, path);
        // The upload bound the staging texture; make the next draw bind its own again.
        device.Textures[0] = null;
    }

    static void Write(Texture2D texture, string path)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Written aside and renamed, so a reader never sees half a PNG.
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                texture.SaveAsPng(file, texture.Width, texture.Height);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }

    public void Dispose() => staging?.Dispose();
}
