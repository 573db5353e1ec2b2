/*
 * Checks the two texts a failed release build reports: Publisher.Explain turns raw build output
 * into a message, and Publisher.CheckOutput names the file a publish folder lacks. The first test
 * works on strings alone, while the second deletes one file from a FakeRelease folder on disk.
 */
using Ridgeline.Release.Tests.Support;

namespace Ridgeline.Release.Tests;

/// <summary>What the release build says when a platform cannot be built.</summary>
public sealed class PublisherTests
{
    /// <summary>
    /// The first two rows are SDK errors that must gain an explanation; the third, a plain compiler
    /// error, must still appear word for word.
    /// </summary>
    [Theory]
    [InlineData("/x/Ridgeline.csproj : error NU1101: Unable to find package Microsoft.NETCore.App.Runtime.osx-arm64. No packages exist with this id in source(s): mirror", "the .NET runtime pack (Microsoft.NETCore.App.Runtime.osx-arm64)")]
    [InlineData("/usr/share/dotnet/sdk/x/Microsoft.NET.Publish.targets(1,1): error NETSDK1094: Unable to optimize assemblies for performance: a valid runtime package was not found.", "or the ReadyToRun compiler")]
    [InlineData("Program.cs(3,1): error CS1002: ; expected", "Program.cs(3,1): error CS1002: ; expected")]
    public void A_failed_publish_says_what_is_missing(string output, string message)
    {
        var explained = Publisher.Explain("  Determining projects to restore...\n" + output + "\n", ReleaseTarget.MacArm64);

        Assert.Contains(message, explained, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("libraylib.dylib", "osx-arm64: the native library libraylib.dylib is missing from the published game")]
    [InlineData("libe_sqlite3.dylib", "osx-arm64: the native library libe_sqlite3.dylib is missing")]
    [InlineData("Ridgeline", "osx-arm64: the publish made no Ridgeline")]
    public void A_publish_without_its_program_or_a_native_library_is_refused_by_name(string missing, string message)
    {
        using var release = new FakeRelease(ReleaseTarget.MacArm64);
        // Null means nothing is missing. Checking the complete folder first proves that the
        // refusal below comes from the deletion.
        Assert.Null(Publisher.CheckOutput(release.Published, release.Target));

        File.Delete(Path.Combine(release.Published, missing));

        Assert.StartsWith(message, Publisher.CheckOutput(release.Published, release.Target), StringComparison.Ordinal);
    }
}
