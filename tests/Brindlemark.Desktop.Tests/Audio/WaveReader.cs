namespace Brindlemark.Desktop.Tests.Audio;

/// <summary>
/// Reads what the wave writer has written so far. Its header sizes are placeholders until the device
/// closes, so the data runs to the current end of the file.
/// </summary>
static class WaveReader
{
    public readonly record struct Format(int Channels, int SampleRate, int BitsPerSample, bool IsFloat, long DataStart);

    public static Format ReadFormat(string path)
    {
        var bytes = ReadFrom(path, 0, 4096);
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF")
            throw new InvalidDataException("not a RIFF file");
        int pos = 12;
        Format? format = null;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "fmt ")
            {
                int tag = BitConverter.ToUInt16(bytes, pos + 8);
                int channels = BitConverter.ToUInt16(bytes, pos + 10);
                int rate = BitConverter.ToInt32(bytes, pos + 12);
                int bits = BitConverter.ToUInt16(bytes, pos + 22);
                // Extensible format: the real tag opens the sub-format GUID.
                if (tag == 0xFFFE) tag = BitConverter.ToUInt16(bytes, pos + 32);
                format = new Format(channels, rate, bits, tag == 3, 0);
            }
            else if (id == "data")
            {
                if (format is null) throw new InvalidDataException("data before fmt");
                return format.Value with { DataStart = pos + 8 };
            }
            pos += 8 + size;
        }
        throw new InvalidDataException("no data chunk yet");
    }

    /// <summary>Peak level, 0..1, of every sample written at or after byte <paramref name="fromByte"/>.</summary>
    public static double PeakFrom(string path, long fromByte)
    {
        var f = ReadFormat(path);
        int width = f.BitsPerSample / 8;
        long start = Math.Max(fromByte, f.DataStart);
        start -= (start - f.DataStart) % width;
        var bytes = ReadFrom(path, start, int.MaxValue);
        double peak = 0;
        for (int i = 0; i + width <= bytes.Length; i += width)
        {
            double v = (f.IsFloat, width) switch
            {
                (true, 4) => BitConverter.ToSingle(bytes, i),
                (false, 2) => BitConverter.ToInt16(bytes, i) / 32768.0,
                (false, 4) => BitConverter.ToInt32(bytes, i) / 2147483648.0,
                _ => throw new InvalidDataException($"unexpected sample format: {f}"),
            };
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }

    public static long Length(string path) => new FileInfo(path).Length;

    static byte[] ReadFrom(string path, long offset, int max)
    {
        // The device thread is still writing: share the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (offset >= stream.Length) return Array.Empty<byte>();
        stream.Position = offset;
        int count = (int)Math.Min(max, stream.Length - offset);
        var buffer = new byte[count];
        stream.ReadExactly(buffer);
        return buffer;
    }
}
