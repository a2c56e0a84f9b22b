/*
 * Turns PNG bytes back into a width, a height and rows of RGBA pixels, failing the calling test
 * through assertions when the layout is not as expected. Read walks the chunks, gathers the
 * compressed IDAT data, inflates it in one go and then undoes the row filters from top left to
 * bottom right. That order matters, since each byte is rebuilt from neighbours already decoded.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlemark.Desktop.Tests;

/// <summary>Just enough of a PNG decoder to read back what the encoder writes (RGBA8, any filter), checking every CRC.</summary>
static class PngReader
{
    public static (int Width, int Height, byte[] Rgba) Read(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        int pos = 8, width = 0, height = 0;
        using var idat = new MemoryStream();
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len));
            // The checksum covers the four type bytes and the data, but not the length field.
            Assert.Equal(Crc32(png.AsSpan(pos + 4, len + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 is the bit depth and byte 9 the colour type, where 6 means RGBA; the
                // fixed four bytes per pixel below depend on both.
                Assert.Equal(8, data[8]);
                Assert.Equal(6, data[9]);
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Length, type and CRC take four bytes each, on top of the data.
            pos += 12 + len;
        }
        // IDAT chunks are pieces of a single zlib stream, so they are joined first and read from
        // the start.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte in front: a width of 3 gives 12 + 1 bytes.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var rgba = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = bytes[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                int v = bytes[y * (stride + 1) + 1 + i];
                int left = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= 4 ? rgba[(y - 1) * stride + i - 4] : 0;
                // The cast keeps the low eight bits, as the filters require: 250 + 10 = 260
                // becomes 4.
                rgba[y * stride + i] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + left,
                    2 => v + up,
                    3 => v + (left + up) / 2,
                    _ => v + Paeth(left, up, upLeft),
                });
            }
        }
        return (width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to left, then up. With a = 10, b = 20, c = 10, p is 20, so b is nearest and
        // wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
