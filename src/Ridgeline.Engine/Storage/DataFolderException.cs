namespace Ridgeline.Engine.Storage;

/// <summary>There is no data folder to use; the message says why and what to give instead, in one line.</summary>
public sealed class DataFolderException(string message) : Exception(message);
