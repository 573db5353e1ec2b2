namespace Ridgeline.Engine.Storage;

/// <summary>The desktop systems whose data folders differ.</summary>
internal enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
