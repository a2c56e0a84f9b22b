namespace Brindlemark.Engine;

/// <summary>Files beside the store (exports, kept records) written the same all-or-nothing way as a save.</summary>
public static class DurableFile
{
    /// <summary>Writes <paramref name="content"/> to <paramref name="path"/> (folder created); throws IOException or
    /// UnauthorizedAccessException on failure, leaving no partial file.</summary>
    public static void Write(string path, byte[] content)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(content);
        StoreFiles.WriteFile(path, content, StoreDisk.Real);
    }
}
