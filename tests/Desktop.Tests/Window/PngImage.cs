/*
 * Turns a PNG file into RGBA bytes so that window tests can inspect pixels. Read walks the chunks,
 * joins and inflates the compressed data, then undoes each row's filter using the row above, so
 * rows must be handled from top to bottom. Images without alpha get 255, so callers can count on
 * four bytes a pixel.
 */
using System.IO.Compression;

namespace Stickshot.Desktop.Tests.Window;

/// <summary>A small PNG reader for the screenshots the game writes: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>
    /// Red goes into the lowest byte and alpha into the highest, so two values are equal exactly
    /// when all four channels are. Keep x below Width: a larger one lands in the next row.
    /// </summary>
    public uint Pixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (uint)(Rgba[i] | Rgba[i + 1] << 8 | Rgba[i + 2] << 16 | Rgba[i + 3] << 24);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        while (pos + 8 <= data.Length)
        {
            var length = BigEndian(data, pos);
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = pos + 8;
            if (type == "IHDR")
            {
                width = BigEndian(data, body);
                height = BigEndian(data, body + 4);
                var depth = data[body + 8];
                var colour = data[body + 9];
                var interlace = data[body + 12];
                if (depth != 8 || interlace != 0 || (colour != 2 && colour != 6))
                {
                    throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colour}, interlace {interlace}");
                }

                channels = colour == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined before inflating.
                idat.Write(data, body, length);
            }
            else if (type == "IEND")
            {
                break;
            }

            // Steps over the body and the 4-byte checksum that ends a chunk.
            pos = body + length + 4;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * channels;
        var rgba = new byte[width * height * 4];
        // The row above the first counts as zeros. The two buffers trade places after each row, so
        // prev holds restored bytes.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes.
            var filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, line, 0, stride);
            Unfilter(filter, line, prev, channels);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }

            (prev, line) = (line, prev);
        }

        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Works in place from left to right, so a, the byte one pixel to the left, is already
    /// restored. Sums wrap at 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            int a = i >= bpp ? line[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + (a + b) / 2),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"bad PNG filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For a = 10, b = 20, c =
    /// 12 the estimate is 18, the distances are 8, 2 and 6, and b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static int BigEndian(byte[] d, int i) => d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3];
}
