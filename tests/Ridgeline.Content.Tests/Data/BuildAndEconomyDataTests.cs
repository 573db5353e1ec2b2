using Ridgeline.Content.Data;
using Ridgeline.Game.Shell;

namespace Ridgeline.Content.Tests.Data;

public sealed class BuildAndEconomyDataTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-build-").FullName;

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "Data", "build.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_shipped_build_has_25_distinct_codes_of_the_right_lengths_and_leaves_cheats_off()
    {
        var build = BuildSettings.Load(Shipped);

        Assert.False(build.ActivateCheats);
        Assert.Equal(DeveloperCodes.Count, build.Codes.Ordered.Count);
        Assert.Equal(DeveloperCodes.Lengths, build.Codes.Ordered.Select(c => c.Length));
        Assert.Equal(25, build.Codes.Ordered.Distinct(StringComparer.Ordinal).Count());
        Assert.False(string.IsNullOrWhiteSpace(build.ApplicationId));
    }

    [Fact]
    public void The_documented_developer_file_switches_the_code_box_on_and_keeps_the_rest()
    {
        var example = Path.Combine(AppContext.BaseDirectory, "Data", "build.dev.example.json");

        var build = BuildSettings.Load(Shipped, example);

        Assert.True(build.ActivateCheats);
        Assert.Equal(BuildSettings.Load(Shipped).Codes.Ordered, build.Codes.Ordered);
    }

    [Fact]
    public void A_developer_file_with_a_code_of_the_wrong_length_is_refused_with_its_name()
    {
        var codes = BuildSettings.Load(Shipped).Codes.Ordered.ToArray();
        codes[0] += "X";
        var dev = Path.Combine(folder, "dev.json");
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
}
