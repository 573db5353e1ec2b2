/*
 * Runs DevSettingsFile.Check on one bad file per named form, and on the good example, then reads
 * both its return value and the text it wrote to the report. The theory hands its form name to
 * Make, which builds the matching file in a temporary folder and returns the path to check. The
 * path goes to Check beside that of the shipped settings. xUnit creates a new instance for each
 * case, so no two cases share a folder, and Dispose removes it afterwards.
 */
using System.Diagnostics;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Data;

namespace Ridgeline.Content.Tests.Shell;

/// <summary>
/// The developer settings file (named by RIDGELINE_DEV_SETTINGS) in every broken form: reported in one line
/// and ignored, the shipped settings standing; and the shipped data files, whose faults stop the start.
/// </summary>
public sealed class SettingsFileFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-settings-").FullName;

    private static string Shipped => DataFile.PathOf(AdBuildSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Skippable because Make may call Skip for the FIFO and /dev/zero forms; a plain theory would
    /// count that as a failure.
    /// </summary>
    [SkippableTheory]
    [InlineData("broken JSON", "is not valid")]
    [InlineData("empty", "is empty")]
    [InlineData("only spaces", "is not valid")]
    [InlineData("an array", "is not an object")]
    [InlineData("missing", "does not exist")]
    [InlineData("a directory", "is a folder")]
    [InlineData("a FIFO", "is empty (or not a plain file)")]
    [InlineData("/dev/zero", "is empty (or not a plain file)")]
    [InlineData("too big", "more than a settings file can be")]
    [InlineData("a switch that is text", "$.activateCheats is not true or false")]
    [InlineData("codes that are a number", "$.developerCodes is not a list")]
    [InlineData("an ads value of the wrong kind", "$.ads.failLoads is not true or false")]
    [InlineData("an ad unit of the wrong form", "is not of the form house/banner/<placement>")]
    public async Task A_broken_developer_file_is_reported_in_one_line_and_ignored(string form, string problem)
    {
        var path = Make(form);
        var report = new StringWriter();

        // A read that blocked (a FIFO with no writer) would hang here: the limit turns that into a failure.
        var used = await Task.Run(() => DevSettingsFile.Check(path, Shipped, report)).WaitAsync(TimeSpan.FromSeconds(30));

        // Null is the answer for "no developer file in use"; a good file gives its own path back.
        Assert.Null(used);
        // Splitting on the line feed alone leaves a carriage return at the end on Windows, which
        // is why the last check trims the line first.
        var line = Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Ridgeline: the developer settings file {path} (named by RIDGELINE_DEV_SETTINGS) is ignored: ", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
        Assert.EndsWith("the shipped settings stand", line.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_developer_file_is_used_and_nothing_is_reported()
    {
        var example = DataFile.PathOf("build.dev.example.json");
        var report = new StringWriter();

        Assert.Equal(example, DevSettingsFile.Check(example, Shipped, report));
        // Returning the path is not enough: loading it over the shipped file must also turn the
        // cheats on.
        Assert.True(BuildSettings.Load(Shipped, example).ActivateCheats);
        Assert.Empty(report.ToString());
    }

    private string Make(string form)
    {
        var path = Path.Combine(folder, "dev.json");
        switch (form)
        {
            case "broken JSON":
                File.WriteAllText(path, "{ \"activateCheats\": tru");
                break;
            case "empty":
                File.WriteAllText(path, string.Empty);
                break;
            // Six characters of white space, so the file is not empty and has to fail as bad JSON
            // instead.
            case "only spaces":
                File.WriteAllText(path, "   \n  ");
                break;
            case "an array":
                File.WriteAllText(path, "[1, 2, 3]");
                break;
            // Nothing is created, so the path returned leads nowhere.
            case "missing":
                break;
            case "a directory":
                Directory.CreateDirectory(path);
                break;
            case "a FIFO":
                Skip.If(OperatingSystem.IsWindows(), "named pipes in the file system are a Unix thing");
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    // The exit code can be read only once the process has ended.
                    mkfifo.WaitForExit();
                    Skip.If(mkfifo.ExitCode != 0, "mkfifo failed");
                }

                break;
            // A device outside the folder that yields zero bytes without end, so a read until end
            // of file would never finish.
            case "/dev/zero":
                Skip.IfNot(File.Exists("/dev/zero"), "/dev/zero is a Unix device");
                return "/dev/zero";
            // 2 << 20 is 2,097,152 characters of one byte each. The JSON is well formed, so only
            // its size can be refused.
            case "too big":
                File.WriteAllText(path, "{ \"applicationId\": \"" + new string('x', 2 << 20) + "\" }");
                break;
            case "a switch that is text":
                File.WriteAllText(path, "{ \"activateCheats\": \"yes\" }");
                break;
            case "codes that are a number":
                File.WriteAllText(path, "{ \"developerCodes\": 5 }");
                break;
            case "an ads value of the wrong kind":
                File.WriteAllText(path, "{ \"ads\": { \"failLoads\": 3 } }");
                break;
            // Takes the ad unit form, and also any form name without a case above.
            default:
                File.WriteAllText(path, "{ \"ads\": { \"bannerUnit\": \"somewhere/else\" } }");
                break;
        }

        return path;
    }
}
