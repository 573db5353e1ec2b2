/*
 * Checks the build and economy settings from two sides: the shipped values against the rules the
 * game counts on, and deliberately broken files against the refusal they must get. Broken files go
 * into a temporary folder that belongs to the test instance, are passed to BuildSettings.Load or
 * EconomySettings.Load, and vanish with Dispose. The milestone tests tie together the table's
 * values, the keys under which paid awards are saved, and the GameManager of each level scene,
 * which must hold that same table.
 */
using System.Globalization;
using Ridgeline.Content.Data;
using Ridgeline.Game.Run;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Data;

public sealed class BuildAndEconomyDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases that write economy.json each
    /// have a folder to themselves.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-build-").FullName;

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "Data", "build.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_build_has_25_distinct_codes_of_the_right_lengths_and_leaves_cheats_off()
    {
        var build = BuildSettings.Load(Shipped);

        Assert.False(build.ActivateCheats);
        Assert.Equal(DeveloperCodes.Count, build.Codes.Ordered.Count);
        // Compared in order, so two swapped codes of different lengths fail here although the
        // count is still right.
        Assert.Equal(DeveloperCodes.Lengths, build.Codes.Ordered.Select(c => c.Length));
        Assert.Equal(25, build.Codes.Ordered.Distinct(StringComparer.Ordinal).Count());
        Assert.False(string.IsNullOrWhiteSpace(build.ApplicationId));
    }

    [Fact]
    public void The_documented_developer_file_switches_the_code_box_on_and_keeps_the_rest()
    {
        var example = Path.Combine(AppContext.BaseDirectory, "Data", "build.dev.example.json");

        // The second file is laid over the first: the flag changes, while the codes must equal
        // those of a load without it.
        var build = BuildSettings.Load(Shipped, example);

        Assert.True(build.ActivateCheats);
        Assert.Equal(BuildSettings.Load(Shipped).Codes.Ordered, build.Codes.Ordered);
    }

    [Fact]
    public void A_developer_file_with_a_code_of_the_wrong_length_is_refused_with_its_name()
    {
        var codes = BuildSettings.Load(Shipped).Codes.Ordered.ToArray();
        // Only the first code grows by one character; the others stay as shipped, so length is the
        // one thing wrong.
        codes[0] += "X";
        var dev = Path.Combine(folder, "dev.json");
        // The codes go between quotes without JSON escaping, which holds as long as no code
        // contains a quote or a backslash.
        File.WriteAllText(dev, "{ \"developerCodes\": [" + string.Join(",", codes.Select(c => "\"" + c + "\"")) + "] }");

        var e = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(Shipped, dev));
        Assert.Contains("dev.json", e.Message, StringComparison.Ordinal);
        Assert.Contains("21 characters", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_economy_frees_the_first_car_and_level_and_its_prices_rise()
    {
        var e = EconomySettings.Shipped;

        Assert.True(e.StartScore > 0);
        Assert.Equal(0, e.CarPrices[0]);
        Assert.Equal(0, e.LevelPrices[0]);
        foreach (var list in new[] { e.CarPrices, e.LevelPrices, e.Upgrades.Engine, e.Upgrades.Speed, e.Upgrades.Suspension, e.Upgrades.Fuel })
        {
            Assert.NotEmpty(list);
            // Starts at the second entry and looks back one. The comparison is strict: 0, 100, 100
            // would fail at i = 2, and a list of one entry passes.
            for (var i = 1; i < list.Length; i++)
            {
                Assert.True(list[i] > list[i - 1], "prices rise along each list");
            }
        }
    }

    [Fact]
    public void Prices_cover_every_car_and_level_and_each_upgrade_list_has_one_more_value_than_its_prices()
    {
        var e = EconomySettings.Shipped;

        Assert.Equal(Cars.CarCatalog.Count, e.CarPrices.Length);
        Assert.Equal(Terrain.LevelCatalog.Count, e.LevelPrices.Length);
        foreach (var car in Cars.CarCatalog.Designs)
        {
            // The value lists include the car before any upgrade, so four prices need five values.
            // The price lists are shared by the cars, so every design must have the same number of
            // steps.
            Assert.Equal(e.Upgrades.Engine.Length + 1, car.Engine.Count);
            Assert.Equal(e.Upgrades.Speed.Length + 1, car.Speed.Count);
            Assert.Equal(e.Upgrades.Suspension.Length + 1, car.Suspension.Count);
            Assert.Equal(e.Upgrades.Fuel.Length + 1, car.Fuel.Count);
        }
    }

    [Fact]
    public void A_negative_price_is_refused()
    {
        var path = Path.Combine(folder, "economy.json");
        File.WriteAllText(path, "{ \"startScore\": 1, \"carPrices\": [0, -5], \"levelPrices\": [0], \"upgradePrices\": {} }");

        Assert.Throws<InvalidDataException>(() => EconomySettings.Load(path));
    }

    /// <summary>The awards every level has paid: the band of x (from included, to excluded), the coins, the texts and the saved mark's prefix.</summary>
    public static TheoryData<int, float, float, int, string, string, string> PaidMilestones => new()
    {
        { 0, 500, 1000, 1000, "1000 Coins Awarded", "c500", "Record:500" },
        { 1, 1000, 1500, 2000, "2000 Coins Awarded", "c1000", "Record:1000" },
        { 2, 1500, 2000, 3000, "3000 Coins Awarded", "c1500", "Record:1500" },
        { 3, 2000, 2500, 4000, "4000 Coins Awarded", "c2000", "Record:2000" },
        { 4, 2500, 3000, 5000, "5000 Coins Awarded", "c2500", "Record:2500" },
        { 5, 3000, 3500, 6000, "6000 Coins Awarded", "c3000", "Record:3000" },
        { 6, 3500, 4000, 7000, "7000 Coins Awarded", "c3500", "Record:3500" },
        { 7, 3700, 4500, 8000, "8000 Coins Awarded", "c4000", "Record:4000" },
    };

    /// <summary>
    /// Runs once for each row of PaidMilestones. The last band breaks the pattern of the others: it
    /// starts at 3700, inside the band from 3500 to 4000, so overlapping bands have to be allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(PaidMilestones))]
    public void The_shipped_milestones_pay_what_every_level_has_paid_and_keep_their_saved_marks(
        int k, float from, float to, int coins, string award, string prefix, string record)
    {
        var table = EconomySettings.Shipped.Milestones;

        // A new Milestone is compared with the one in the table, so this relies on equality by
        // value; a change to any of the six values fails the row.
        Assert.Equal(new Milestone(from, to, coins, award, prefix, record), table[k]);
        // The key is the prefix with the number joined on: "c500" and 3 give "c5003". With another
        // prefix, marks already saved would no longer be found.
        Assert.Equal(prefix + "3", table.MarkKey(k, 3));
    }

    [Fact]
    public void Every_level_scene_pays_from_the_shipped_milestone_table()
    {
        for (var level = 0; level < Terrain.LevelCatalog.Count; level++)
        {
            var host = new Engine.Hosting.GameHost();
            // The content is registered before the load, which looks the scene up by name,
            // "Level0" for the first. A new host for each level keeps one scene's manager from
            // being found in the next.
            GameContent.Register(host.Runtime);
            host.Load("Level" + level);

            var manager = host.Runtime.FindComponent<GameManager>();
            Assert.NotNull(manager);
            // Same, not Equal: a scene with its own copy of the table fails even when the values
            // match.
            Assert.Same(EconomySettings.Shipped.Milestones, manager.milestones);
        }
    }

    /// <summary>
    /// Each row names a fault, which the switch turns into one change to otherwise good rows, and
    /// the part of the message it must cause. The name has to match a case label exactly, because
    /// any other text falls to the default, the coins written as text.
    /// </summary>
    [Theory]
    [InlineData("left out", "milestones has 0 entries; every level has 8")]
    [InlineData("seven", "milestones has 7 entries; every level has 8")]
    [InlineData("an empty band", "milestones[2]'s band from 1500 to 1500 holds no x (from must be below to)")]
    [InlineData("a band backwards", "milestones[2]'s band from 1500 to 1000 holds no x")]
    [InlineData("a band before the one it follows", "milestones[3] starts at 1400, not after milestones[2] (1500): they are paid in this order")]
    [InlineData("negative coins", "milestones[1].coins cannot be negative")]
    [InlineData("no award text", "milestones[0] needs an awardText and a recordText")]
    [InlineData("no record text", "milestones[7] needs an awardText and a recordText")]
    [InlineData("a mark with a space", "milestones[0].markPrefix \"c 500\" is not a saved key's prefix (ASCII letters and digits)")]
    [InlineData("no mark", "milestones[4].markPrefix \"\" is not a saved key's prefix")]
    [InlineData("a mark twice", "milestones[5].markPrefix \"c2500\" is milestones[4]'s too: each milestone keeps its own mark")]
    [InlineData("coins as text", "$.milestones[1].coins is not a whole number")]
    public void A_bad_milestone_is_refused_with_its_place_and_what_is_wrong(string fault, string message)
    {
        var rows = new List<string>();
        for (var k = 0; k < 8; k++)
        {
            // Rows follow a formula: k = 2 gives a band from 1500 to 2000, 3000 coins and the
            // prefix c1500. Only the last start is set by hand, to 3700 instead of 4000.
            var from = k == 7 ? 3700 : 500 * (k + 1);
            // The spacing matters as well as the values, since the replacements below search for
            // this exact text. Replace returns its input unchanged when it finds nothing, and the
            // file would then load without the expected exception.
            rows.Add(string.Create(CultureInfo.InvariantCulture, $$"""{ "from": {{from}}, "to": {{500 * (k + 2)}}, "coins": {{1000 * (k + 1)}}, "awardText": "{{1000 * (k + 1)}} Coins Awarded", "markPrefix": "c{{500 * (k + 1)}}", "recordText": "Record:{{500 * (k + 1)}}" }"""));
        }

        switch (fault)
        {
            case "left out":
                // Null leaves the whole property out of the file, which must be reported as 0
                // entries.
                rows = null;
                break;
            case "seven":
                rows.RemoveAt(7);
                break;
            case "an empty band":
                // A band includes its start and excludes its end, so 1500 to 1500 does not even
                // hold 1500.
                rows[2] = rows[2].Replace("\"to\": 2000", "\"to\": 1500", StringComparison.Ordinal);
                break;
            case "a band backwards":
                rows[2] = rows[2].Replace("\"to\": 2000", "\"to\": 1000", StringComparison.Ordinal);
                break;
            case "a band before the one it follows":
                // 1400 to 2500 is a good band by itself; it is refused because the row before
                // starts at 1500. Order is judged by the starts, not by overlap.
                rows[3] = rows[3].Replace("\"from\": 2000", "\"from\": 1400", StringComparison.Ordinal);
                break;
            case "negative coins":
                rows[1] = rows[1].Replace("\"coins\": 2000", "\"coins\": -2000", StringComparison.Ordinal);
                break;
            case "no award text":
                // The comma and space go too, so the file stays valid JSON and the missing text is
                // the only fault.
                rows[0] = rows[0].Replace("\"awardText\": \"1000 Coins Awarded\", ", string.Empty, StringComparison.Ordinal);
                break;
            case "no record text":
                rows[7] = rows[7].Replace("\"Record:4000\"", "\"\"", StringComparison.Ordinal);
                break;
            case "a mark with a space":
                rows[0] = rows[0].Replace("\"c500\"", "\"c 500\"", StringComparison.Ordinal);
                break;
            case "no mark":
                rows[4] = rows[4].Replace("\"markPrefix\": \"c2500\", ", string.Empty, StringComparison.Ordinal);
                break;
            case "a mark twice":
                // Row 4 already has c2500; the message names the later of the two rows as the one
                // at fault.
                rows[5] = rows[5].Replace("\"c3000\"", "\"c2500\"", StringComparison.Ordinal);
                break;
            default:
                rows[1] = rows[1].Replace("\"coins\": 2000", "\"coins\": \"2000\"", StringComparison.Ordinal);
                break;
        }

        var path = Path.Combine(folder, "economy.json");
        // The leading comma belongs to this part, so leaving the milestones out does not leave a
        // stray comma behind.
        var milestones = rows is null ? string.Empty : ", \"milestones\": [" + string.Join(", ", rows) + "]";
        File.WriteAllText(path, "{ \"startScore\": 1, \"carPrices\": [0], \"levelPrices\": [0], \"upgradePrices\": {}" + milestones + " }");

        var e = Assert.Throws<InvalidDataException>(() => EconomySettings.Load(path));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.Contains("economy.json", e.Message, StringComparison.Ordinal);
    }
}
