/*
 * Packs fake published builds for the release platforms and looks at the result from two sides:
 * what ArchiveCheck reports, and what the tests read from the archive or the staged folder
 * themselves. A test makes a FakeRelease, may damage its published files, calls Pack and then
 * checks the archive. Tests that need a state Pack would not give them call ArchiveWriter
 * directly. EntryNames and TarModes read archives with the platform's own zip and tar classes, so
 * those assertions don't lean on the code under test.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Ridgeline.Release.Tests.Support;

namespace Ridgeline.Release.Tests;

/// <summary>Layout, packing and the check after packing, on a stand-in publish of each platform.</summary>
public sealed class ArchiveTests
{
    public static TheoryData<string> Platforms => [.. ReleaseTarget.All.Select(t => t.Rid)];

    [Theory]
    [MemberData(nameof(Platforms))]
    public void Every_platform_packs_into_an_archive_its_check_passes(string rid)
    {
        using var release = new FakeRelease(Target(rid));

        var archive = release.Pack();

        // The expected name is spelled out here rather than taken from the target: win-x64 gives
        // ridgeline-9.8.7-win-x64.zip, and linux-x64 gives ridgeline-9.8.7-linux-x64.tar.gz.
        Assert.Equal($"ridgeline-9.8.7-{rid}{(rid == "win-x64" ? ".zip" : ".tar.gz")}", Path.GetFileName(archive));
        Assert.Empty(ArchiveCheck.Check(archive, release.Target, FakeRelease.Version));
        var names = EntryNames(archive, release.Target);
        Assert.DoesNotContain(names, n => n.EndsWith(".pdb", StringComparison.Ordinal) || n.EndsWith(".xml", StringComparison.Ordinal) || n.EndsWith("build.dev.example.json", StringComparison.Ordinal));
        // The suffix marks the file an archive is written to before it is complete; none may
        // remain after a successful pack.
        Assert.False(File.Exists(archive + ArchiveWriter.PartialSuffix));

        // The player's README names this version and platform, with nothing left to fill in.
        var readme = File.ReadAllText(Path.Combine(release.Root, "stage", release.Target.FolderName(FakeRelease.Version), "README.txt"));
        Assert.StartsWith("Ridgeline 9.8.7 for ", readme, StringComparison.Ordinal);
        Assert.DoesNotContain("{{", readme, StringComparison.Ordinal);
    }

    [Fact]
    public void The_linux_archive_marks_the_program_and_the_menu_script_executable_and_nothing_else()
    {
        using var release = new FakeRelease(ReleaseTarget.LinuxX64);

        var modes = TarModes(release.Pack());

        // Entry names include the archive's top folder, so each lookup needs this prefix. An
        // absent entry throws KeyNotFoundException and fails the test too.
        var top = "ridgeline-9.8.7-linux-x64/";
        Assert.True(modes[top + "Ridgeline"].HasFlag(UnixFileMode.UserExecute));
        // Checks the bit for other accounts, so the script can be run by more than the file's
        // owner.
        Assert.True(modes[top + "install-desktop-entry.sh"].HasFlag(UnixFileMode.OtherExecute));
        Assert.False(modes[top + "libraylib.so"].HasFlag(UnixFileMode.UserExecute));
        Assert.False(modes[top + "Data/cars.json"].HasFlag(UnixFileMode.UserExecute));
    }

    [Fact]
    public void The_mac_archive_holds_an_app_bundle_with_the_version_in_its_info()
    {
        using var release = new FakeRelease(ReleaseTarget.MacArm64);
        var archive = release.Pack();

        // Reads the staged folder that Pack leaves under Root, which saves extracting the file;
        // the entry names below come from the archive itself.
        var plist = File.ReadAllText(Path.Combine(release.Root, "stage", "ridgeline-9.8.7-osx-arm64", "Ridgeline.app", "Contents", "Info.plist"));

        Assert.Contains("<string>9.8.7</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<string>com.example.test</string>", plist, StringComparison.Ordinal);
        Assert.DoesNotContain("{{", plist, StringComparison.Ordinal);
        Assert.Contains("ridgeline-9.8.7-osx-arm64/Ridgeline.app/Contents/MacOS/Data/levels.json", EntryNames(archive, release.Target));
    }

    /// <summary>
    /// The second column is a small command that the test's switch carries out: "delete" with a
    /// path relative to the published folder, "program is" with an ExecutableKind name, or one of
    /// three fixed phrases. A new phrase of another form needs its own case there.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // platform, what is done to the publish before packing, what the check must say
        { "linux-x64", "delete Data/levels.json", "Data/levels.json is missing" },
        { "linux-x64", "delete libraylib.so", "libraylib.so is missing" },
        { "linux-x64", "program is PeX64", "Ridgeline is an x86-64 Windows program, not a linux-x64 program" },
        { "osx-arm64", "program is MachOX64", "not a osx-arm64 program" },
        { "osx-x64", "program is unsigned", "carries no code signature" },
        { "win-x64", "program is a console", "is a console program" },
        { "win-x64", "program is ElfX64", "Ridgeline.exe is an x86-64 ELF executable" },
        { "win-x64", "program has no icon", "Ridgeline.exe does not carry the icon of ridgeline.ico" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_archive_is_named_for_its_fault(string rid, string fault, string message)
    {
        using var release = new FakeRelease(Target(rid));
        var program = Path.Combine(release.Published, release.Target.Executable);
        // The unsigned and console phrases also begin with "program is ", but what follows is no
        // ExecutableKind, so without their own cases Enum.Parse would throw.
        switch (fault)
        {
            case var f when f.StartsWith("delete ", StringComparison.Ordinal):
                // Cuts off the command word: "delete Data/levels.json" leaves "Data/levels.json".
                // File.Delete is silent about a file that isn't there, so a misspelt path shows up
                // only as a missing message below.
                File.Delete(Path.Combine(release.Published, f["delete ".Length..]));
                break;
            case "program is unsigned":
                // Keeps the target's own executable kind, so the signature is what differs and not
                // the platform.
                File.WriteAllBytes(program, FakeRelease.ExecutableOf(release.Target.ExecutableKind, machOSigned: false));
                break;
            case "program is a console":
                // Goes through ProgramOf, unlike the icon case below, which writes the bare
                // executable.
                File.WriteAllBytes(program, FakeRelease.ProgramOf(release.Target, FakeRelease.ExecutableOf(ExecutableKind.PeX64, windowsConsole: true)));
                break;
            case "program has no icon":
                File.WriteAllBytes(program, FakeRelease.ExecutableOf(ExecutableKind.PeX64));
                break;
            default:
                // "program is PeX64" parses to ExecutableKind.PeX64, whose bytes then replace the
                // target's program.
                File.WriteAllBytes(program, FakeRelease.ExecutableOf(Enum.Parse<ExecutableKind>(fault["program is ".Length..])));
                break;
        }

        var problems = ArchiveCheck.Check(release.Pack(), release.Target, FakeRelease.Version);

        // Looks for the message among the problems, since one fault may be reported along with
        // others.
        Assert.Contains(problems, p => p.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Ridgeline.pdb")]
    [InlineData("Ridgeline.Game.xml")]
    [InlineData("Data/build.dev.example.json")]
    public void A_developers_file_that_reaches_an_archive_is_named_by_the_check(string stray)
    {
        using var release = new FakeRelease(ReleaseTarget.LinuxX64);
        // Pack is run first for its staged folder. The stray file goes in afterwards and
        // ArchiveWriter packs the folder again over the same archive, so nothing Pack does while
        // staging can leave the file out.
        release.Pack();
        var folder = Path.Combine(release.Root, "stage", release.Target.FolderName(FakeRelease.Version));
        File.WriteAllText(Path.Combine(folder, stray), "a developer's");
        ArchiveWriter.Write(folder, release.ArchivePath, release.Target.Archive, [.. ReleaseLayout.Executables(release.Target)]);

        var problems = ArchiveCheck.Check(release.ArchivePath, release.Target, FakeRelease.Version);

        // Compares the whole list: the stray file must be the one and only problem.
        Assert.Equal([$"{Path.GetFileName(release.ArchivePath)}: {stray} is a developer's file and does not belong in a release"], problems);
    }

    [Fact]
    public void An_archive_under_another_version_or_not_an_archive_at_all_fails_the_check()
    {
        using var release = new FakeRelease(ReleaseTarget.LinuxX64);
        var archive = release.Pack();

        // The archive is sound; only the version asked for differs from the one in its name.
        Assert.Contains(ArchiveCheck.Check(archive, release.Target, "1.2.3"), p => p.Contains("should be named ridgeline-1.2.3-linux-x64.tar.gz", StringComparison.Ordinal));

        // Overwrites the archive under its correct name, so this step has to follow the version
        // check. The check must report the unreadable content as a problem instead of throwing.
        File.WriteAllText(archive, "not gzip");
        Assert.Contains(ArchiveCheck.Check(archive, release.Target, FakeRelease.Version), p => p.Contains("cannot be read as a gzip tar archive", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ArchiveKind.TarGz)]
    [InlineData(ArchiveKind.Zip)]
    public void A_pack_that_fails_half_way_leaves_no_archive_and_keeps_the_one_before(ArchiveKind kind)
    {
        using var release = new FakeRelease(ReleaseTarget.LinuxX64);
        var folder = Directory.CreateDirectory(Path.Combine(release.Root, "stage", "ridgeline-9.8.7-linux-x64")).FullName;
        File.WriteAllText(Path.Combine(folder, "a-first.txt"), "written before the failure");
        // A link to a file that doesn't exist can be listed but not opened, which makes the write
        // fail. The names put the readable file first in alphabetical order.
        File.CreateSymbolicLink(Path.Combine(folder, "b-gone.txt"), Path.Combine(release.Root, "no-such-file"));
        var archive = Path.Combine(release.Output, "ridgeline-9.8.7-linux-x64" + (kind == ArchiveKind.Zip ? ".zip" : ".tar.gz"));
        // Stands at the final path before the write, so a writer that touched that path too early
        // would be caught.
        File.WriteAllText(archive, "the last good archive");

        // ThrowsAny accepts subclasses of IOException, such as FileNotFoundException.
        Assert.ThrowsAny<IOException>(() => ArchiveWriter.Write(folder, archive, kind, []));

        Assert.Equal("the last good archive", File.ReadAllText(archive));
        Assert.False(File.Exists(archive + ArchiveWriter.PartialSuffix));
    }

    [Fact]
    public void A_release_platform_list_names_known_platforms_only()
    {
        // Spaces are trimmed, the repeated win-x64 is dropped and the first-seen order is kept, so
        // three names give two targets. An unknown name gives null and an error that lists the
        // platforms.
        Assert.Equal(["win-x64", "osx-arm64"], ReleaseTarget.Parse("win-x64, osx-arm64,win-x64", out _)!.Select(t => t.Rid));
        Assert.Null(ReleaseTarget.Parse("linux-arm64", out var error));
        Assert.Contains("\"linux-arm64\" is not a release platform; the platforms are linux-x64, win-x64, osx-x64, osx-arm64", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Single throws on an unknown rid, so a mistyped test row fails at once.
    /// </summary>
    private static ReleaseTarget Target(string rid) => ReleaseTarget.All.Single(t => t.Rid == rid);

    private static List<string> EntryNames(string archive, ReleaseTarget target)
    {
        if (target.Archive == ArchiveKind.Zip)
        {
            using var zip = ZipFile.OpenRead(archive);
            return [.. zip.Entries.Select(e => e.FullName)];
        }

        return [.. TarModes(archive).Keys];
    }

    /// <summary>
    /// Maps each entry's full name to its Unix mode. If a name occurs twice the later entry wins,
    /// and EntryNames then lists it once.
    /// </summary>
    private static Dictionary<string, UnixFileMode> TarModes(string archive)
    {
        var modes = new Dictionary<string, UnixFileMode>();
        using var file = File.OpenRead(archive);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // GetNextEntry returns null at the end of the archive, which ends the loop.
        while (tar.GetNextEntry() is { } e)
        {
            modes[e.Name] = e.Mode;
        }

        return modes;
    }
}
