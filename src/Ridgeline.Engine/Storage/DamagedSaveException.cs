namespace Ridgeline.Engine.Storage;

/// <summary>The save file opened, but what it holds is not a whole save (a failed check or a bad row).</summary>
internal sealed class DamagedSaveException(string message) : Exception(message);
