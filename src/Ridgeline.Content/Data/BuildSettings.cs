using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Data;

/// <summary>
/// Settings of the build, from Data/build.json: the application identifier, whether the developer code box
/// works, and the 25 developer codes. A developer build names another file of the same form in the
/// environment variable <see cref="DevSettingsFile.Variable"/>; the values that file gives replace the shipped ones.
/// </summary>
public sealed class BuildSettings
{
    private BuildSettings(string applicationId, bool activateCheats, DeveloperCodes codes)
    {
        ApplicationId = applicationId;
        ActivateCheats = activateCheats;
        Codes = codes;
    }

    public string ApplicationId { get; }

    public bool ActivateCheats { get; }

    public DeveloperCodes Codes { get; }

    /// <summary>The shipped settings with the developer file (if the variable names a usable one) laid over them; read once.</summary>
    public static BuildSettings Current => CurrentSettings.Value;

    private static readonly Lazy<BuildSettings> CurrentSettings =
        new(() => Load(DataFile.PathOf("build.json"), DevSettingsFile.Path));

    /// <summary>Reads the shipped file and lays the developer file over it when <paramref name="devPath"/> is given.</summary>
    public static BuildSettings Load(string shippedPath, string? devPath = null)
    {
        var shipped = DataFile.Read(shippedPath, FileForm.Of);
        var dev = string.IsNullOrWhiteSpace(devPath) ? null : DataFile.Read(devPath, FileForm.Of);
        var id = dev?.ApplicationId ?? shipped.ApplicationId
            ?? throw new InvalidDataException($"{shippedPath}: applicationId is missing");
        var codes = dev?.DeveloperCodes ?? shipped.DeveloperCodes
            ?? throw new InvalidDataException($"{shippedPath}: developerCodes is missing");
        try
        {
            return new BuildSettings(id, dev?.ActivateCheats ?? shipped.ActivateCheats ?? false, DeveloperCodes.From(codes));
        }
        catch (FormatException e)
        {
            throw new InvalidDataException($"{devPath ?? shippedPath}: {e.Message}", e);
        }
    }

    /// <summary>The file's form; every value may be left out of a developer file.</summary>
    private sealed class FileForm
    {
        public static FileForm Of(JsonFields f) => new()
        {
            ApplicationId = f.OptionalString("applicationId"),
            ActivateCheats = f.OptionalBool("activateCheats"),
            DeveloperCodes = f.OptionalStrings("developerCodes"),
        };

        public string? ApplicationId { get; init; }

        public bool? ActivateCheats { get; init; }

        public string[]? DeveloperCodes { get; init; }
    }
}
