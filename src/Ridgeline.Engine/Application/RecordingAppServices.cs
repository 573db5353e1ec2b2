namespace Ridgeline.Engine.Application;

/// <summary>Application services for the headless host: remembers what was asked instead of doing it.</summary>
public sealed class RecordingAppServices : IAppServices
{
    private readonly List<string> opened = [];

    public bool IsAndroid { get; set; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedAddresses => opened;

    public void Quit() => QuitRequested = true;

    /// <summary>Whether addresses open (a machine with a browser); false plays one without.</summary>
    public bool CanOpenAddresses { get; set; } = true;

    public bool OpenUrl(string address)
    {
        opened.Add(address);
        return CanOpenAddresses;
    }
}
