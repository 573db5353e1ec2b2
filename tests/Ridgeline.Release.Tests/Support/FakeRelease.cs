using System.Buffers.Binary;
using Ridgeline.Content.Art;

namespace Ridgeline.Release.Tests.Support;

/// <summary>
/// A small stand-in for a platform's publish output and runtime pack, in a temporary folder: the program is
/// only a header of the right kind, the libraries and data files a few bytes, so layout, packing and the
/// archive check run in milliseconds without a real publish.
/// </summary>
internal sealed class FakeRelease : IDisposable
{
    public const string Version = "9.8.7";

    public FakeRelease(ReleaseTarget target)
    {
        Target = target;
        Root = Directory.CreateTempSubdirectory("ridgeline-release-").FullName;
        Published = Directory.CreateDirectory(Path.Combine(Root, "publish")).FullName;
        RuntimePack = Directory.CreateDirectory(Path.Combine(Root, "pack")).FullName;
        Output = Directory.CreateDirectory(Path.Combine(Root, "out")).FullName;

        File.WriteAllBytes(Path.Combine(Published, target.Executable), ProgramOf(target, ExecutableOf(target.ExecutableKind)));
        File.WriteAllText(Path.Combine(Published, target.RaylibLibrary), "raylib");
        File.WriteAllText(Path.Combine(Published, target.SqliteLibrary), "sqlite");
        File.WriteAllText(Path.Combine(Published, "Ridgeline.pdb"), "symbols");
        File.WriteAllText(Path.Combine(Published, "Ridgeline.Engine.xml"), "<doc />");
        Directory.CreateDirectory(Path.Combine(Published, "Data"));
        foreach (var data in ReleaseLayout.RequiredData.Concat(ReleaseLayout.DeveloperOnlyData))
        {
            File.WriteAllText(Path.Combine(Published, "Data", data), "{}");
        }

        foreach (var (packFile, _) in ReleaseLayout.RuntimeLicences)
        {
            File.WriteAllText(Path.Combine(RuntimePack, packFile), "licence");
        }
    }

    public ReleaseTarget Target { get; }

    public string Root { get; }

    public string Published { get; }

    public string RuntimePack { get; }

    public string Output { get; }

    public string ArchivePath => Path.Combine(Output, Target.ArchiveName(Version));

    /// <summary>A small real Windows icon; the fake Windows program carries it, as the real build embeds its own.</summary>
    public static byte[] WindowsIcon { get; } = IconFiles.Ico([AppIconPainter.PaintAt(16), AppIconPainter.PaintAt(32)]);

    /// <summary>The program's bytes for this platform: its header, and for Windows the icon after it.</summary>
    public static byte[] ProgramOf(ReleaseTarget target, byte[] header) =>
        target.IsWindows ? [.. header, .. WindowsIcon] : header;

    /// <summary>Lays out and packs the archive as the release build does; returns its path.</summary>
    public string Pack()
    {
        var icons = new ReleaseIcons([1], WindowsIcon, [3]);
        var folder = ReleaseLayout.Stage(new PublishedGame(Target, Published, RuntimePack), Version, "com.example.test", icons, AppContext.BaseDirectory, Path.Combine(Root, "stage"));
        ArchiveWriter.Write(folder, ArchivePath, Target.Archive, [.. ReleaseLayout.Executables(Target)]);
        return ArchivePath;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>The first bytes of an executable of this kind, as <see cref="ExecutableHeader"/> reads them.</summary>
    public static byte[] ExecutableOf(ExecutableKind kind, bool windowsConsole = false, bool machOSigned = true)
    {
        var bytes = new byte[512];
        switch (kind)
        {
            case ExecutableKind.ElfX64:
                "\u007fELF"u8.CopyTo(bytes);
                bytes[4] = 2;
                bytes[5] = 1;
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(18), 0x3E);
                break;
            case ExecutableKind.PeX64:
                "MZ"u8.CopyTo(bytes);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(0x3C), 0x80);
                "PE\0\0"u8.CopyTo(bytes.AsSpan(0x80));
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x84), 0x8664);
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(0x80 + 24 + 68), (ushort)(windowsConsole ? 3 : 2));
                break;
            case ExecutableKind.MachOX64 or ExecutableKind.MachOArm64:
                BinaryPrimitives.WriteUInt32LittleEndian(bytes, 0xFEEDFACF);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), kind == ExecutableKind.MachOX64 ? 0x01000007 : 0x0100000C);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(16), 2);

                // Two load commands: a segment, then (when signed) the code signature.
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(32), 0x19);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(36), 72);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(104), machOSigned ? 0x1Du : 0x2u);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(108), 16);
                break;
        }

        return bytes;
    }
}
