using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>A program the bench starts: the file to run and the arguments that come before the program's own
/// (for <c>dotnet Program.dll</c>, the file is dotnet and the leading argument the assembly).</summary>
public sealed record LaunchTarget(string FileName, IReadOnlyList<string> LeadingArguments)
{
    /// <summary>How to start the program with <paramref name="arguments"/> as an argument list (no shell), its
    /// standard streams redirected to the bench.</summary>
    public ProcessStartInfo StartInfo(IEnumerable<string> arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var info = new ProcessStartInfo(FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in LeadingArguments.Concat(arguments))
        {
            info.ArgumentList.Add(arg);
        }

        return info;
    }

    public override string ToString() =>
        LeadingArguments.Count == 0 ? FileName : FileName + " " + string.Join(' ', LeadingArguments);
}
