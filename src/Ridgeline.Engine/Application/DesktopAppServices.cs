using System.Diagnostics;

namespace Ridgeline.Engine.Application;

/// <summary>
/// The desktop's application services. An address goes to xdg-open, open or the shell's start as a single
/// argument of an argument list, so no character in it can change the command that runs.
/// </summary>
public sealed class DesktopAppServices(ILog log) : IAppServices
{
    public bool IsAndroid => false;

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string address)
    {
        var start = OpenerFor(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"could not open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>The process that opens an address on this platform; the address is one list argument.</summary>
    public static ProcessStartInfo OpenerFor(string address)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            start = new ProcessStartInfo("explorer.exe");
        }
        else if (OperatingSystem.IsMacOS())
        {
            start = new ProcessStartInfo("open");
        }
        else
        {
            start = new ProcessStartInfo("xdg-open");
        }

        start.ArgumentList.Add(address);
        start.UseShellExecute = false;
        return start;
    }
}
