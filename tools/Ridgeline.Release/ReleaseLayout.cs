namespace Ridgeline.Release;

/// <summary>
/// Lays out one platform's archive folder from its published game: the program (in an .app bundle on
/// macOS), its native libraries and Data/, the player's README, the licence texts and the platform's desktop
/// files. <see cref="ExpectedFiles"/> lists what every archive must hold, for the check after packing.
/// </summary>
public static class ReleaseLayout
{
    /// <summary>The licence texts the game ships with, from the release tool's own folder.</summary>
    public static IReadOnlyList<string> BundledLicences { get; } =
        ["raylib.txt", "Raylib-cs.txt", "Aether.Physics2D.txt", "SQLite.txt", "SQLitePCLRaw.txt", "Microsoft.Data.Sqlite.txt"];

    /// <summary>The .NET runtime's licence and third-party notices, copied from its runtime pack.</summary>
    public static IReadOnlyList<(string PackFile, string Shipped)> RuntimeLicences { get; } =
        [("LICENSE.TXT", "dotnet-LICENSE.txt"), ("THIRD-PARTY-NOTICES.TXT", "dotnet-THIRD-PARTY-NOTICES.txt")];

    /// <summary>Data files of the source tree that are for developers only and stay out of a release.</summary>
    public static IReadOnlyList<string> DeveloperOnlyData { get; } = ["build.dev.example.json"];

    /// <summary>
    /// A file of the publish that is a developer's, not the player's (relative path, either separator): symbol
    /// files, the assemblies' XML documentation (the build makes it for the code's summaries, and a publish
    /// copies it beside the program), the developer-only data files.
    /// </summary>
    public static bool IsDeveloperFile(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        var path = relative.Replace('\\', '/');
        return path.EndsWith(".pdb", StringComparison.OrdinalIgnoreCase) ||
            path.EndsWith(".xml", StringComparison.OrdinalIgnoreCase) ||
            DeveloperOnlyData.Any(d => path == "Data/" + d || path.EndsWith("/Data/" + d, StringComparison.Ordinal));
    }

    /// <summary>The data files the game cannot start without.</summary>
    public static IReadOnlyList<string> RequiredData { get; } = ["build.json", "cars.json", "economy.json", "houseads.json", "levels.json", "pickups.json", "themes.json"];

    /// <summary>Paths (with '/', relative to the archive's top folder) every archive of this platform holds.</summary>
    public static IReadOnlyList<string> ExpectedFiles(ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var program = target.ProgramFolder;
        var files = new List<string>
        {
            program + target.Executable,
            program + target.RaylibLibrary,
            program + target.SqliteLibrary,
            "README.txt",
        };
        files.AddRange(RequiredData.Select(d => program + "Data/" + d));
        files.AddRange(BundledLicences.Select(l => "licenses/" + l));
        files.AddRange(RuntimeLicences.Select(l => "licenses/" + l.Shipped));
        if (target.IsLinux)
        {
            files.AddRange(["ridgeline.png", "ridgeline.desktop", "install-desktop-entry.sh"]);
        }
        else if (target.IsWindows)
        {
            files.Add("ridgeline.ico");
        }
        else if (target.IsMac)
        {
            files.AddRange(["Ridgeline.app/Contents/Info.plist", "Ridgeline.app/Contents/Resources/Ridgeline.icns"]);
        }

        return files;
    }

    /// <summary>Files (relative, with '/') that must be executable in the archive.</summary>
    public static IReadOnlyList<string> Executables(ReleaseTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.IsWindows ? [] : target.IsLinux ? [target.Executable, "install-desktop-entry.sh"] : [target.ProgramFolder + target.Executable];
    }

    /// <summary>Builds the archive's folder under <paramref name="parent"/> and returns its path.</summary>
    public static string Stage(PublishedGame published, string version, string bundleId, ReleaseIcons icons, string toolFolder, string parent)
    {
        ArgumentNullException.ThrowIfNull(published);
        ArgumentNullException.ThrowIfNull(icons);
        var target = published.Target;
        var top = Path.Combine(parent, target.FolderName(version));
        if (Directory.Exists(top))
        {
            Directory.Delete(top, recursive: true);
        }

        var program = Path.Combine(top, target.ProgramFolder);
        CopyProgram(published.Folder, program);

        var playerFiles = Path.Combine(toolFolder, "PlayerFiles");
        var readme = PlayerReadme(File.ReadAllText(Path.Combine(playerFiles, "README.txt")), target, version);
        File.WriteAllText(Path.Combine(top, "README.txt"), target.IsWindows ? readme.ReplaceLineEndings("\r\n") : readme);
        var licences = Directory.CreateDirectory(Path.Combine(top, "licenses")).FullName;
        foreach (var licence in BundledLicences)
        {
            File.Copy(Path.Combine(toolFolder, "Licenses", licence), Path.Combine(licences, licence));
        }

        foreach (var (packFile, shipped) in RuntimeLicences)
        {
            File.Copy(Path.Combine(published.RuntimePackFolder, packFile), Path.Combine(licences, shipped));
        }

        if (target.IsLinux)
        {
            File.WriteAllBytes(Path.Combine(top, "ridgeline.png"), icons.LinuxPng);
            File.Copy(Path.Combine(playerFiles, "ridgeline.desktop"), Path.Combine(top, "ridgeline.desktop"));
            File.Copy(Path.Combine(playerFiles, "install-desktop-entry.sh"), Path.Combine(top, "install-desktop-entry.sh"));
        }
        else if (target.IsWindows)
        {
            File.WriteAllBytes(Path.Combine(top, "ridgeline.ico"), icons.WindowsIco);
        }
        else if (target.IsMac)
        {
            var contents = Path.Combine(top, "Ridgeline.app", "Contents");
            var plist = File.ReadAllText(Path.Combine(playerFiles, "Info.plist"))
                .Replace("{{VERSION}}", version, StringComparison.Ordinal)
                .Replace("{{BUNDLE_ID}}", bundleId, StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);
            Directory.CreateDirectory(Path.Combine(contents, "Resources"));
            File.WriteAllBytes(Path.Combine(contents, "Resources", "Ridgeline.icns"), icons.MacIcns);
        }

        return top;
    }

    /// <summary>The player's README with this platform's start and save folder filled in.</summary>
    public static string PlayerReadme(string template, ReleaseTarget target, string version)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(target);
        var (platform, start, saves) = target switch
        {
            { IsWindows: true } => (
                "Windows (64-bit)",
                "Unpack the zip anywhere and double-click Ridgeline.exe. Windows may ask once whether to run a\nprogram downloaded from the internet: choose More info, then Run anyway.",
                @"%LOCALAPPDATA%\ridgeline\"),
            { IsMac: true } => (
                target.Rid == "osx-arm64" ? "macOS (Apple silicon)" : "macOS (Intel)",
                "Unpack the archive and move Ridgeline.app to Applications (or anywhere). The app is not notarised:\nthe first time, Control-click it, choose Open, then Open again.",
                "~/Library/Application Support/ridgeline/"),
            _ => (
                "Linux (x86-64)",
                "Unpack the archive anywhere and run ./Ridgeline in its folder, or double-click Ridgeline.\nTo add the game to your desktop's application menu, run ./install-desktop-entry.sh once.",
                "$XDG_DATA_HOME/ridgeline/ (else ~/.local/share/ridgeline/)"),
        };
        return template
            .Replace("{{VERSION}}", version, StringComparison.Ordinal)
            .Replace("{{PLATFORM}}", platform, StringComparison.Ordinal)
            .Replace("{{START}}", start, StringComparison.Ordinal)
            .Replace("{{SAVES}}", saves, StringComparison.Ordinal);
    }

    private static void CopyProgram(string published, string program)
    {
        foreach (var file in Directory.EnumerateFiles(published, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(published, file);
            if (IsDeveloperFile(relative))
            {
                continue;
            }

            var to = Path.Combine(program, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }
}
