/*
 * Pins down how data files are read by writing small JSON texts to a temporary folder and loading
 * them through two entry points. ContentJson.ReadPath serves cars, levels, pickups and themes, and
 * accepts comments, trailing commas and names in any case; DataFile.Read serves the economy and
 * matches names exactly. Both are given a function that builds the data type, and both answer a
 * broken file with an InvalidDataException whose message starts with the path. The last test turns
 * to the shipped levels instead.
 */
using System.Numerics;
using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Data;

/// <summary>The readers of the data files: what a file leaves out, what it may add, and what a broken file says.</summary>
public sealed class DataFileReadingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-data-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_a_file_leaves_out_keep_their_defaults()
    {
        // Each text holds just enough to create one item, so whatever is checked below and not
        // written here comes from a default.
        var cars = ContentJson.ReadPath(Write("cars.json", """{ "upgradeSteps": 1, "cars": [ { "name": "Bare" } ] }"""), ContentJson.CarFileOf);
        var levels = ContentJson.ReadPath(Write("levels.json", """{ "levels": [ { "name": "Plain", "theme": { "scenery": "snow" } } ] }"""), ContentJson.LevelFileOf);
        var pickups = ContentJson.ReadPath(Write("pickups.json", """{ "coinRows": [ { "distance": 10 } ] }"""), ContentJson.PickupSettingsOf);
        var economy = DataFile.Read(Write("economy.json", """{ "startScore": 5 }"""), EconomySettings.Of);

        var car = Assert.Single(cars.Cars);
        Assert.Equal(("Bare", 40f, 15f, 2.1f, true), (car.Name, car.BodyMass, car.CameraDistance, car.GroundDistance, car.UseSmoke));
        Assert.Equal((0.5f, new Vector2(-1.2f, -0.6f), 300f), (car.Wheels.Radius, car.Wheels.Rear, car.Wheels.MaxMotorTorque));
        Assert.Equal((Color.FromHex(0x222222), 5, 0.25f), (car.Look.Tyre, car.Look.Spokes, car.Look.Driver.HeadRadius));
        var level = Assert.Single(levels.Levels);
        Assert.Equal((5000f, 9.81f, 1f, "rolling"), (level.Length, level.Gravity, level.Friction, level.Style));
        Assert.Equal(("snow", true, Color.FromHex(0x4A90D9)), (level.Theme.Scenery, level.Theme.Clouds, level.Theme.SkyTop));
        Assert.Equal((10, 0.9f, 30f), (pickups.CoinScore, pickups.CoinSize, pickups.FirstRowAt));
        Assert.Equal((10f, 1.4f), (pickups.CoinRows[0].Distance, pickups.CoinRows[0].BetweenItems));
        // Lists that are left out come back empty, not null, even inside the upgrade prices, which
        // this file does not mention. Code that reads Length needs no null check.
        Assert.Equal((5, 0, 0), (economy.StartScore, economy.CarPrices.Length, economy.Upgrades.Fuel.Length));
    }

    [Fact]
    public void Content_files_allow_comments_trailing_commas_and_names_in_any_case()
    {
        var path = Write("cars.json", """
            // a comment
            { "UpgradeSteps": 2, "cars": [ { "NAME": "Loud", "centerofmass": [0.5, -0.25], "look": { "tyre": "#10203080", }, }, ], }
            """);

        var car = Assert.Single(ContentJson.ReadPath(path, ContentJson.CarFileOf).Cars);

        Assert.Equal(("Loud", new Vector2(0.5f, -0.25f)), (car.Name, car.CenterOfMass));
        // The last two of the eight digits are the alpha: 80 in hex is 128, and 128 / 255 is about
        // 0.502.
        Assert.Equal(Color.FromHex(0x102030, 0x80 / 255f), car.Look.Tyre);
    }

    /// <summary>
    /// The faults range from values of the wrong shape to a text that breaks off. "LineNumber: 0"
    /// is the JSON parser's own wording, which counts lines from zero, so a fault in the first line
    /// is reported as 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "cars": [ { "centerOfMass": [1] } ] }""", "a point is written [x, y]")]
    [InlineData("""{ "cars": [ { "centerOfMass": [1, 2, 3] } ] }""", "a point is written [x, y]")]
    [InlineData("""{ "cars": [ { "look": { "tyre": "red" } } ] }""", "\"red\" is not a colour like \"#3A7BD5\"")]
    [InlineData("""{ "cars": [ { "look": { "rim": 12 } } ] }""", "a colour is written as text like \"#3A7BD5\"")]
    [InlineData("""{ "cars": [ { "bodyMass": "heavy" } ] }""", "$.cars[0].bodyMass")]
    [InlineData("""{ "cars": [ { "name": "Cut" """, "LineNumber: 0")]
    [InlineData("""{ "cars": [ { "engine": 5 } ] }""", "$.cars[0].engine is not a list [ ... ]")]
    [InlineData("""{ "cars": [ 3 ] }""", "$.cars[0] is not an object { ... }")]
    [InlineData("""{ "upgradeSteps": 1.5 }""", "$.upgradeSteps is not a whole number")]
    public void A_broken_content_file_is_refused_with_its_path_and_what_is_wrong(string json, string fault)
    {
        var path = Write("cars.json", json);

        var e = Assert.Throws<InvalidDataException>(() => ContentJson.ReadPath(path, ContentJson.CarFileOf));

        Assert.StartsWith(path + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sky_layer_of_a_kind_the_engine_does_not_have_is_refused_with_the_kinds_it_has()
    {
        var path = Write("themes.json", """{ "themes": [ { "name": "Hot", "layers": [ { "kind": "volcano", "color": "#FF0000" } ] } ] }""");

        var e = Assert.Throws<InvalidDataException>(() => ContentJson.ReadPath(path, ContentJson.ThemeFileOf));

        Assert.Contains("$.themes[0].layers[0].kind is not one of", e.Message, StringComparison.Ordinal);
        // The message must list the kinds that do exist; nameof makes this check follow a renamed
        // enum member.
        Assert.Contains(nameof(ParallaxKind.Clouds), e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second text lacks the comma between its two lists. The third, null, is valid JSON but
    /// holds no object, and is reported as an empty file.
    /// </summary>
    [Theory]
    [InlineData("""{ "startScore": "many" }""", "$.startScore")]
    [InlineData("""{ "StartScore": 5, "carPrices": [0, 1] "levelPrices": [0] }""", "LineNumber: 0")]
    [InlineData("null", "is empty")]
    public void A_broken_settings_file_is_refused_with_its_path(string json, string fault)
    {
        var path = Write("economy.json", json);

        var e = Assert.Throws<InvalidDataException>(() => DataFile.Read(path, EconomySettings.Of));

        Assert.StartsWith(path, e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Settings_files_match_names_as_written()
    {
        // StartScore is not startScore to this reader. Both values are passed over without an
        // error, leaving 0 and an empty list, whereas the car file above accepts "NAME".
        var economy = DataFile.Read(Write("economy.json", """{ "StartScore": 5, "CarPrices": [1] }"""), EconomySettings.Of);

        Assert.Equal((0, 0), (economy.StartScore, economy.CarPrices.Length));
    }

    [Fact]
    public void The_shipped_levels_noise_bands_are_read_into_their_constructor()
    {
        Assert.All(LevelCatalog.Designs, l =>
        {
            // Assert.All passes on an empty list, so the layers are first shown to exist. A
            // wavelength or amplitude of 0 would then betray a value that never reached the
            // constructor.
            Assert.NotEmpty(l.Layers);
            Assert.All(l.Layers, n => Assert.True(n.Wavelength > 0 && n.Amplitude > 0, $"{l.Name}: {n}"));
        });
    }

    private string Write(string name, string json)
    {
        // The name matters only for the messages, as the caller's function decides how the file is
        // read. Returning the path lets a test write and read in one expression.
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, json);
        return path;
    }
}
