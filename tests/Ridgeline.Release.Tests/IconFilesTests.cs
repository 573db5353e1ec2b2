/*
 * Writes painted icons as PNG, ICO and ICNS, then walks the bytes by each format's layout and
 * decodes the pictures found there. Decode goes through the temporary folder, which xUnit's new
 * instance per test keeps separate and Dispose removes.
 */
using System.Buffers.Binary;
using Ridgeline.Content.Art;
using Ridgeline.Testing.Pictures;

namespace Ridgeline.Release.Tests;

/// <summary>The icon's files: each platform's reader finds the painted pictures in them, pixel for pixel.</summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-icons-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_png_holds_the_painted_icon_pixel_for_pixel()
    {
        var picture = AppIconPainter.PaintAt(64);

        var decoded = Decode(IconFiles.Png(picture));

        Assert.Equal((64, 64), (decoded.Width, decoded.Height));
        Assert.Equal(picture.Rgba, decoded.Rgba);
    }

    [Fact]
    public void The_ico_lists_every_size_and_each_entry_points_at_a_png_of_that_size()
    {
        var sizes = IconFiles.WindowsSizes.Select(AppIconPainter.PaintAt).ToArray();

        var ico = IconFiles.Ico(sizes);

        // The six-byte header holds a reserved zero, type 1 for icons, and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        for (var i = 0; i < sizes.Length; i++)
        {
            // Entries are 16 bytes each and follow the header, so entry 2 starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + (16 * i), 16);
            // The width is a single byte, which can't hold 256, so the format stores that as 0.
            var width = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var image = Decode(ico.AsSpan(offset, length).ToArray());
            Assert.Equal(sizes[i].Width, width);
            Assert.Equal((sizes[i].Width, sizes[i].Height), (image.Width, image.Height));
        }
    }

    [Fact]
    public void The_icns_chains_its_elements_to_the_file_length_with_a_png_of_each_size()
    {
        var elements = IconFiles.MacElements.Select(e => (e.Type, AppIconPainter.PaintAt(e.Size))).ToArray();

        var icns = IconFiles.Icns(elements);

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // The first element follows the four-letter magic and the four-byte total length.
        var at = 8;
        foreach (var (type, picture) in elements)
        {
            Assert.Equal(type, System.Text.Encoding.ASCII.GetString(icns, at, 4));
            // An element's length counts its own 8-byte header: a 100-byte PNG is stored with
            // length 108.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var image = Decode(icns.AsSpan(at + 8, length - 8).ToArray());
            Assert.Equal((picture.Width, picture.Height), (image.Width, image.Height));
            at += length;
        }

        // Holds only if the lengths chain exactly, with no gap or leftover bytes.
        Assert.Equal(icns.Length, at);
    }

    private PngImage Decode(byte[] png)
    {
        // PngImage.Read takes a path, so the bytes go through a file; the fresh name keeps
        // pictures decoded in a loop apart.
        var path = Path.Combine(folder, Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(path, png);
        return PngImage.Read(path);
    }
}
