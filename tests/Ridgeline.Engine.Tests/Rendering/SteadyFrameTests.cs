/*
 * Checks that a game which has settled draws and runs without making garbage, and that the world
 * is drawn before the interface. BuildScene makes one scene with many kinds of renderer and
 * interface element, which every test uses. The allocation tests first run it for hundreds of
 * frames, so that lists have grown and first-use work is done, and only then hand an action to
 * AllocationProbe. Scene building and warm-up must stay outside that action, or their allocations
 * would be counted.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Testing.Garbage;

namespace Ridgeline.Engine.Tests.Rendering;

/// <summary>
/// Puts these tests in the collection for garbage measurements, since allocations by tests running
/// beside them could disturb the counts.
/// </summary>
[Collection(GarbageMeasuredAlone.Name)]
public class SteadyFrameTests
{
    /// <summary>A level-like scene: sky and hills, terrain, a car of shapes, sprites, dust, and a HUD.</summary>
    private static GameHost BuildScene()
    {
        var host = new GameHost();
        var rt = host.Runtime;
        var cam = rt.Create("Main Camera");
        cam.Position = new Vector3(0, 2, -15);
        cam.Add<Camera>();
        var sky = rt.Create("Sky").Add<ParallaxBackground>();
        sky.Add(new ParallaxLayer(ParallaxKind.Stars, Color.White) { Count = 60 })
            .Add(new ParallaxLayer(ParallaxKind.Sun, Color.White) { BottomColor = Color.FromHex(0xFFE9A0) })
            .Add(new ParallaxLayer(ParallaxKind.Clouds, Color.White) { Count = 6, Drift = 0.01f })
            .Add(new ParallaxLayer(ParallaxKind.Mountains, Color.FromHex(0x7A8FA6)))
            .Add(new ParallaxLayer(ParallaxKind.Hills, Color.FromHex(0x5DA85D)) { ScrollFactor = 0.5f });
        // The ground runs from x = −100 to 1899 in steps of one unit, far wider than the view, so
        // drawing has to cope with a long strip of which only a small part is visible.
        var points = new Vector2[2000];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2((i * 1f) - 100, MathF.Sin(i * 0.2f));
        }

        var ground = rt.Create("Ground").Add<ShapeRenderer>();
        ground.Kind = ShapeKind.Strip;
        ground.Points = points;
        ground.Thickness = 30;
        var body = rt.Create("Car").Add<ShapeRenderer>();
        body.Points = [new(-1.7f, 0), new(1.7f, 0), new(1.6f, 0.6f), new(0.4f, 0.7f), new(0f, 1.2f), new(-1.2f, 1.2f), new(-1.7f, 0.6f)];
        body.OutlineWidth = 0.05f;
        body.GameObject.Rotation = 8;
        // Runs twice, for −1 and 1, placing a wheel 1.1 units to each side. Being children of the
        // body, the wheels follow its rotation of 8 degrees.
        for (var w = -1; w <= 1; w += 2)
        {
            var wheel = rt.Create("Wheel", body.GameObject).Add<ShapeRenderer>();
            wheel.Kind = ShapeKind.Circle;
            wheel.Spokes = 5;
            wheel.OutlineWidth = 0.1f;
            wheel.GameObject.LocalPosition = new Vector3(w * 1.1f, -0.2f, 0);
        }

        // Sixty-four bytes are 4 × 4 pixels of four bytes each. All the coins and the gas button
        // share this one picture.
        var picture = new Picture("coin", 4, 4, new byte[64]);
        for (var i = 0; i < 30; i++)
        {
            var coin = rt.Create("Coin").Add<SpriteRenderer>();
            coin.Picture = picture;
            coin.GameObject.Position = new Vector3(i * 3, 3, 0);
        }

        var dust = rt.Create("Dust").Add<ParticleEmitter>();
        dust.Rate = 40;
        var hud = rt.Create("HUD");
        var panel = rt.Create("Bar", hud).Add<Panel>();
        panel.Size = new Vector2(1800, 120);
        panel.GameObject.Position = new Vector3(960, 80, 0);
        var coins = rt.Create("CoinsText", hud).Add<Label>();
        coins.Text = "12345";
        coins.GameObject.Position = new Vector3(300, 80, 0);
        var multi = rt.Create("Award", hud).Add<Label>();
        // The line break makes this label draw as two separate texts, which the drawing order test
        // looks for one by one.
        multi.Text = "Well driven!\n+1000";
        var fuel = rt.Create("Fuel", hud).Add<Slider>();
        fuel.Draggable = false;
        fuel.Value = 0.6f;
        var gas = rt.Create("Gas", hud).Add<Button>();
        gas.Icon = picture;
        gas.Text = "Gas";
        var toggle = rt.Create("Toggle", hud).Add<Toggle>();
        toggle.Text = "Sound";
        var input = rt.Create("Code", hud).Add<TextInput>();
        input.Placeholder = "code";
        var strip = rt.Create("Strip", hud).Add<ScrollStrip>();
        strip.Size = new Vector2(1200, 300);
        strip.GameObject.Position = new Vector3(960, 600, 0);
        // The buttons are children of the scroll strip, so the scene also covers elements nested
        // in another element.
        for (var i = 0; i < 6; i++)
        {
            var cell = rt.Create("Cell" + i, strip.GameObject).Add<Button>();
            cell.Text = "Car " + i;
        }

        host.Input.SetPointer(new Vector2(960, 980), down: false);
        return host;
    }

    [Fact]
    public void A_steady_frame_draws_without_allocating()
    {
        var host = BuildScene();
        host.Frames(300);
        // Taken as a plain number before measuring; the check at the end uses it to show that the
        // zero was not reached by drawing nothing.
        var drawnBefore = host.Screen.Commands.Length;

        AllocationProbe.AssertNone(() =>
        {
            for (var i = 0; i < 120; i++)
            {
                // Calls drawing and the interface's input step directly, without advancing the
                // game, so an allocation found here comes from one of these two and not from the
                // simulation.
                host.Rendering.Draw();
                ((Ridgeline.Engine.Core.IEngineSystem)host.Runtime.GetService<UiInputSystem>()!).AfterPhysics();
            }
        });

        Assert.True(drawnBefore > 50, $"the scene draws something ({drawnBefore} commands)");
    }

    [Fact]
    public void A_whole_steady_frame_through_the_host_allocates_nothing()
    {
        var host = BuildScene();
        host.Frames(300);

        // Goes through the host's full frame, so updating the game, such as emitting and ageing
        // dust, is measured together with the drawing.
        AllocationProbe.AssertNone(() => host.Frames(120));

    }

    [Fact]
    public void A_panel_shown_for_the_first_time_during_a_run_allocates_nothing()
    {
        // Three games, each showing its panel for the first time: the least of the three counts, so a one-off
        // of the process (a table made on first use, the runtime's own work) cannot fail the test, while
        // garbage every renderer makes on a first show fails it every time.
        var games = new[] { GameWithHiddenAward(), GameWithHiddenAward(), GameWithHiddenAward() };
        // Each run of the action takes the next game, because a panel can be shown for the first
        // time only once in each. The array must hold at least as many games as the probe makes
        // runs, or the index goes past its end.
        var next = 0;
        AllocationProbe.AssertNone(() =>
        {
            var (host, award) = games[next++];
            award.SetActive(true);
            // Thirty frames after the panel is switched on take in its first drawing and the
            // frames following it.
            host.Frames(30);
        });

        // Looks only at the games the probe really used, as one not run has not shown its panel.
        Assert.All(games[..next], g => Assert.True(g.Host.Rendering.UiDrawn > 10, "the interface is drawn"));
    }

    /// <summary>A game that has run for a while with a hidden award panel it never drew yet.</summary>
    private static (GameHost Host, GameObject Award) GameWithHiddenAward()
    {
        var host = BuildScene();
        var award = host.Runtime.Create("Award panel");
        // Switched off before its children are added, so neither the card nor the button is drawn
        // during the warm-up.
        award.SetActive(false);
        var panel = host.Runtime.Create("Card", award).Add<Panel>();
        panel.Size = new Vector2(600, 300);
        panel.BorderWidth = 4;
        panel.GameObject.Position = new Vector3(960, 400, 0);
        var button = host.Runtime.Create("Collect", award).Add<Button>();
        button.Text = "Collect";
        button.GameObject.Position = new Vector3(960, 500, 0);

        // Elements that came and went leave room in the lists behind them, as in a running game.
        var gone = host.Runtime.Create("Gone");
        for (var i = 0; i < 4; i++)
        {
            host.Runtime.Create("Gone" + i, gone).Add<Panel>();
        }

        // The passing elements live through the long warm-up, are then destroyed, and the last 60
        // frames let the game settle again before anything is measured.
        host.Frames(300);
        host.Runtime.Destroy(gone);
        host.Frames(60);
        return (host, award);
    }

    [Fact]
    public void The_scene_draws_world_then_interface_in_order()
    {
        var host = BuildScene();

        host.Frame();

        var texts = host.Screen.Texts();
        Assert.Contains("12345", texts);
        Assert.Contains("Well driven!", texts);
        Assert.Contains("+1000", texts);
        // The input has no text of its own, so its placeholder is what gets drawn.
        Assert.Contains("code", texts);
        var commands = host.Screen.Commands;
        var lastWorld = -1;
        var firstText = -1;
        for (var i = 0; i < commands.Length; i++)
        {
            // Both searches keep the first match and ignore later ones. The first clip to end is
            // taken as the end of the world's drawing, and as nothing in the world has text, the
            // first text belongs to the interface.
            if (commands[i].Kind == DrawKind.PopClip && lastWorld < 0)
            {
                lastWorld = i;
            }

            if (commands[i].Kind == DrawKind.Text && firstText < 0)
            {
                firstText = i;
            }
        }

        // Requiring an index above zero also fails the test when no clip was ended, as the search
        // then leaves −1.
        Assert.True(lastWorld > 0 && firstText > lastWorld, "the interface comes after the world's clip ends");
    }
}
