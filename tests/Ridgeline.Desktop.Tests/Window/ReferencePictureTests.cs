using System.Numerics;
using Ridgeline.Content;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Run;
using Ridgeline.Testing.Pictures;
using Ridgeline.Testing.Window;

namespace Ridgeline.Desktop.Tests.Window;

/// <summary>
/// The game's screens drawn by the real drawing device in a window of this process (a virtual X screen of its
/// own) and compared with stored reference pictures: the main menu on a first run, the upgrade shop reached
/// from it, and Level0 as the shop opens it, with the car set down further along the road and settled. The font is
/// raylib's built-in one (no rasterised atlas is given), so the pictures do not hang on the machine's fonts.
/// A deliberate change of the look is taken into the references with the command in the README.
/// </summary>
[Collection(WindowInThisProcess.Name)]
public sealed class ReferencePictureTests
{
    /// <summary>Set to 1 to write the pictures drawn now as the new references instead of comparing.</summary>
    public const string UpdateVariable = "RIDGELINE_UPDATE_REFERENCES";

    /// <summary>Where Level0's picture is taken, world units along the road: past the start, before the first milestone.</summary>
    private const float MidRunX = 140f;

    [SkippableFact]
    public void The_main_menu_the_shop_and_a_level_look_as_their_reference_pictures()
    {
        using var display = OwnDisplay.TryStart(out var reason);
        Skip.If(display is null, reason);

        var output = Path.Combine(AppContext.BaseDirectory, "reference-pictures");
        Directory.CreateDirectory(output);
        var drawn = new List<string>();
        using (var window = DesktopWindow.Open("reference pictures", fullscreen: false, hidden: true))
        using (var device = new RaylibRenderDevice(Task.FromResult<GlyphAtlas?>(null)))
        {
            var game = new Game(device);
            game.Runtime.Scenes.LoadNow(GameContent.FirstScene);
            game.Frames(45);
            drawn.Add(game.Capture(output, "main-menu"));

            game.Click("PlayButton");
            game.Click("CarSelectButton");
            game.Click("LevelSelectButton");
            Assert.NotNull(game.Runtime.FindByName("ShopPanel"));
            game.Frames(30);
            drawn.Add(game.Capture(output, "shop"));

            // The level's scenery is painted on a worker, asked for when the menu came up; a player spends
            // longer in the menus than these frames take, so the test waits for it here, frames held.
            var painting = SceneryKits.PaintAhead(0, game.Runtime.Log);
            SpinWait.SpinUntil(() => painting.IsCompleted);
            game.Click("StartButton");
            Assert.True(game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == "Level0" && game.Runtime.FindComponent<GameManager>()?.PlayerCar is not null, 600), "Level0 did not open");
            // Driven by the motor the car's path differs from one processor to another; set down upright
            // further along the road it settles the same everywhere, its suspension's sway damped out.
            game.SetCarDownAt(MidRunX);
            game.GameSeconds(2.5f);
            drawn.Add(game.Capture(output, "level0-run"));
        }

        var update = Environment.GetEnvironmentVariable(UpdateVariable) == "1";
        var failures = new List<string>();
        foreach (var picture in drawn)
        {
            var name = Path.GetFileNameWithoutExtension(picture);
            var reference = Path.Combine(ReferenceFolder(), name + ".png");
            if (update)
            {
                File.Copy(picture, reference, overwrite: true);
                continue;
            }

            if (!File.Exists(reference))
            {
                failures.Add($"{name}: no reference picture {reference} (see the README to make one)");
                continue;
            }

            var comparison = PictureComparison.Of(PngImage.Read(reference), PngImage.Read(picture));
            if (!comparison.Matches)
            {
                var diff = Path.Combine(output, name + ".diff.png");
                comparison.Diff.Save(diff);
                failures.Add($"{name}: {comparison.Summary}; drawn {picture}, difference {diff}");
            }
        }

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    /// <summary>tests/Ridgeline.Desktop.Tests/References in the source tree, found up from the test's build folder.</summary>
    private static string ReferenceFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var references = Path.Combine(folder.FullName, "tests", "Ridgeline.Desktop.Tests", "References");
            if (File.Exists(Path.Combine(folder.FullName, "Ridgeline.slnx")))
            {
                Directory.CreateDirectory(references);
                return references;
            }
        }

        throw new DirectoryNotFoundException($"no Ridgeline.slnx above {AppContext.BaseDirectory}");
    }

    /// <summary>The whole game over the real drawing device: headless devices for the rest, a first run's empty save.</summary>
    private sealed class Game
    {
        private const float FrameSeconds = 1f / 60f;
        private readonly RaylibRenderDevice device;

        public Game(RaylibRenderDevice device)
        {
            this.device = device;
            Input = new ScriptedInput();
            Runtime = new GameRuntime(new EngineDevices(new MemoryStore(), new MemoryLog(), new RecordingAppServices(), Input, new RecordingAudioDevice()));
            Runtime.SetService(new ScreenLayout());
            RenderingSetup.Install(Runtime, device);
            GameContent.Register(Runtime);
        }

        public GameRuntime Runtime { get; }

        public ScriptedInput Input { get; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Runtime.RunFrame(FrameSeconds);
            }
        }

        public void GameSeconds(float seconds)
        {
            var until = Runtime.Time.Now + seconds - 1e-6;
            for (var i = 0; i < 6000 && Runtime.Time.Now < until; i++)
            {
                Runtime.RunFrame(FrameSeconds);
            }
        }

        public bool RunUntil(Func<bool> condition, int frames)
        {
            for (var i = 0; i < frames && !condition(); i++)
            {
                Runtime.RunFrame(FrameSeconds);
            }

            return condition();
        }

        /// <summary>Moves the whole car (body, wheels, driver) upright over <paramref name="x"/> of Level0's road, just clear of it.</summary>
        public void SetCarDownAt(float x)
        {
            var body = Runtime.FindComponent<GameManager>()!.PlayerCar!;
            var root = body.Parent!;
            var ground = LevelCatalog.Profile(0).HeightAt(x);
            root.Rotation = 0;
            root.Position += new Vector3(x, ground + TerrainBuilder.SpawnClearance, body.Position.Z) - body.Position;
        }

        /// <summary>Clicks the active button with this name and runs the frames that show what it opened.</summary>
        public void Click(string name)
        {
            var button = Runtime.FindByName(name)?.Get<Button>();
            Assert.True(button is not null, $"no button \"{name}\" in \"{Runtime.Scenes.ActiveSceneName}\"");
            button.Click();
            Frames(5);
        }

        /// <summary>Draws one more frame and saves it as <paramref name="name"/>.png in <paramref name="folder"/>.</summary>
        public string Capture(string folder, string name)
        {
            var path = Path.Combine(folder, name + ".png");
            device.RequestCapture(path);
            Runtime.RunFrame(FrameSeconds);
            Assert.True(device.CaptureSucceeded == true, $"the frame for {name} was not saved");
            return path;
        }
    }
}
