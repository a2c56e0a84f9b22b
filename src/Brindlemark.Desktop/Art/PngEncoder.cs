/*
 * Writes an RGBA pixel buffer as a PNG made of three chunks: header, compressed rows, end marker.
 * Save creates the folder and file, then hands the stream to Write, which checks the buffer and
 * builds the chunks in the order the format demands. WriteChunk frames each one with its length
 * and a checksum from the shared CRC table.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlemark.Desktop;

/// <summary>Minimal PNG writer (8-bit RGBA, straight alpha) so atlas dumps need no GPU and no image package.</summary>
public static class PngEncoder
{
    static readonly uint[] CrcTable = BuildCrcTable();

    public static void Save(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        header[10] = 0; header[11] = 0; header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);

        using var compressed = new MemoryStream();
        // Disposing z before the chunk is written flushes the last compressed bytes and trailer;
        // leaveOpen keeps the memory stream readable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            int stride = width * 4;
            var row = new byte[stride + 1];
            row[0] = 1; // "Sub" filter: each byte minus the one four to its left; cheap and good for gradients
            for (int y = 0; y < height; y++)
            {
                var src = rgba.Slice(y * stride, stride);
                // The subtraction wraps modulo 256, which a decoder undoes by adding: 5 after 250
                // is stored as 11.
                for (int i = 0; i < stride; i++)
                    row[i + 1] = (byte)(src[i] - (i >= 4 ? src[i - 4] : 0));
                z.Write(row);
            }
        }
        // GetBuffer returns the whole backing array, so it is cut to the bytes really written.
        WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND"u8, []);
    }

    static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        // The checksum covers type and data but not the length; the running value passes through
        // both calls and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
