using System.Reflection;

namespace Ridgeline.Engine.Application;

/// <summary>
/// The game's version as the build stamped it (the <c>Version</c> of Directory.Build.props), for
/// <c>--version</c>, the log's first line, the settings screen and the release archives' names.
/// </summary>
public static class ProductVersion
{
    /// <summary>The version, for example "1.0.0", without a source revision suffix.</summary>
    public static string Text { get; } = Read();

    /// <summary>"Ridgeline 1.0.0": how the game names itself to a player.</summary>
    public static string Title => "Ridgeline " + Text;

    private static string Read()
    {
        var stamped = typeof(ProductVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(ProductVersion).Assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";

        // A build from a checkout with source revision stamping switched on appends "+<commit>".
        var plus = stamped.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? stamped : stamped[..plus];
    }
}
