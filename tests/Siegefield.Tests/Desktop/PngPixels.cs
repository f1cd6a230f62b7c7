/*
 * Decodes a PNG file so that tests can check a screenshot's size and whether it shows more than a
 * blank picture. Read walks the file's chunks, takes the size and format from the header, joins
 * the compressed data and inflates it. Unfilter then restores the rows one by one, each from the
 * row above, and widens them to four bytes per pixel. Unsupported formats throw
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Siegefield.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA PNG into pixels, enough to look at a screenshot.</summary>
internal sealed class PngPixels
{
    private PngPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Four bytes per pixel in the order red, green, blue, alpha, with rows from the top. Pixel (x,
    /// y) starts at ((y * Width) + x) * 4.
    /// </summary>
    public byte[] Rgba { get; }

    /// <summary>Number of distinct colours, counted on a grid of sample points.</summary>
    public int DistinctColors(int step = 4)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                // The four channels are packed into one number, so colours that differ only in
                // alpha count as different. With a step of 4, a 1280 by 720 picture gives 320 by
                // 180 samples.
                seen.Add(BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan(((y * Width) + x) * 4, 4)));
            }
        }

        return seen.Count;
    }

    public static PngPixels Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!bytes.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at, 4));
            var type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Byte 8 of the header is the bit depth and byte 12 the interlace method.
                    // Unfilter relies on one byte per channel and on rows stored in plain order.
                    if (data[8] != 8 || data[12] != 0)
                    {
                        throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                    }

                    channels = data[9] switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"Colour type {data[9]} is not read here."),
                    };
                    break;
                case "IDAT":
                    // A PNG may split its image data over several IDAT chunks that form a single
                    // zlib stream, so they are joined before inflating.
                    compressed.Write(data);
                    break;
            }

            // Besides its data, a chunk has a 4-byte length, a 4-byte type and a 4-byte checksum.
            // A 13-byte header chunk therefore moves the position from 8 to 33.
            at += 12 + length;
        }

        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            zlib.CopyTo(inflated);
        }

        return new PngPixels(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row is one filter byte followed by stride bytes. At 1280 RGB pixels the stride
        // is 3840, so row y starts at y * 3841.
        var stride = width * channels;
        var current = new byte[stride];
        // Starts as zeros, which is what the format prescribes for the row above the first.
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, (y * (stride + 1)) + 1, current, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // Left is read from bytes already restored in this row, so the loop must run from
                // left to right. The first pixel has no left neighbour and uses 0.
                var left = i >= channels ? current[i - channels] : 0;
                var up = previous[i];
                var upLeft = i >= channels ? previous[i - channels] : 0;
                // The sum wraps at 256, as PNG filtering requires: 250 plus 10 gives 4.
                current[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)left,
                    2 => up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown row filter {filter}."),
                };
            }

            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 4;
                rgba[o] = current[x * channels];
                rgba[o + 1] = current[(x * channels) + 1];
                rgba[o + 2] = current[(x * channels) + 2];
                rgba[o + 3] = channels == 4 ? current[(x * channels) + 3] : (byte)255;
            }

            (previous, current) = (current, previous);
        }

        return rgba;
    }

    private static byte Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b =
        // 60, c = 40 the estimate is 70, the distances are 20, 10 and 30, and b is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
