/*
 * Tests the component that applies saved settings when a level opens: distance bar, coin sound,
 * resolution, quality, engine volume and music. Level builds the scene from a seeded store, and
 * Open enters it from a menu and runs enough frames for the level to load twice. The stored key
 * "Loaded" drives that second load: the loader turns 3 into 7 and goes on, and turns the other
 * tested values into 3 and asks for a reload. The tests for missing parts use the same key to show
 * how far start-up came.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Shell;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Game.Tests.Shell;

public class SettingsLoaderTests
{
    private static readonly Template LevelMusic = new("LevelMusic", root => root.Add<AudioSource>());

    /// <summary>A level with the loader, a distance bar, a coin sound, a camera and a parked car.</summary>
    private sealed class Level
    {
        /// <summary>
        /// Seeding comes first, so the stored values are in place before a scene can load. Host is
        /// created by its property initializer, which runs before this body. Leaving out the camera
        /// or the car lets a test see where start-up stops.
        /// </summary>
        public Level(Action<GameHost>? seed = null, bool camera = true, bool car = true)
        {
            seed?.Invoke(Host);
            Host.Runtime.Scenes.Register("Menu", rt => rt.Create("MenuThing"));
            Host.Runtime.Scenes.Register("Level0", rt =>
            {
                PhysicsWorld2D.Install(rt);
                if (camera)
                {
                    var cam = rt.Create("Main Camera").Add<Camera>();
                    // Differs from the 16:9 the loader sets, so a test can tell whether the camera
                    // was touched.
                    cam.Aspect = 4f / 3f;
                }

                if (car)
                {
                    BuildCar(rt);
                }

                var loader = rt.Create("SettingsLoader").Add<SettingsLoader>();
                loader.distanceSlider = rt.Create("DistanceBar");
                loader.coinAudio = rt.Create("CoinSound").Add<AudioSource>();
                // Half volume is neither the 1 of a switched-on coin sound nor the 0 of a muted
                // one, so both results prove a write.
                loader.coinAudio.Volume = 0.5f;
                loader.musicPrefab = LevelMusic;
            });
        }

        public GameHost Host { get; } = new();

        /// <summary>
        /// The object list can still hold destroyed copies from the first of the two loads, so the
        /// lookup skips them.
        /// </summary>
        public GameObject DistanceBar => Host.Runtime.Objects.First(o => o.Name == "DistanceBar" && !o.IsDestroyed);

        public AudioSource CoinSound => Host.Runtime.Objects.First(o => o.Name == "CoinSound" && !o.IsDestroyed).Get<AudioSource>()!;

        /// <summary>
        /// Null when no music was made, which the tests for a missing camera and a missing car
        /// check for.
        /// </summary>
        public AudioSource? Music => Host.Runtime.FindByName("LevelMusic(Clone)")?.Get<AudioSource>();

        public AudioSource EngineSound => Host.Runtime.FindComponent<CarController>()!.EngineSoundS;

        public Camera? Camera => Camera.Main(Host.Runtime);

        public int Loads => Host.Runtime.Scenes.LoadCount;

        public int Marker => Host.Store.GetInt("Loaded");

        /// <summary>Opens the level from the menu and lets both loads run their first frames.</summary>
        public Level Open()
        {
            Host.Load("Menu").Frame();
            // Queued through the scene system, as a menu button would do it, so the change happens
            // within the frames that follow.
            Host.Runtime.Scenes.Load("Level0");
            Host.Frames(4);
            return this;
        }

        private static void BuildCar(GameRuntime rt)
        {
            var body = rt.Create("CarBody");
            body.Tag = "Player";
            body.Layer = Layers.IgnoreRaycast;
            body.Add(new Rigidbody2D { Kind = BodyKind.Kinematic, CanSleep = false });
            body.Add(new BoxCollider2D { Size = new Vector2(3, 0.8f) });
            // 0.2 differs from the engine volumes the tests expect, 0.74 and 0.
            body.Add<AudioSource>().Volume = 0.2f;
            var com = rt.Create("CenterOfMass", body);
            var wheel = rt.Create("Wheel");
            var wheelBody = wheel.Add(new Rigidbody2D { Kind = BodyKind.Kinematic, CanSleep = false });
            wheel.Add(new CircleCollider2D { Radius = 0.45f });
            var joint = body.Add(new WheelJoint2D { ConnectedBody = wheelBody, UseMotor = true });
            // Comes last because the controller takes the centre of mass and the wheel joint,
            // which must exist by then.
            body.Add(new CarController
            {
                centerOfMass = com,
                motorWheel = joint,
                wheelParticle = rt.Create("Dust").Add<ParticleEmitter>(),
                particlePosition = rt.Create("DustAnchor", body),
            });
        }
    }

    [Fact]
    public void A_level_opened_after_the_first_run_values_applies_them_all()
    {
        var l = new Level(h =>
        {
            h.Store.SetInt("ShowDistance", 3);
            h.Store.SetInt("CoinAudio", 3);
            h.Store.SetInt("Resolution", 1);
            h.Store.SetFloat("EngineVolume", 0.74f);
            h.Store.SetFloat("MusicVolume", 1f);
        }).Open();

        Assert.Equal(0, l.Host.Runtime.FailureCount);
        Assert.True(l.DistanceBar.ActiveSelf);
        Assert.Equal(1f, l.CoinSound.Volume);
        Assert.Equal((1280, 720), (l.Host.Display.FrameWidth, l.Host.Display.FrameHeight));
        // The first-run resolution tests expect exactly 16:9 for 900 by 506 as well, although that
        // division gives about 1.7787, so the aspect is a fixed value and not width over height.
        Assert.Equal(16f / 9f, l.Camera!.Aspect);
        Assert.Equal(0.74f, l.EngineSound.Volume);
        Assert.Equal(1f, l.Music!.Volume);
    }

    [Fact]
    public void An_empty_store_hides_the_bar_mutes_coins_takes_900_by_506_and_asks_for_the_reload()
    {
        var l = new Level();
        // Loads the level directly and stops after one frame, so the reload is still pending and
        // the marker still stands at 3.
        l.Host.Load("Level0");
        l.Host.Frame();

        Assert.False(l.DistanceBar.ActiveSelf);
        Assert.Equal(0f, l.CoinSound.Volume);
        Assert.Equal((900, 506), (l.Host.Display.FrameWidth, l.Host.Display.FrameHeight));
        Assert.Equal(16f / 9f, l.Camera!.Aspect);
        Assert.Equal(3, l.Marker);
        Assert.Equal("Level0", l.Host.Runtime.Scenes.PendingLoad?.SceneName);
        Assert.Equal(0f, l.EngineSound.Volume);
        Assert.Equal(0f, l.Music!.Volume);
    }

    /// <summary>
    /// An unknown choice skips the screen and the camera but does not stop start-up: the marker
    /// still reaches 7 after both loads.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_resolution_outside_the_table_touches_neither_screen_nor_camera(int choice)
    {
        var l = new Level(h => h.Store.SetInt("Resolution", choice)).Open();

        Assert.Equal((1920, 1080), (l.Host.Display.FrameWidth, l.Host.Display.FrameHeight));
        Assert.Equal(4f / 3f, l.Camera!.Aspect);
        Assert.Equal(7, l.Marker);
    }

    /// <summary>
    /// A missing key and a saved 0 have to be told apart: the first keeps the default of 4, the
    /// second lowers the level to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 4)] // never chosen: the engine's default stays
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(1, 1)] // a level without a label is still the engine's level
    public void A_chosen_quality_survives_a_restart(int? saved, int expected)
    {
        var l = new Level(h =>
        {
            if (saved is { } q)
            {
                h.Store.SetInt("Quality", q);
            }
        });
        // Seeding writes only to the store, so the level still has its default here and a later
        // change must come from opening the level.
        Assert.Equal(4, l.Host.Display.QualityLevel);

        l.Open();

        Assert.Equal(expected, l.Host.Display.QualityLevel);
    }

    /// <summary>
    /// Only 3 means that the reload has just taken place. The values 7, 0 and 5 all start a new
    /// round, which writes 3 and queues the level again.
    /// </summary>
    [Theory]
    [InlineData(3, 7, false)]
    [InlineData(7, 3, true)]
    [InlineData(0, 3, true)]
    [InlineData(5, 3, true)]
    public void The_reload_marker_decides_the_reload(int before, int after, bool reload)
    {
        var l = new Level(h => h.Store.SetInt("Loaded", before));
        l.Host.Load("Level0").Frame();

        Assert.Equal(after, l.Marker);
        Assert.Equal(reload, l.Host.Runtime.Scenes.PendingLoad is not null);
    }

    [Fact]
    public void Every_opening_loads_the_level_twice_and_the_music_plays_on_in_one_copy()
    {
        var l = new Level(h => h.Store.SetFloat("MusicVolume", 0.8f)).Open();
        // One load for the menu and two for the level. The retry below adds two more, because the
        // marker has stood at 7 since the first round.
        Assert.Equal(3, l.Loads);
        Assert.Equal(7, l.Marker);
        var music = l.Music;
        Assert.NotNull(music);

        // A retry opens the level again: two more loads, the same music, its volume set again.
        music!.Volume = 0.1f;
        l.Host.Runtime.Scenes.Load("Level0");
        l.Host.Frames(4);

        Assert.Equal(5, l.Loads);
        Assert.Equal(7, l.Marker);
        // The same instance, not an equal one, so the music was kept through the loads and not
        // rebuilt.
        Assert.Same(music, l.Music);
        Assert.Single(l.Host.Runtime.Objects, o => o.Name == "LevelMusic(Clone)");
        Assert.Equal(0.8f, music.Volume);
    }

    [Fact]
    public void A_new_music_volume_during_the_level_leaves_the_running_music_alone()
    {
        var l = new Level(h => h.Store.SetFloat("MusicVolume", 0.8f)).Open();

        // The stored volume is read at start-up, so a change made during play waits for the next
        // opening.
        l.Host.Store.SetFloat("MusicVolume", 0.2f);
        l.Host.Frames(10);

        Assert.Equal(0.8f, l.Music!.Volume);
    }

    [Fact]
    public void Without_a_camera_the_marker_is_not_written()
    {
        // Resolution 2 is in the table, so the loader needs the camera to set its aspect. Its
        // absence ends start-up before the marker, the reload and the music.
        var l = new Level(h => h.Store.SetInt("Resolution", 2), camera: false);
        l.Host.Load("Level0").Frame();

        Assert.Equal(0, l.Marker);
        Assert.Null(l.Host.Runtime.Scenes.PendingLoad);
        Assert.Null(l.Music);
    }

    [Fact]
    public void Without_a_car_the_music_is_neither_made_nor_set()
    {
        // A marker of 3 makes this the final load, so no reload follows. Reaching 7 shows that the
        // marker is written before the step that needs the car, and the missing music shows that
        // the rest was not reached.
        var l = new Level(h => h.Store.SetInt("Loaded", 3), car: false);
        l.Host.Load("Level0").Frames(2);

        Assert.Equal(7, l.Marker);
        Assert.Null(l.Music);
        Assert.True(l.Host.Log.Contains("SettingsLoader"));
    }
}
