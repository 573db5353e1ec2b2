namespace Ridgeline.Engine.Storage;

/// <summary>The save file opened but cannot be used for saving, for a reason that is not damage.</summary>
internal sealed class SaveUnavailableException(SaveUnavailability why, string message) : Exception(message)
{
    public SaveUnavailability Why { get; } = why;
}
