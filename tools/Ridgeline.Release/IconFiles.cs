using System.Buffers.Binary;
using System.IO.Compression;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Release;

/// <summary>
/// Writes the application icon, painted by the game's art code, in the forms each platform reads: a PNG
/// (Linux), an .ico of PNG images (Windows, Vista and later) and an .icns of PNG images (macOS).
/// </summary>
public static class IconFiles
{
    /// <summary>The sizes in the Windows icon: small list views to the large tiles.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG element types of an .icns file and their sizes (128, 256, 512 and 512 at 2x).</summary>
    public static readonly (string Type, int Size)[] MacElements = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>The size of the PNG beside the Linux executable and its desktop entry.</summary>
    public const int LinuxSize = 256;

    public static byte[] Png(Picture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, picture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], picture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(file, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            using (var deflate = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
            {
                var stride = picture.Width * 4;
                var rgba = picture.Rgba;
                for (var y = 0; y < picture.Height; y++)
                {
                    deflate.WriteByte(0); // no row filter
                    deflate.Write(rgba, y * stride, stride);
                }
            }

            WriteChunk(file, "IDAT", raw.ToArray());
        }

        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>An .ico holding one PNG per size, in the order given.</summary>
    public static byte[] Ico(IReadOnlyList<Picture> sizes)
    {
        ArgumentNullException.ThrowIfNull(sizes);
        var images = sizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        void U16(int v) => writer.Write((ushort)v); // little-endian, as the format is
        void U32(int v) => writer.Write(v);

        U16(0);
        U16(1); // an icon, not a cursor
        U16(images.Length);
        var offset = 6 + (16 * images.Length);
        for (var i = 0; i < images.Length; i++)
        {
            // 0 stands for 256 in the one-byte width and height.
            writer.Write((byte)(sizes[i].Width >= 256 ? 0 : sizes[i].Width));
            writer.Write((byte)(sizes[i].Height >= 256 ? 0 : sizes[i].Height));
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            U16(1); // colour planes
            U16(32); // bits per pixel
            U32(images[i].Length);
            U32(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return file.ToArray();
    }

    /// <summary>An .icns with one PNG element per (type, picture) pair.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, Picture Picture)> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        var encoded = elements.Select(e => (e.Type, Png: Png(e.Picture))).ToArray();
        using var file = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(word, 8 + encoded.Sum(e => 8 + e.Png.Length));
        file.Write(word);
        foreach (var (type, png) in encoded)
        {
            file.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + png.Length);
            file.Write(word);
            file.Write(png);
        }

        return file.ToArray();
    }

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        var crc = Crc32.Append(Crc32.Append(Crc32.Start, typeBytes), data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(crc));
        file.Write(word);
    }

    /// <summary>The CRC-32 of PNG chunks (the zlib polynomial), by table.</summary>
    private static class Crc32
    {
        public const uint Start = 0xFFFFFFFF;

        private static readonly uint[] Table = MakeTable();

        public static uint Append(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (var b in data)
            {
                crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            }

            return crc;
        }

        public static uint Finish(uint crc) => crc ^ 0xFFFFFFFF;

        private static uint[] MakeTable()
        {
            var table = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                var c = n;
                for (var k = 0; k < 8; k++)
                {
                    c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                }

                table[n] = c;
            }

            return table;
        }
    }
}
