/*
 * Feeds ExecutableHeader.Read made-up executables and other bytes, and checks the kind it
 * recognises and the description it gives.
 */
using Ridgeline.Release.Tests.Support;

namespace Ridgeline.Release.Tests;

public sealed class ExecutableHeaderTests
{
    /// <summary>
    /// The console flag is varied for Windows and the signature for Mach-O; the ELF row passes
    /// signed as true, yet its description mentions no signature.
    /// </summary>
    [Theory]
    [InlineData(ExecutableKind.ElfX64, false, true, "an x86-64 ELF executable")]
    [InlineData(ExecutableKind.PeX64, false, true, "an x86-64 Windows program")]
    [InlineData(ExecutableKind.PeX64, true, true, "an x86-64 Windows console program")]
    [InlineData(ExecutableKind.MachOX64, false, true, "a signed x86-64 Mach-O executable")]
    [InlineData(ExecutableKind.MachOArm64, false, true, "a signed arm64 Mach-O executable")]
    [InlineData(ExecutableKind.MachOArm64, false, false, "an unsigned arm64 Mach-O executable")]
    public void The_header_tells_the_platform_the_console_and_the_signature(ExecutableKind kind, bool console, bool signed, string reads)
    {
        var header = ExecutableHeader.Read(FakeRelease.ExecutableOf(kind, console, signed));

        Assert.Equal(kind, header.Kind);
        Assert.Equal(reads, header.ToString());
    }

    [Fact]
    public void Text_a_short_file_or_another_machine_is_no_release_executable()
    {
        Assert.Equal(ExecutableKind.Unknown, ExecutableHeader.Read("#!/bin/sh\necho hello\n"u8).Kind);
        // Just the two opening letters of a Windows program, with no header after them to read.
        Assert.Equal(ExecutableKind.Unknown, ExecutableHeader.Read("MZ"u8).Kind);

        var arm = FakeRelease.ExecutableOf(ExecutableKind.ElfX64);
        // Byte 18 is the low byte of ELF's machine field; the rest still reads as a valid ELF
        // header.
        arm[18] = 0xB7; // aarch64
        Assert.Equal(ExecutableKind.Unknown, ExecutableHeader.Read(arm).Kind);
    }
}
