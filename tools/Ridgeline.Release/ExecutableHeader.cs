using System.Buffers.Binary;

namespace Ridgeline.Release;

/// <summary>
/// Reads what an executable is built for from the first bytes of its file: an ELF, PE or 64-bit Mach-O header
/// and its machine; for a Windows program also whether it opens a console, for a Mach-O one whether it
/// carries a code signature (macOS on Apple silicon refuses to start unsigned code).
/// </summary>
public sealed record ExecutableHeader(ExecutableKind Kind, bool WindowsConsole, bool MachOSigned)
{
    /// <summary>How many leading bytes <see cref="Read"/> looks at: enough for every header and load command.</summary>
    public const int BytesNeeded = 64 * 1024;

    private const uint MachOMagic64 = 0xFEEDFACF;
    private const int MachOCpuX64 = 0x01000007;
    private const int MachOCpuArm64 = 0x0100000C;
    private const uint MachOCodeSignature = 0x1D;
    private const ushort ElfMachineX64 = 0x3E;
    private const ushort PeMachineX64 = 0x8664;
    private const ushort PeSubsystemConsole = 3;

    public static ExecutableHeader Read(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 20 && head[0] == 0x7F && head[1] == (byte)'E' && head[2] == (byte)'L' && head[3] == (byte)'F')
        {
            // 64-bit, little-endian, then e_machine at 18.
            var x64 = head[4] == 2 && head[5] == 1 && BinaryPrimitives.ReadUInt16LittleEndian(head[18..]) == ElfMachineX64;
            return new(x64 ? ExecutableKind.ElfX64 : ExecutableKind.Unknown, false, false);
        }

        if (head.Length >= 0x40 && head[0] == (byte)'M' && head[1] == (byte)'Z')
        {
            return ReadPe(head);
        }

        if (head.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(head) == MachOMagic64)
        {
            return ReadMachO(head);
        }

        return new(ExecutableKind.Unknown, false, false);
    }

    public override string ToString() => Kind switch
    {
        ExecutableKind.ElfX64 => "an x86-64 ELF executable",
        ExecutableKind.PeX64 => WindowsConsole ? "an x86-64 Windows console program" : "an x86-64 Windows program",
        ExecutableKind.MachOX64 => MachOSigned ? "a signed x86-64 Mach-O executable" : "an unsigned x86-64 Mach-O executable",
        ExecutableKind.MachOArm64 => MachOSigned ? "a signed arm64 Mach-O executable" : "an unsigned arm64 Mach-O executable",
        _ => "not an executable of a release platform",
    };

    private static ExecutableHeader ReadPe(ReadOnlySpan<byte> head)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(head[0x3C..]);
        if (pe < 0 || pe + 24 + 70 > head.Length || !head.Slice(pe, 4).SequenceEqual("PE\0\0"u8))
        {
            return new(ExecutableKind.Unknown, false, false);
        }

        var machine = BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 4)..]);
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(head[(pe + 24 + 68)..]);
        return new(machine == PeMachineX64 ? ExecutableKind.PeX64 : ExecutableKind.Unknown, subsystem == PeSubsystemConsole, false);
    }

    private static ExecutableHeader ReadMachO(ReadOnlySpan<byte> head)
    {
        var cpu = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(head[16..]);
        var kind = cpu switch
        {
            MachOCpuX64 => ExecutableKind.MachOX64,
            MachOCpuArm64 => ExecutableKind.MachOArm64,
            _ => ExecutableKind.Unknown,
        };

        var signed = false;
        var at = 32;
        for (var i = 0; i < commands && at + 8 <= head.Length; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(head[at..]);
            var size = BinaryPrimitives.ReadInt32LittleEndian(head[(at + 4)..]);
            signed |= command == MachOCodeSignature;
            if (size < 8)
            {
                break;
            }

            at += size;
        }

        return new(kind, false, signed);
    }
}
