/*
 * Feeds small scenery files to SceneryFile.ReadPath and checks either the SceneryKit it returns or
 * the message with which it refuses. The tests go through Read, which writes the JSON into a
 * temporary folder and loads it for the one shared Theme. That theme's Scenery, "plain", chooses
 * the style, and its colours are what names such as near and skyBottom stand for inside the file.
 * A refusal must give the file, the JSON path of the bad value and the reason, so the tests match
 * on message text.
 */
using System.Numerics;
using Ridgeline.Content.Data;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Tests.Data;

/// <summary>The scenery file's reader: a style in its level's colours, what it leaves out, and what a broken style says.</summary>
public sealed class SceneryFileTests : IDisposable
{
    private static readonly LevelTheme Theme = new() { Near = Color.FromHex(0x204060), SkyBottom = Color.FromHex(0xFFFFFF), Scenery = "plain" };

    private readonly string folder = Directory.CreateTempSubdirectory("ridgeline-scenery-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_style_is_read_in_its_levels_colours_and_takes_the_files_shared_ground_and_smoke()
    {
        // A colour can be a name, a hex value, either with @ and an alpha, or a mix of two. A
        // style's own colour may build on another, as hazy does on leaf.
        var kit = Read("""
            {
              "depths": { "near": { "sort": -70, "scroll": 0.36, "rise": 0.3, "riseLimit": 4 } },
              "ground": { "top": "near", "stones": [ { "paint": "stone", "colours": [ "rock" ], "variants": 3, "size": [ 1, 0.5 ] } ] },
              "smoke": { "rate": 24, "damping": 0.45 },
              "styles": [ {
                "name": "plain",
                "colours": { "leaf": "#4E9F3D", "hazy": "mix(leaf, skyBottom, 0.5)" },
                "layers": [ { "name": "Hills", "depth": "near", "scroll": 0.5,
                  "ridge": { "outline": { "shape": "peaks", "period": 100, "height": 3, "seed": 4 }, "top": "near@0.5", "bottom": "mix(near, white, 0.25)" },
                  "rows": [ { "items": [ { "paint": "tree", "colours": [ "hazy", "leaf", "leaf", "black" ], "variants": 2, "size": [ 2, 3 ] } ], "spacing": 4, "seed": 9 } ] } ],
                "ground": { "topDepth": 0.8 },
                "smoke": { "start": "#C3C8CE@0.5" }
              } ]
            }
            """);

        var layer = Assert.Single(kit.Layers);
        // The layer's own scroll, 0.5, wins over the 0.36 of its depth; sort, rise and riseLimit,
        // which it leaves out, come from the depth.
        Assert.Equal(("Hills", -70, 0.5f, 0.3f, 4f), (layer.Name, layer.Sort, layer.ScrollFactor, layer.RiseFactor, layer.RiseLimit));
        Assert.Equal(Theme.Near.WithAlpha(0.5f), layer.Ridge!.Top);
        // The third part of a mix is the share of the second colour, so 0.25 lies a quarter of the
        // way from near to white.
        Assert.Equal(Color.Lerp(Theme.Near, Color.White, 0.25f), layer.Ridge.Bottom);
        Assert.Equal(new RidgeOutline(RidgeShape.Peaks, 100, 3, 4), layer.Ridge.Outline);
        var row = Assert.Single(layer.Rows);
        // One item with "variants": 2 becomes two pictures, numbered from 0.
        Assert.Equal(["tree-0", "tree-1"], row.Items.Select(i => i.Picture.Name));
        Assert.All(row.Items, i => Assert.False(i.Picture.IsPainted, "reading a kit paints nothing"));
        Assert.Equal((4f, 9, new Vector2(2, 3)), (row.Spacing, row.Seed, row.Items[0].Size));
        // The style gives only topDepth, so top and the stones come from the file's shared ground.
        // Its single stone entry counts as three because of its variants.
        Assert.Equal((Theme.Near, 0.8f, 3), (kit.Ground.Top, kit.Ground.TopDepth, kit.Ground.Stones.Count));
        // Merged value by value: start comes from the style, rate and damping from the shared
        // smoke.
        Assert.Equal((Color.FromHex(0xC3C8CE, 0.5f), 24f, 0.45f), (kit.Smoke.Start, kit.Smoke.Rate, kit.Smoke.Damping));
        Assert.Equal(Theme.SkyBottom, kit.SkyBottom);
        // The file says nothing of headlights, and the kit shows that as null, not as a default.
        Assert.Null(kit.Headlights);
    }

    [Fact]
    public void A_style_the_file_lacks_gets_the_meadows_and_a_file_without_a_meadow_says_so()
    {
        // The theme asks for "plain", which this file lacks; the 7 stars prove that the meadow was
        // taken in its place.
        var kit = Read("""{ "styles": [ { "name": "meadow", "stars": 7 } ] }""");
        Assert.Equal(7, kit.Stars);

        var e = Assert.Throws<InvalidDataException>(() => Read("""{ "styles": [ { "name": "desert" } ] }"""));
        Assert.Contains("no style \"plain\", nor the \"meadow\"", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a single layer, placed in the frame below, so the paths start at
    /// $.styles[0].layers[0]. A number that is left out reads as 0: a row without spacing gets the
    /// same complaint as a period written as 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "tree", "colours": [ "leaf", "leaf", "leaf", "sky" ], "size": [ 1, 1 ] } ] } ] }""", "$.styles[0].layers[0].rows[0].items[0].colours[3]: \"sky\" is not a colour: no colour is called \"sky\"")]
    [InlineData("""{ "ridge": { "outline": { "period": 50 }, "top": "mix(near, far)" } }""", "$.styles[0].layers[0].ridge.top: \"mix(near, far)\" is not a colour: ',' is missing")]
    [InlineData("""{ "ridge": { "outline": { "period": 50 }, "top": "near@1.5" } }""", "the alpha 1.5 is not from 0 to 1")]
    [InlineData("""{ "ridge": { "outline": { "period": 50 }, "top": "#12345" } }""", "\"#12345\" is not #RRGGBB or #RRGGBBAA")]
    [InlineData("""{ "ridge": { "outline": { "period": 0 } } }""", "$.styles[0].layers[0].ridge.outline.period: must be a number above 0, not 0")]
    [InlineData("""{ "ridge": { "top": "near" } }""", "$.styles[0].layers[0].ridge.outline: a ridge needs its outline")]
    [InlineData("""{ "rows": [ { "items": [ { "paint": "flake", "size": [ 1, 1 ] } ] } ] }""", "$.styles[0].layers[0].rows[0].spacing: must be a number above 0, not 0")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "volcano", "size": [ 1, 1 ] } ] } ] }""", "$.styles[0].layers[0].rows[0].items[0].paint: there is no picture called \"volcano\" (the pictures are sun,")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "tree", "colours": [ "leaf" ], "size": [ 1, 1 ] } ] } ] }""", "\"tree\" takes 4 colours (leaf, dark, light, trunk), not 1")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "tuft", "colours": [ "none", "leaf" ], "size": [ 1, 1 ] } ] } ] }""", "\"tuft\" needs its blade colour")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "cabin", "colours": [ "leaf", "leaf", "leaf" ], "variant": 2, "size": [ 1, 1 ] } ] } ] }""", "\"cabin\" has no variants")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "flake", "variants": 0, "size": [ 1, 1 ] } ] } ] }""", "items[0].variants: 0 variants make nothing")]
    [InlineData("""{ "rows": [ { "spacing": 2, "items": [ { "paint": "flake" } ] } ] }""", "items[0].size: a thing needs its [width, height]")]
    [InlineData("""{ "depth": "beyond" }""", "$.styles[0].layers[0].depth: no depth is called \"beyond\" (the file's are far)")]
    [InlineData("""{ "fixed": [ { "at": [ 1, 2 ], "size": 3 } ] }""", "$.styles[0].layers[0].fixed[0].picture: a fixed thing needs its picture")]
    public void A_broken_style_is_refused_with_the_place_and_what_is_wrong(string layer, string fault)
    {
        // The frame supplies one depth, far, and one colour of the style's own, leaf, for the rows
        // to use. This is why the unknown depth's message lists only far.
        var json = $$"""
            { "depths": { "far": { "sort": -90 } },
              "styles": [ { "name": "plain", "colours": { "leaf": "#4E9F3D" }, "layers": [ {{layer}} ] } ] }
            """;

        var e = Assert.Throws<InvalidDataException>(() => Read(json));

        Assert.StartsWith(Path.Combine(folder, SceneryFile.FileName) + ": ", e.Message, StringComparison.Ordinal);
        Assert.Contains(fault, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// near is a colour of the theme and mix is the word that blends two colours, so a style that
    /// took either name would make its colour texts ambiguous.
    /// </summary>
    [Theory]
    [InlineData("near", "\"near\" is already a colour's name")]
    [InlineData("mix", "\"mix\" is already a colour's name")]
    public void A_styles_own_colour_may_not_take_a_name_in_use(string name, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read($$"""{ "styles": [ { "name": "plain", "colours": { "{{name}}": "#FFFFFF" } } ] }"""));

        // The path ends in the colour's own name, which points to the right one when a style
        // defines several.
        Assert.Contains($"$.styles[0].colours.{name}: {fault}", e.Message, StringComparison.Ordinal);
    }

    private SceneryKit Read(string json)
    {
        var path = Path.Combine(folder, SceneryFile.FileName);
        // A second call in the same test replaces the first file under the same path, so ReadPath
        // has to read from disk each time; the meadow test depends on this.
        File.WriteAllText(path, json);
        return SceneryFile.ReadPath(path, Theme);
    }
}
