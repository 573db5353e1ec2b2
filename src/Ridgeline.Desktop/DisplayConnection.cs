namespace Ridgeline.Desktop;

/// <summary>What <see cref="DisplayCheck.Open"/> found: a display that answered, held open, or the problem.</summary>
public sealed class DisplayConnection : IDisposable
{
    private IntPtr handle;

    private DisplayConnection(IntPtr handle, string? problem)
    {
        this.handle = handle;
        Problem = problem;
    }

    /// <summary>Null when a window can be opened; else <see cref="DisplayCheck.NoDisplay"/> with what was found, in one line.</summary>
    public string? Problem { get; }

    /// <summary>True while the check's own connection to the X display is open.</summary>
    public bool Held => handle != IntPtr.Zero;

    /// <summary>Closes the check's connection (once; later calls do nothing).</summary>
    public void Dispose()
    {
        if (handle != IntPtr.Zero)
        {
            _ = DisplayCheck.CloseDisplay(handle);
            handle = IntPtr.Zero;
        }
    }

    internal static DisplayConnection Usable(IntPtr handle) => new(handle, null);

    internal static DisplayConnection Refused(string problem) => new(IntPtr.Zero, problem);
}
