/*
 * Runs the command line of the monkey tools: the first argument picks play, soak or child, and the
 * rest are read as name and value pairs by Options. Play runs one MonkeyPlayer per seed and stops
 * at the first MonkeyFailure, while Soak drives a SoakRun on a temporary save and lets SoakVerdict
 * judge its samples. Both return 0 for a good run and 1 for a bad one. A FormatException from the
 * options or the command name ends in Main as exit code 2.
 */
using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Monkey;

public static class Program
{
    /// <summary>
    /// The defaults named in this text are repeated as fallbacks in Play and Soak, so change both
    /// together.
    /// </summary>
    private const string Usage = """
        Ridgeline.Monkey: reliability tools that play the game headless.

        usage: Ridgeline.Monkey play [--seed N] [--seeds K] [--seconds S] [--list-controls yes]
               Ridgeline.Monkey soak [--seconds S] [--retries R] [--levels L] [--attempt-seconds A] [--json FILE]
               Ridgeline.Monkey child --data-dir DIR [--seed N] [--plan garage|run] [--frames N]

          play    the monkey player: random but valid input from the main menu for S seconds of play
                  (default 600) per seed, seeds N … N+K-1 (default 1 seed, seed 1); checks the game's
                  rules after every frame and stops at the first broken one with the seed and the last
                  actions; exit code 1 then
          soak    the drive bot plays every level (or the first L) in turn, R retries each (default 2), each
                  attempt until the run ends or A game seconds (default 100), for S seconds of game time
                  (default 3600) on a real save in a temporary folder, sampling the managed heap, the
                  resident memory, the live objects, the pending timed sequences, the systems and the
                  physics bodies as each attempt opens; exit code 1 when any of them keeps growing after
                  the first retries
          child   plays one plan on a real save in DIR (for ever, or N frames) and prints the saved state
                  after every frame that wrote; the fault tests kill it at random moments
        """;

    public static int Main(string[] args)
    {
        // Asking for help succeeds with 0, but a call with no arguments prints the same text and
        // returns 2, so a script notices the missing command.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        try
        {
            // Options are parsed before the command is looked up, so a malformed pair is reported
            // even when the command is unknown too.
            var options = Options.Parse(args.AsSpan(1));
            return args[0] switch
            {
                "play" => Play(options),
                "soak" => Soak(options),
                "child" => FaultChild.Run(
                    options.Text("--data-dir") ?? throw new FormatException("child needs --data-dir"),
                    options.Int("--seed", 1),
                    options.Text("--plan") ?? "garage",
                    options.Int("--frames", 0),
                    Console.Out,
                    Console.Error),
                _ => throw new FormatException($"unknown command {args[0]}"),
            };
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Ridgeline.Monkey: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the commands.");
            return 2;
        }
    }

    private static int Play(Options options)
    {
        var seconds = options.Double("--seconds", 600);
        var first = options.Int("--seed", 1);
        var count = options.Int("--seeds", 1);
        // Seed 5 with 3 seeds plays 5, 6 and 7; a count of 0 or less plays nothing and returns 0.
        for (var seed = first; seed < first + count; seed++)
        {
            // A new store for each seed keeps one game's progress out of the next, so a failing
            // seed can be played again alone.
            var player = new MonkeyPlayer(seed, new MemoryStore());
            try
            {
                Console.WriteLine(player.Play(seconds));
                if (options.Text("--list-controls") == "yes")
                {
                    Console.WriteLine("  controls: " + string.Join(' ', player.Stats.ControlsUsed));
                }
            }
            catch (MonkeyFailure failure)
            {
                // Play threw before it could return its text, so the numbers reached so far come
                // from the player itself. The remaining seeds are not played.
                Console.WriteLine(player.Stats);
                Console.Error.WriteLine(failure.Report());
                return 1;
            }
        }

        return 0;
    }

    private static int Soak(Options options)
    {
        var seconds = options.Double("--seconds", 3600);
        var folder = Directory.CreateTempSubdirectory("ridgeline-soak-").FullName;
        try
        {
            // The log and the store are declared inside the try so that they are disposed before
            // the finally block deletes their folder.
            using var log = new Ridgeline.Engine.Application.Log(null);
            using var opened = StoreOpener.Open(folder, log);
            // Must come before the soak runs: its walk through the carousel only chooses and
            // starts levels, and never buys one.
            SoakRun.OwnEveryLevel(opened.Store, Content.Data.EconomySettings.Shipped.LevelPrices.Length);
            var host = MonkeyGame.Start(opened.Store, options.Int("--seed", 1));
            // SoakRun takes the smaller of this limit and the number of levels in the build, so
            // int.MaxValue means all of them.
            var soak = new SoakRun(host, options.Int("--retries", 2), (float)options.Double("--attempt-seconds", 100), options.Int("--levels", int.MaxValue));
            soak.Run(seconds, sample => Console.WriteLine(sample));
            if (options.Text("--json") is { } json)
            {
                // Written before the checks below, so the samples are on disk also when the exit
                // code is 1.
                File.WriteAllText(json, System.Text.Json.JsonSerializer.Serialize(soak.Samples));
            }

            // Counted failures end the soak with 1 before memory growth is judged.
            if (host.Runtime.FailureCount > 0)
            {
                Console.Error.WriteLine($"soak: the game counted {host.Runtime.FailureCount} failures");
                return 1;
            }

            Console.WriteLine("soak: attempts left " + string.Join(", ", soak.Outcomes.Select(o => $"{o.Key} ×{o.Value}")));
            // WarmUpSamples stays 0 when the soak ended before its warm-up did; every sample then
            // counts as warm-up. With one level and 2 retries a round gives 4 samples, three
            // attempts and one menu, and the third menu visit ends the warm-up at 12.
            var verdict = SoakVerdict.Judge(soak.Samples, soak.WarmUpSamples == 0 ? soak.Samples.Count : soak.WarmUpSamples);
            Console.WriteLine(verdict is null ? $"soak: flat over {soak.Samples.Count} samples" : $"soak: growing: {verdict}");
            return verdict is null ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Flags with values, given as "--name value".</summary>
    private sealed class Options
    {
        private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

        public static Options Parse(ReadOnlySpan<string> args)
        {
            var options = new Options();
            for (var i = 0; i < args.Length; i++)
            {
                // A name in last place has no value and is refused here, as is a word without the
                // two dashes.
                if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                {
                    throw new FormatException($"expected --name value, got \"{args[i]}\"");
                }

                // The key is read before the index moves on to the value, and the loop then steps
                // to the next name. A repeated name keeps its last value.
                options.values[args[i]] = args[++i];
            }

            return options;
        }

        public string? Text(string name) => values.GetValueOrDefault(name);

        /// <summary>
        /// The fallback serves only an absent name; a value that does not parse throws. A minus
        /// sign is accepted.
        /// </summary>
        public int Int(string name, int fallback) => values.TryGetValue(name, out var v)
            ? int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw new FormatException($"{name} needs a whole number, not \"{v}\"")
            : fallback;

        /// <summary>
        /// Invariant culture reads "1.5" and "1e3" everywhere and refuses "1,5"; zero and negative
        /// numbers throw as well.
        /// </summary>
        public double Double(string name, double fallback) => values.TryGetValue(name, out var v)
            ? double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : throw new FormatException($"{name} needs a number above 0, not \"{v}\"")
            : fallback;
    }
}
