namespace Brindlemark.Desktop;

/// <summary>
/// Where the simulator's plot goes. The place is checked before any battle is played, and the picture is
/// written beside it under a temporary name and renamed over, so a failed write leaves no half picture.
/// </summary>
public static class PlotFile
{
    public static bool HasPngName(string path) =>
        path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileName(path).Length > 4;

    /// <summary>Null when a picture can be written at the path, else what stands in the way.</summary>
    public static string? Problem(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot write the plot to {path}: {e.Message}";
        }
        if (Directory.Exists(full)) return $"cannot write the plot to {path}: it is a folder";
        string? folder = Path.GetDirectoryName(full);
        if (folder is null
            || !Directory.Exists(folder)) return $"cannot write the plot to {path}: the folder {folder} does not exist";
        string probe = TempName(full);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the plot to {path}: {e.Message}";
        }
    }

    public static void Write(string path, PixelCanvas canvas)
    {
        string full = Path.GetFullPath(path);
        string temp = TempName(full);
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                PngEncoder.Write(file, canvas.PixelWidth, canvas.PixelHeight, canvas.ToRgba8());
                file.Flush(true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    static string TempName(string full) =>
        Path.Combine(Path.GetDirectoryName(full)!, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
}
