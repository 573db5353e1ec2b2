using System.Buffers.Binary;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The envelope of the game's small data files: a magic word, the file's kind (four letters), its format
/// version, the payload's length and a CRC-32 of the payload, then the payload. Opening checks all of them,
/// so a truncated, damaged or foreign file, or one written by another version, is told apart and ignored.
/// </summary>
public static class SealedFile
{
    /// <summary>Bytes before the payload: magic, kind, version, length, checksum.</summary>
    public const int HeaderBytes = 20;

    private const uint Magic = 0x4C474452; // "RDGL" read as a little-endian word

    /// <summary>The whole file for a payload.</summary>
    public static byte[] Seal(string kind, int version, ReadOnlySpan<byte> payload)
    {
        var file = new byte[HeaderBytes + payload.Length];
        SealInto(kind, version, payload, file);
        return file;
    }

    /// <summary>Writes the whole file for a payload into the first <see cref="HeaderBytes"/> + payload bytes of <paramref name="file"/>.</summary>
    public static void SealInto(string kind, int version, ReadOnlySpan<byte> payload, Span<byte> file)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(file.Length, HeaderBytes + payload.Length, nameof(file));
        var header = file;
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], KindWord(kind));
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], version);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], payload.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], Crc32.Of(payload));
        payload.CopyTo(file[HeaderBytes..]);
    }

    /// <summary>The payload of a file of this kind and version; false, with what is wrong, for any other file.</summary>
    public static bool TryOpen(byte[] file, string kind, int version, out ReadOnlyMemory<byte> payload, out string problem)
    {
        ArgumentNullException.ThrowIfNull(file);
        payload = ReadOnlyMemory<byte>.Empty;
        var bytes = file.AsSpan();
        if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
            || BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]) != KindWord(kind))
        {
            problem = bytes.Length < HeaderBytes ? "it is too short to be one of the game's files" : "it is not one of the game's files of this kind";
            return false;
        }

        var found = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]);
        if (found != version)
        {
            problem = $"it has format version {found}, this game reads version {version}";
            return false;
        }

        var length = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]);
        if (length < 0 || length != bytes.Length - HeaderBytes)
        {
            problem = $"it holds {bytes.Length - HeaderBytes} bytes where its header says {length} (cut short or padded)";
            return false;
        }

        if (Crc32.Of(bytes[HeaderBytes..]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]))
        {
            problem = "its checksum does not match its contents (damaged)";
            return false;
        }

        payload = file.AsMemory(HeaderBytes);
        problem = string.Empty;
        return true;
    }

    private static uint KindWord(string kind)
    {
        if (kind.Length != 4)
        {
            throw new ArgumentException("a file kind is four letters", nameof(kind));
        }

        return kind[0] | ((uint)kind[1] << 8) | ((uint)kind[2] << 16) | ((uint)kind[3] << 24);
    }
}
