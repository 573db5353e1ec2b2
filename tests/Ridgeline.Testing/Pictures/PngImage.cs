/*
 * Converts between PNG files and a flat array of RGBA bytes, rows from the top, four bytes a
 * pixel. Read walks the chunks, joins and inflates the compressed data, and Unfilter rebuilds the
 * rows and widens RGB to RGBA. Save goes the other way with unfiltered rows, and WriteChunk frames
 * each block with its length and Crc32. Both directions meet in the constructor's rule that the
 * array holds exactly width × height × 4 bytes.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Ridgeline.Testing.Pictures;

/// <summary>Reads the 8-bit RGB and RGBA PNG files that the game's screenshots are, into RGBA pixels, and writes
/// RGBA pictures (the diff pictures of the reference-picture tests).</summary>
public sealed class PngImage
{
    public PngImage(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{rgba.Length} bytes are no {width} × {height} RGBA picture", nameof(rgba));
        }

        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The array given to the constructor, not a copy, so later changes to it show in Pixel and
    /// Save.
    /// </summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // In a picture 10 wide, pixel (3, 2) begins at byte (2 × 10 + 3) × 4 = 92; alpha, the
        // fourth byte, is left out of the result.
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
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
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Bit depth, colour type (2 is RGB, 6 is RGBA) and interlacing: Unfilter
                    // relies on one byte per sample and on rows stored in order.
                    if (body[8] != 8 || (body[9] != 2 && body[9] != 6) || body[12] != 0)
                    {
                        throw new InvalidDataException("only 8-bit RGB or RGBA PNGs without interlacing are read here");
                    }

                    channels = body[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks at any byte, so the
                    // pieces are joined before inflating.
                    idat.Write(body);
                    break;
            }

            // Length, type and checksum take four bytes each beside the body.
            at += 12 + length;
        }

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>Writes the picture as an 8-bit RGBA PNG (no filtering, zlib at its best).</summary>
    public void Save(string path)
    {
        using var raw = new MemoryStream();
        // Disposing the compressor writes the end of its stream, so this block must close before
        // raw is read.
        using (var deflate = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var y = 0; y < Height; y++)
            {
                // Each row starts with its filter type; 0 means the bytes are stored as they are.
                deflate.WriteByte(0);
                deflate.Write(Rgba, y * Width * 4, Width * 4);
            }
        }

        // The last three bytes stay 0: compression method, filter method and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 6;
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", raw.ToArray());
        WriteChunk(file, "IEND", []);
    }

    private static void WriteChunk(Stream file, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, body.Length);
        file.Write(number);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(body);
        // The checksum covers type and body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32(typeBytes, body));
        file.Write(number);
    }

    /// <summary>
    /// Carries one register through both arrays, which gives the checksum of their concatenation
    /// without building it.
    /// </summary>
    private static uint Crc32(byte[] first, byte[] second)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var part in new[] { first, second })
        {
            foreach (var b in part)
            {
                crc ^= b;
                for (var k = 0; k < 8; k++)
                {
                    crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
                }
            }
        }

        return ~crc;
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var rows = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            // Rows lie stride + 1 bytes apart because of the filter byte: two RGB pixels give a
            // stride of 6 and rows at 0, 7 and 14.
            var filter = raw[y * (stride + 1)];
            var src = raw.AsSpan((y * (stride + 1)) + 1, stride);
            var row = rows.AsSpan(y * stride, stride);
            // The first row has zeros above it.
            var up = y > 0 ? rows.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (var i = 0; i < stride; i++)
            {
                // The same channel one pixel back, already rebuilt, which is why the bytes must be
                // handled from left to right.
                var left = i >= channels ? row[i - channels] : 0;
                var above = up[i];
                var corner = i >= channels ? up[i - channels] : 0;
                // The cast keeps the low byte, as the filters count modulo 256: 200 + 100 gives
                // 44.
                row[i] = (byte)(src[i] + filter switch
                {
                    1 => left,
                    2 => above,
                    3 => (left + above) / 2,
                    4 => Paeth(left, above, corner),
                    _ => 0,
                });
            }
        }

        var rgba = new byte[width * height * 4];
        for (var p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[(p * 4) + 1] = rows[(p * channels) + 1];
            rgba[(p * 4) + 2] = rows[(p * channels) + 2];
            rgba[(p * 4) + 3] = channels == 4 ? rows[(p * channels) + 3] : (byte)255;
        }

        return rgba;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
