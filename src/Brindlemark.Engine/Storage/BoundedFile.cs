namespace Brindlemark.Engine;

/// <summary>
/// Reads a file the player may point anywhere (a font, the settings, a save) up to a given size, so
/// a huge file gives a clear error instead of running out of memory. Only a plain file is read: a
/// FIFO, a device or a folder is refused at once (see <see cref="RegularFile"/>). The count is still
/// kept while reading, not taken from the length, in case the file grows meanwhile.
/// </summary>
public static class BoundedFile
{
    /// <exception cref="IOException">Larger than <paramref name="maxBytes"/>, missing, not a plain file, or
    /// unreadable.</exception>
    /// <exception cref="UnauthorizedAccessException">No permission to read it.</exception>
    public static byte[] Read(string path, long maxBytes)
    {
        using var stream = RegularFile.OpenRead(path);
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new MemoryStream(stream.CanSeek ? (int)stream.Length : 4096);
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw TooLarge(path, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    static IOException TooLarge(string path, long maxBytes) =>
        new($"{path} is larger than " + (maxBytes >= 1024 * 1024 && maxBytes % (1024 * 1024) == 0
            ? $"{maxBytes / (1024 * 1024)} MB" : $"{maxBytes} bytes"));
}
