using Ridgeline.Launching;

namespace Ridgeline.Testing.Window;

/// <summary>
/// A virtual X screen of the test process's own, set as the display the window library reads (the C
/// library's environment) until it is disposed, for tests that open a raylib window in the process itself.
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private readonly XvfbServer screen;
    private readonly string? before;

    private OwnDisplay(XvfbServer screen)
    {
        this.screen = screen;
        before = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("DISPLAY", screen.Display);
    }

    /// <summary>The screen, or null with <paramref name="reason"/> (to skip the test with) when there can be none.</summary>
    public static OwnDisplay? TryStart(out string? reason)
    {
        if (!OperatingSystem.IsLinux())
        {
            reason = "the virtual X screen is a Linux one";
            return null;
        }

        var screen = XvfbServer.TryStart(out reason);
        return screen is null ? null : new OwnDisplay(screen);
    }

    public void Dispose()
    {
        NativeEnvironment.Set("DISPLAY", before);
        screen.Dispose();
    }
}
