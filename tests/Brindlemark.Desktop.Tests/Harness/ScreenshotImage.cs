/*
 * Turns the bytes of a PNG into a flat array of RGBA pixels and measures colours and brightness on
 * it. Load reads the file and hands it to Decode, which walks the chunks, joins and inflates the
 * image data, and restores the rows from top to bottom. Each row goes through Unfilter, which
 * needs the row restored before it, and Paeth serves one of the filters. RGB input is widened to
 * four bytes a pixel, so the measuring methods handle a single layout. Formats the decoder does
 * not handle end in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Brindlemark.Desktop.Tests;

/// <summary>A decoded 8-bit RGB or RGBA PNG (not interlaced): enough to judge what a screenshot shows.</summary>
public sealed class ScreenshotImage
{
    ScreenshotImage(int width, int height, byte[] rgba)
    {
        Width = width; Height = height; Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Four bytes a pixel in the order R, G, B, A, rows from the top with no padding. Callers get
    /// the array itself, so writing to it changes later measurements.
    /// </summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // In a picture 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many different colours the picture holds (alpha ignored).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Each channel gets its own 8 bits, so different colours cannot share a number: (1, 2, 3)
        // becomes 0x010203.
        for (int i = 0; i < Rgba.Length; i += 4) seen.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>Share of pixels whose brightest channel exceeds <paramref name="threshold"/>.</summary>
    public double BrightShare(int threshold)
    {
        long bright = 0;
        for (int i = 0; i < Rgba.Length; i += 4)
            if (Math.Max(Rgba[i], Math.Max(Rgba[i + 1], Rgba[i + 2])) > threshold) bright++;
        // The cast keeps the fraction, which integer division would drop.
        return bright / (double)(Width * Height);
    }

    public static ScreenshotImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static ScreenshotImage Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // steps of 12 + len.
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (pos + 12 + len > png.Length) throw new InvalidDataException("truncated PNG chunk " + type);
            var data = png.AsSpan(pos + 8, len);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new InvalidDataException("only 8-bit PNGs are read here");
                    channels = data[9] switch { 2 => 3, 6 => 4, _ =>
                        throw new InvalidDataException($"colour type {data[9]} is not read here") };
                    if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not read here");
                    break;
                case "IDAT":
                    // The compressed stream may be cut at any byte between IDAT chunks, so the
                    // pieces are joined before inflating.
                    idat.Write(data);
                    break;
            }
            if (type == "IEND") break;
            pos += 12 + len;
        }
        // Both sizes are still 0 when no IHDR chunk was met.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one filter byte: 2 RGB pixels by 3 rows give a stride of 6 and 7
        // * 3 = 21 bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A decompressing stream may return fewer bytes than asked for, so it is read until the
        // buffer is full.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("PNG image data ends early");
            read += n;
        }

        var rgba = new byte[width * height * 4];
        // Stays all zero for the first row, as PNG filters treat the missing row above as zeros.
        var prev = new byte[stride];
        var cur = new byte[stride];
        // The two row buffers swap at the end of each pass: the restored row becomes prev, and the
        // older one is overwritten by the next copy.
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(cur);
            Unfilter(filter, cur, prev, channels);
            for (int x = 0; x < width; x++)
            {
                int d = (y * width + x) * 4, s = x * channels;
                rgba[d] = cur[s]; rgba[d + 1] = cur[s + 1]; rgba[d + 2] = cur[s + 2];
                rgba[d + 3] = channels == 4 ? cur[s + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new ScreenshotImage(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so the byte one pixel back is already restored when it is
    /// used.
    /// </summary>
    static void Unfilter(byte filter, byte[] cur, byte[] prev, int bpp)
    {
        for (int i = 0; i < cur.Length; i++)
        {
            // a is the same channel one pixel to the left, b the one above, c the one above left;
            // a and c count as 0 in the first pixel.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            cur[i] = filter switch
            {
                0 => cur[i],
                1 => (byte)(cur[i] + a),
                2 => (byte)(cur[i] + b),
                3 => (byte)(cur[i] + (a + b) / 2),
                4 => (byte)(cur[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown"),
            };
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. With a = 10, b = 20,
        // c = 12, p is 18 and the distances are 8, 2 and 6, so b is returned.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
