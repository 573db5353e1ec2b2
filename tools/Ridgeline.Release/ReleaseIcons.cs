using Ridgeline.Content.Art;

namespace Ridgeline.Release;

/// <summary>The application icon in every file form a release needs, painted once per release build.</summary>
public sealed record ReleaseIcons(byte[] LinuxPng, byte[] WindowsIco, byte[] MacIcns)
{
    public static ReleaseIcons Paint()
    {
        var png = IconFiles.Png(AppIconPainter.PaintAt(IconFiles.LinuxSize));
        var ico = IconFiles.Ico([.. IconFiles.WindowsSizes.Select(AppIconPainter.PaintAt)]);
        var icns = IconFiles.Icns([.. IconFiles.MacElements.Select(e => (e.Type, AppIconPainter.PaintAt(e.Size)))]);
        return new ReleaseIcons(png, ico, icns);
    }

    /// <summary>Writes the Windows icon where the publish of the Windows executable reads it; returns the path.</summary>
    public string WriteWindowsIcon(string folder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "Ridgeline.ico");
        File.WriteAllBytes(path, WindowsIco);
        return path;
    }
}
