using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Run;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// A level scene in a headless host with every scene of the game registered, past its opening: the reload
/// that the level settings ask for has happened and the car is found. A stand-in main menu is registered
/// when the build has none yet, so Exit has somewhere to go.
/// </summary>
internal sealed class LevelHost
{
    private LevelHost(GameHost host) => Host = host;

    /// <summary>Wraps a host whose level is opened some other way (from the shop, by Retry).</summary>
    public static LevelHost Attach(GameHost host) => new(host);

    public GameHost Host { get; }

    public GameManager Manager => Host.Runtime.FindComponent<GameManager>()!;

    public CarController Car => Host.Runtime.FindComponent<CarController>()!;

    public float TimeScale => Host.Runtime.Time.Scale;

    public static LevelHost Open(int levelIndex = 0, IKeyValueStore? store = null)
    {
        var host = new GameHost(store ?? FirstRunStore());
        GameContent.Register(host.Runtime);
        if (!host.Runtime.Scenes.Contains("MainMenu"))
        {
            host.Runtime.Scenes.Register("MainMenu", rt => rt.Create("MenuStandIn"));
        }

        host.Store.SetInt("SelectedLevel", levelIndex);
        host.Load("Level" + levelIndex);
        var level = new LevelHost(host);
        level.WaitUntilOpen(0);
        return level;
    }

    /// <summary>Runs frames until a level load asked for after <paramref name="loadsBefore"/> loads has opened:
    /// the settings' reload is done and the run manager has found the car.</summary>
    public void WaitUntilOpen(int loadsBefore)
    {
        var scenes = Host.Runtime.Scenes;
        Assert.True(Host.RunUntil(() => scenes.LoadCount >= loadsBefore + 2 && scenes.PendingLoad is null && Host.Runtime.FindComponent<GameManager>()?.PlayerCar is not null, 1));
    }

    /// <summary>A store as the main menu leaves it on a first run: distance bar and coin sound on.</summary>
    public static MemoryStore FirstRunStore()
    {
        var store = new MemoryStore();
        store.SetString("FirstRun", "True");
        store.SetInt("Resolution", 2);
        store.SetFloat("EngineVolume", 0.74f);
        store.SetFloat("MusicVolume", 1f);
        store.SetInt("ShowDistance", 3);
        store.SetInt("CoinAudio", 3);
        store.SetInt("Car0", 3);
        store.SetInt("Level0", 3);
        return store;
    }

    /// <summary>Moves the whole car (body and wheels together) so that its body stands at x, above the ground,
    /// and runs one frame.</summary>
    public LevelHost MoveCarTo(float x)
    {
        var body = Manager.PlayerCar!;
        var root = body;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        var ground = Ridgeline.Content.Terrain.LevelCatalog.Profile(0).HeightAt(x);
        var to = new System.Numerics.Vector3(x, ground + Ridgeline.Content.Terrain.TerrainBuilder.SpawnClearance, body.Position.Z);
        root.Position += to - body.Position;
        Host.Frame();
        return this;
    }

    /// <summary>Runs frames for this many more seconds of game time, or until game time stops.</summary>
    public LevelHost GameSeconds(double seconds)
    {
        var time = Host.Runtime.Time;
        var until = time.Now + seconds - 1e-9;
        while (time.Now < until && time.Scale > 0)
        {
            Host.Frame();
        }

        return this;
    }
}
