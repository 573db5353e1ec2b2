/*
 * Tries each PATH folder in order, building candidate file names lazily, and returns the first
 * that exists, so earlier folders win.
 */
namespace Ridgeline.Launching;

/// <summary>Finds a program on the PATH, as a shell would, without running a shell.</summary>
public static class ExecutableSearch
{
    public static string? Find(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        // An empty entry would combine to the bare name and match in the current directory.
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var candidate in Candidates(folder, name))
            {
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    private static IEnumerable<string> Candidates(string folder, string name)
    {
        yield return Path.Combine(folder, name);
        // On Windows "tool" is tried first, then "tool.exe".
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(folder, name + ".exe");
        }
    }
}
