namespace Ridgeline.Bench;

/// <summary>A program the bench starts: the file to run and the arguments that come before the program's own
/// (for <c>dotnet Program.dll</c>, the file is dotnet and the leading argument the assembly).</summary>
public sealed record LaunchTarget(string FileName, IReadOnlyList<string> LeadingArguments)
{
    public override string ToString() =>
        LeadingArguments.Count == 0 ? FileName : FileName + " " + string.Join(' ', LeadingArguments);
}
