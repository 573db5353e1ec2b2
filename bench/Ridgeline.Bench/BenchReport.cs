/*
 * Collects the rows of one bench run and writes them as an aligned text table and as indented
 * JSON. BenchCommand creates the report before measuring, so its time and load describe the start,
 * then adds rows part by part and calls the writers at the end. Both writers go through the same
 * list in the order the rows were added and change nothing in it. The table compares each row with
 * the one before, so rows of a section must be added next to each other for its heading to appear
 * once.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ridgeline.Bench;

/// <summary>The figures of one bench run with the machine they were measured on; prints itself as a table
/// and writes itself as JSON.</summary>
public sealed class BenchReport
{
    private readonly List<BenchFigure> figures = [];

    public BenchReport(DateTimeOffset measuredAt, double? loadAtStart = null)
    {
        MeasuredAt = measuredAt;
        LoadAtStart = loadAtStart;
    }

    /// <summary>
    /// May carry any offset: the table converts it to UTC, the JSON keeps the offset as given.
    /// </summary>
    public DateTimeOffset MeasuredAt { get; }

    /// <summary>The machine's load average when the bench began, where known (<see cref="MachineLoad"/>).</summary>
    public double? LoadAtStart { get; }

    public static int Cores => Environment.ProcessorCount;

    /// <summary>
    /// Worked out on each read from the running process, and static so that BenchCommand can print
    /// it without the report. The architecture is the process's own, which under emulation differs
    /// from the hardware's.
    /// </summary>
    public static string Machine => string.Create(
        CultureInfo.InvariantCulture,
        $"{Environment.ProcessorCount} cores, {RuntimeInformation.OSDescription.Trim()}, {RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version}");

    /// <summary>
    /// This is the live list and not a copy, so rows added later show up in it.
    /// </summary>
    public IReadOnlyList<BenchFigure> Figures => figures;

    public void Add(BenchFigure figure) => figures.Add(figure);

    /// <summary>
    /// A lazy sequence is run to its end inside this call, so any measuring it defers happens here.
    /// </summary>
    public void AddRange(IEnumerable<BenchFigure> more) => figures.AddRange(more);

    /// <summary>True when no figure missed its goal (skipped ones do not count as misses).</summary>
    public bool AllGoalsMet => figures.TrueForAll(static f => f.Verdict != Verdict.Missed);

    /// <summary>
    /// Works in two passes, because a column's width is known only once every row has been turned
    /// into text.
    /// </summary>
    public void WriteTable(TextWriter output)
    {
        var load = LoadAtStart is { } l ? string.Create(CultureInfo.InvariantCulture, $", load average {l:0.##} at the start") : "";
        output.WriteLine($"Ridgeline bench, {MeasuredAt.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} UTC, {Machine}{load}");
        // The headings are an ordinary row, so they count towards the column widths too.
        var rows = new List<string[]> { new[] { "figure", "", "value", "goal", "verdict" } };
        string? section = null;
        string? note = null;
        // section and note hold the previous row's values. Both start as null, so the first row
        // always shows its section and its full reason.
        foreach (var f in figures)
        {
            // A reason shared by the rows of a section is spelt out once.
            var verdict = f.Section == section && f.Verdict == Verdict.Skipped && f.Note == note ? "skipped (as above)" : VerdictText(f);
            rows.Add(
            [
                f.Section == section ? "" : f.Section,
                f.Name,
                f.Value is { } v ? (IsCount(f, v) ? v.ToString("0", CultureInfo.InvariantCulture) : FormatValue(v)) + " " + f.Unit : "-",
                f.Goal is null ? "" : f.Goal + " " + f.Unit,
                verdict,
            ]);
            section = f.Section;
            note = f.Note;
        }

        // Four widths for five columns: the verdict comes last and is not padded, so a long reason
        // doesn't widen the table.
        var widths = new int[4];
        foreach (var row in rows)
        {
            for (var i = 0; i < widths.Length; i++)
            {
                widths[i] = Math.Max(widths[i], row[i].Length);
            }
        }

        var line = new StringBuilder();
        foreach (var row in rows)
        {
            line.Clear();
            for (var i = 0; i < widths.Length; i++)
            {
                line.Append(row[i].PadRight(widths[i] + 2));
            }

            // An Info row without a note has an empty verdict, and TrimEnd below then drops the
            // padding left at the end of the line.
            line.Append(row[4]);
            output.WriteLine(line.ToString().TrimEnd());
        }
    }

    public void WriteJson(Stream stream)
    {
        // The relaxed encoder keeps characters such as + and < readable in the file, so the output
        // must not be pasted into HTML as it is. Disposing the writer flushes it but leaves the
        // stream open for the caller to close.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        json.WriteString("measuredAt", MeasuredAt.ToString("O", CultureInfo.InvariantCulture));
        json.WriteNumber("cores", Cores);
        json.WriteString("machine", Machine);
        if (LoadAtStart is { } load)
        {
            json.WriteNumber("loadAtStart", load);
        }
        else
        {
            // An unknown load is written as null, so the key is present either way; a figure's
            // goal and note are left out when missing.
            json.WriteNull("loadAtStart");
        }

        // Also true for a report without figures, as there is no miss to find.
        json.WriteBoolean("allGoalsMet", AllGoalsMet);
        json.WriteStartArray("figures");
        foreach (var f in figures)
        {
            json.WriteStartObject();
            json.WriteString("section", f.Section);
            json.WriteString("name", f.Name);
            if (f.Value is { } v)
            {
                // Six decimals match the finest table format: 0.00041234 becomes 0.000412. The
                // writer throws on NaN and infinity, so a value must be finite.
                json.WriteNumber("value", Math.Round(v, 6));
            }
            else
            {
                json.WriteNull("value");
            }

            json.WriteString("unit", f.Unit);
            if (f.Goal is { } g)
            {
                json.WriteString("goal", g.ToString());
            }

            // The enum member's name is the file's vocabulary ("met", "missed"), so renaming a
            // Verdict member changes the JSON.
            json.WriteString("verdict", f.Verdict.ToString().ToLowerInvariant());
            if (f.Note is not null)
            {
                json.WriteString("note", f.Note);
            }

            json.WriteEndObject();
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Three significant digits at least, no exponent: 0.000412, 0.412, 41.2, 4120.</summary>
    public static string FormatValue(double value)
    {
        // The size without its sign picks the format, so -41.23 gives -41.2. The arms are tried
        // from the top and compare the unrounded value: 99.96 falls under ">= 10" and prints as
        // 100.0. Zero has an arm of its own, or it would print as 0.000000.
        var magnitude = Math.Abs(value);
        var format = magnitude switch
        {
            0 => "0",
            >= 100 => "0",
            >= 10 => "0.0",
            >= 1 => "0.00",
            >= 0.01 => "0.000",
            >= 0.001 => "0.00000",
            _ => "0.000000",
        };
        return value.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>A figure without a unit holding a whole number is a count (frames, collections): no decimals.</summary>
    private static bool IsCount(BenchFigure f, double value) => f.Unit.Length == 0 && value == Math.Floor(value) && Math.Abs(value) < 1e15;

    /// <summary>
    /// A skipped row prints its note unconditionally, as BenchFigure.Skipped takes a reason; an
    /// Info row shows just its note, or nothing.
    /// </summary>
    private static string VerdictText(BenchFigure f) => f.Verdict switch
    {
        Verdict.Met => "ok" + (f.Note is null ? "" : " (" + f.Note + ")"),
        Verdict.Missed => "MISSED" + (f.Note is null ? "" : " (" + f.Note + ")"),
        Verdict.Skipped => "skipped: " + f.Note,
        _ => f.Note ?? "",
    };
}
