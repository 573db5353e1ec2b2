/*
 * Builds a drivable demo scene in code and hands its moving parts to a Showcase component, which
 * animates them each frame. Register stores the Build callback under the scene's name; Build then
 * makes the camera, sky, road, car, dust and pickups, and Interface adds the controls. The two
 * classes share more than references: road points, coins and cans take their height from
 * Showcase.RoadHeight, and Showcase repeats the car's wheel offsets and radius as its own numbers.
 * Build has to fill every property of the component, partly through Interface, because OnFrame
 * uses them without null checks.
 */
using System.Numerics;
using Ridgeline.Content.Art;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Showcase;

/// <summary>
/// "Showcase": a scene of the game's look on its own — a level's sky and scenery, grassy road, a car rolling
/// along, coins and a fuel can, wheel dust, and every kind of interface control with the icons. It opens
/// when no main menu is built, and with <c>--scene Showcase</c> at any time; the art is checked here.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// Hands over Build as a callback and creates no objects itself; a null runtime throws before
    /// anything is registered.
    /// </summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, Build);
    }

    private static void Build(GameRuntime rt)
    {
        var theme = Themes.Meadow;
        var cameraObject = rt.Create("Main Camera");
        // Showcase replaces X with the car's X + 3 and eases Y towards the car, but copies Z back
        // unchanged, so the -15 set here lasts for the whole scene.
        cameraObject.Position = new Vector3(3, 4, -15);
        cameraObject.Add<Camera>().OrthographicSize = 6.5f;
        var sky = rt.Create("Sky").Add<ParallaxBackground>();
        // Showcase keeps its own look index, starting at 0, so the first press of Look applies
        // entry 1 of Themes.All (entry 0 if there is just one), whichever look is applied here.
        theme.Apply(sky);

        var road = Road(rt, theme);
        var car = Car(rt);
        // The emitter is not a child of the car: OnFrame moves it to the rear wheel's foot and
        // switches it off at speeds of 3 or less. NextTheme later replaces both colours, keeping
        // the end colour at zero alpha so the dust fades out.
        var dust = rt.Create("WheelDust").Add<ParticleEmitter>();
        dust.Rate = 36;
        dust.Lifetime = 0.9f;
        dust.Velocity = new Vector2(-2.5f, 1.2f);
        dust.Spread = 0.8f;
        dust.StartSize = 0.12f;
        dust.EndSize = 0.55f;
        dust.StartColor = theme.Dust;
        dust.EndColor = theme.Dust.WithAlpha(0);
        dust.Gravity = -1f;
        dust.Damping = 0.4f;
        // Coins in rows of five along the whole drive, arching a little over the road.
        for (var i = 0; i < 90; i++)
        {
            // The integer division picks the row and the remainder the place in it: coin 7 is row
            // 1, place 2, so x = 8 + 14 + 3.2 = 25.2. With a float division the rows would smear
            // into one another. The 18th row starts at 246, just before the car jumps back at 250.
            var x = 8 + ((i / 5) * 14f) + ((i % 5) * 1.6f);
            var coin = rt.Create("Coin" + i).Add<SpriteRenderer>();
            coin.Picture = Artwork.Coin;
            coin.Size = new Vector2(0.9f);
            coin.SortOrder = 6;
            // Places 0 to 4 give sines of 0, 0.71, 1, 0.71 and 0, so the end coins float 1.2 above
            // the road and the middle one 1.7.
            coin.GameObject.Position = new Vector3(x, Showcase.RoadHeight(x) + 1.2f + (0.5f * MathF.Sin((i % 5) * MathF.PI / 4)), 0);
        }

        // Gives six cans, at x = 15, 57, 99, 141, 183 and 225. They are scenery: OnFrame refills
        // the gauge when it runs down to 0.02, not when the car reaches a can.
        for (var x = 15f; x < 250; x += 42)
        {
            var can = rt.Create("FuelCan").Add<SpriteRenderer>();
            can.Picture = Artwork.FuelCan;
            can.Size = new Vector2(1.3f);
            can.SortOrder = 6;
            can.GameObject.Position = new Vector3(x, Showcase.RoadHeight(x) + 1.1f, 0);
        }

        var drive = rt.Create("ShowcaseDrive").Add<Showcase>();
        drive.Car = car;
        drive.CameraObject = cameraObject;
        drive.Dust = dust;
        drive.Road = road;
        drive.Sky = sky;

        // Has to come after the component exists, since Interface sets its Fuel, Distance, Gas and
        // Brake and subscribes its NextTheme.
        Interface(rt, drive);
        var music = rt.Create("MenuMusic(Clone)").Add<AudioSource>();
        music.Clip = Sounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnStart = true;
    }

    /// <summary>
    /// Returns ground first and grass second. NextTheme recolours them by index, so swapping the
    /// order would swap their colours.
    /// </summary>
    private static ShapeRenderer[] Road(GameRuntime rt, SkyTheme theme)
    {
        var points = new Vector2[1200];
        for (var i = 0; i < points.Length; i++)
        {
            // 1200 points a quarter unit apart run from -40 to 259.75, which contains the car's
            // range of -20 to 250. Widening that range in Showcase means adding points here.
            var x = -40 + (i * 0.25f);
            points[i] = new Vector2(x, Showcase.RoadHeight(x));
        }

        var ground = rt.Create("Ground").Add<ShapeRenderer>();
        ground.Kind = ShapeKind.Strip;
        ground.Points = points;
        ground.Thickness = 30;
        ground.Color = theme.Ground;
        ground.SecondColor = theme.GroundDeep;
        ground.SortOrder = 0;
        var grass = rt.Create("Grass").Add<ShapeRenderer>();
        grass.Kind = ShapeKind.Strip;
        grass.Points = points;
        grass.Thickness = 0.45f;
        grass.Color = theme.Grass;
        grass.SecondColor = theme.GrassDark;
        grass.SortOrder = 1;
        return [ground, grass];
    }

    /// <summary>
    /// Builds the car as one body object with its parts as children, so moving or tilting the body
    /// carries them all. Showcase spins the direct children named "Wheel"; a renamed or more deeply
    /// nested wheel would stop turning.
    /// </summary>
    private static GameObject Car(GameRuntime rt)
    {
        var body = rt.Create("CarBody");
        var paint = body.Add<ShapeRenderer>();
        paint.Points = [new(-1.8f, -0.15f), new(1.85f, -0.15f), new(1.9f, 0.35f), new(1.2f, 0.55f), new(0.35f, 0.6f), new(-0.2f, 1.15f), new(-1.3f, 1.15f), new(-1.75f, 0.55f)];
        paint.Color = Color.FromHex(0xE74C3C);
        paint.OutlineWidth = 0.06f;
        paint.OutlineColor = Color.FromHex(0x7B1E16);
        paint.SortOrder = 10;
        var window = rt.Create("Window", body).Add<ShapeRenderer>();
        window.Points = [new(-1.15f, 0.6f), new(-0.35f, 0.6f), new(-0.35f, 1.02f), new(-1.05f, 1.02f)];
        window.Color = Color.FromHex(0xAED6F1, 0.9f);
        window.SortOrder = 11;
        var stripe = rt.Create("Stripe", body).Add<ShapeRenderer>();
        stripe.Points = [new(-1.7f, 0.12f), new(1.85f, 0.12f), new(1.85f, 0.26f), new(-1.72f, 0.26f)];
        stripe.Color = Color.FromHex(0xFFFFFF, 0.85f);
        stripe.SortOrder = 11;
        var head = rt.Create("DriverHead", body).Add<ShapeRenderer>();
        head.Kind = ShapeKind.Circle;
        head.Radius = 0.32f;
        head.Color = Palette.Helmet;
        head.OutlineWidth = 0.05f;
        head.OutlineColor = Color.FromHex(0x7B1E16);
        head.SortOrder = 9;
        head.GameObject.LocalPosition = new Vector3(-0.75f, 1.35f, 0);
        // Parented to the head, so its points are measured from the head's centre and not from the
        // body's.
        var visor = rt.Create("Visor", head.GameObject).Add<ShapeRenderer>();
        visor.Points = [new(0.02f, -0.05f), new(0.3f, -0.05f), new(0.28f, 0.14f), new(0.05f, 0.14f)];
        visor.Color = Palette.Visor;
        visor.SortOrder = 9;
        // OnFrame samples the road at these same two offsets and divides by their distance, 2.35,
        // to find the tilt. Change them in both places or the wheels leave the road.
        foreach (var x in new[] { -1.15f, 1.2f })
        {
            var wheel = rt.Create("Wheel", body).Add<ShapeRenderer>();
            wheel.Kind = ShapeKind.Circle;
            // Must equal Showcase.WheelRadius, which turns distance rolled into degrees; with
            // another radius the wheels would seem to slip.
            wheel.Radius = 0.55f;
            wheel.Color = Palette.Tyre;
            wheel.SecondColor = Palette.Rim;
            wheel.Spokes = 5;
            wheel.SortOrder = 12;
            // OnFrame lifts the body by the radius plus 0.25. On level road the wheel's centre is
            // then 0.8 - 0.25 = 0.55 up, exactly one radius, so the tyre touches the ground.
            wheel.GameObject.LocalPosition = new Vector3(x, -0.25f, 0);
        }

        return body;
    }

    private static void Interface(GameRuntime rt, Showcase drive)
    {
        // Carries no UiElement on purpose of placement: Element uses its position argument just
        // when the parent has none. Adding one here would leave the whole interface unplaced.
        var hud = rt.Create("Interface");
        var bar = Element<Panel>(rt, "TopBar", hud, new Vector2(960, 70), new Vector2(1860, 110));
        bar.Color = Palette.PanelDark.WithAlpha(0.78f);
        bar.CornerRadius = 30;
        bar.BorderWidth = 2;
        bar.BorderColor = Palette.Border;
        var coinIcon = Element<Image>(rt, "CoinIcon", hud, new Vector2(110, 70), new Vector2(72, 72));
        coinIcon.Picture = Artwork.Coin;
        var coins = Element<Label>(rt, "CoinsText", hud, new Vector2(250, 70), new Vector2(200, 70));
        coins.Text = "12,500";
        coins.FontSize = 52;
        coins.Color = Palette.CoinText;
        coins.Align = TextAlign.Left;
        // Replaces the x of 250 passed to Element, so 260 is the one that counts.
        coins.GameObject.Position = new Vector3(260, 70, 0);
        var fuelIcon = Element<Image>(rt, "FuelIcon", hud, new Vector2(520, 70), new Vector2(64, 64));
        fuelIcon.Picture = Artwork.FuelCan;
        var fuel = Element<Slider>(rt, "FuelGauge", hud, new Vector2(760, 70), new Vector2(380, 44));
        fuel.Draggable = false;
        fuel.FillColor = Palette.FuelFull;
        fuel.BackColor = Palette.GaugeBack;
        // OnFrame drains 0.02 a second, so from 0.72 the gauge takes the low colour after about
        // 23.5 seconds and jumps back to full after about 35. Dragging is off because the value is
        // driven from there.
        fuel.Value = 0.72f;
        drive.Fuel = fuel;
        var distance = Element<Label>(rt, "DistanceText", hud, new Vector2(1220, 70), new Vector2(360, 70));
        distance.Text = "0 m";
        distance.FontSize = 50;
        drive.Distance = distance;
        var pause = Element<Button>(rt, "PauseButton", hud, new Vector2(1830, 70), new Vector2(96, 84));
        pause.Icon = Artwork.Icons.Pause;
        pause.Color = Palette.Neutral;

        var title = Element<Label>(rt, "Title", hud, new Vector2(960, 190), new Vector2(1400, 120));
        title.Text = "RIDGELINE";
        title.FontSize = 104;
        title.Color = Color.White;

        // Left card: the settings controls.
        var card = Element<Panel>(rt, "ControlsCard", hud, new Vector2(330, 480), new Vector2(560, 440));
        card.Color = Palette.PanelDark;
        card.BottomColor = Palette.PanelDarkBottom;
        card.BorderWidth = 2;
        card.BorderColor = Palette.Border;
        var heading = Element<Label>(rt, "SettingsHeading", hud, new Vector2(330, 300), new Vector2(480, 60));
        heading.Text = "Settings";
        heading.FontSize = 46;
        var volumeLabel = Element<Label>(rt, "MusicVolumeLabel", hud, new Vector2(170, 380), new Vector2(180, 50));
        volumeLabel.Text = "Music";
        volumeLabel.FontSize = 36;
        volumeLabel.Align = TextAlign.Left;
        var volume = Element<Slider>(rt, "MusicVolume", hud, new Vector2(430, 380), new Vector2(280, 40));
        volume.Value = 0.8f;
        var toggle = Element<Toggle>(rt, "CoinAudioToggle", hud, new Vector2(330, 455), new Vector2(480, 64));
        toggle.Text = "Coin sound";
        toggle.FontSize = 36;
        toggle.IsOn = true;
        var input = Element<TextInput>(rt, "CodeBox", hud, new Vector2(330, 540), new Vector2(480, 72));
        input.Placeholder = "Developer code";
        var play = Element<Button>(rt, "PlayButton", hud, new Vector2(240, 640), new Vector2(290, 96));
        play.Text = "Play";
        play.Icon = Artwork.Icons.Play;
        play.Color = Palette.Success;
        play.FontSize = 44;
        var look = Element<Button>(rt, "NextLookButton", hud, new Vector2(480, 640), new Vector2(170, 96));
        look.Text = "Look";
        look.Color = Palette.Primary;
        look.FontSize = 40;
        // The one click handler wired in this method; the pedals are polled through IsHeld
        // instead.
        look.Clicked += drive.NextTheme;

        // Right card: a scrolling strip of level cards and the icon set.
        var stripCard = Element<Panel>(rt, "LevelsCard", hud, new Vector2(1440, 480), new Vector2(880, 440));
        stripCard.Color = Palette.PanelDark;
        stripCard.BottomColor = Palette.PanelDarkBottom;
        stripCard.BorderWidth = 2;
        stripCard.BorderColor = Palette.Border;
        var levelsHeading = Element<Label>(rt, "LevelsHeading", hud, new Vector2(1440, 300), new Vector2(800, 60));
        levelsHeading.Text = "Choose a level";
        levelsHeading.FontSize = 46;
        var strip = Element<ScrollStrip>(rt, "LevelGrid", hud, new Vector2(1440, 480), new Vector2(840, 250));
        strip.CellWidth = 330;
        strip.Spacing = 20;
        strip.Padding = 20;
        for (var i = 0; i < Themes.All.Count; i++)
        {
            // The strip is itself a UiElement, so Element ignores the zero position and leaves the
            // cell's placing to the strip. The width matches CellWidth above; change both
            // together.
            var cell = Element<Button>(rt, "Level" + i + "Card", strip.GameObject, Vector2.Zero, new Vector2(330, 236));
            cell.Color = Palette.Card;
            cell.CornerRadius = 22;
            var picture = Element<Image>(rt, "Level" + i + "Picture", cell.GameObject, Vector2.Zero, new Vector2(306, 172));
            picture.Picture = Artwork.LevelCard(i);
            // Set after Element, which does not place children of a UiElement. Measured from the
            // card's centre, the picture spans -106 to 66 and the name below 70 to 114, both
            // inside the card's 118 either way.
            picture.GameObject.LocalPosition = new Vector3(0, -20, 0);
            var name = Element<Label>(rt, "Level" + i + "Name", cell.GameObject, Vector2.Zero, new Vector2(306, 44));
            name.Text = Themes.All[i].Name;
            name.FontSize = 32;
            name.GameObject.LocalPosition = new Vector3(0, 92, 0);
            // A fixed display rule: the first two cards look open and later ones locked, without
            // reading any saved progress. The shade repeats the picture's size and offset to cover
            // it exactly.
            if (i >= 2)
            {
                var shade = Element<Image>(rt, "Level" + i + "Shade", cell.GameObject, Vector2.Zero, new Vector2(306, 172));
                shade.FillWhenEmpty = true;
                shade.Color = Palette.Scrim.WithAlpha(0.45f);
                shade.GameObject.LocalPosition = new Vector3(0, -20, 0);
                var lockIcon = Element<Image>(rt, "Level" + i + "Lock", cell.GameObject, Vector2.Zero, new Vector2(84, 84));
                lockIcon.Picture = Artwork.Icons.Lock;
                lockIcon.GameObject.LocalPosition = new Vector3(0, -20, 0);
            }
        }

        var icons = Artwork.Icons.All;
        for (var i = 0; i < icons.Count; i++)
        {
            // Centres the row on 1440: 17 is half the 34 step. Five icons would run from 1372 to
            // 1508, and a single one would sit at 1440. Change both numbers together.
            var icon = Element<Image>(rt, "Icon" + i, hud, new Vector2(1440 - ((icons.Count - 1) * 17) + (i * 34), 655), new Vector2(28, 28));
            icon.Picture = icons[i];
            icon.Color = Palette.TextMuted;
        }

        var brake = Element<Button>(rt, "BrakePedal", hud, new Vector2(150, 960), new Vector2(210, 170));
        brake.Icon = Artwork.Icons.Brake;
        brake.Color = Palette.Danger;
        brake.CornerRadius = 36;
        var gas = Element<Button>(rt, "GasPedal", hud, new Vector2(1770, 960), new Vector2(210, 170));
        gas.Icon = Artwork.Icons.Gas;
        gas.Color = Palette.Success;
        gas.CornerRadius = 36;
        // OnFrame tests gas before brake, so gas wins when both are held.
        drive.Gas = gas;
        drive.Brake = brake;
    }

    /// <summary>
    /// Creates a named child and adds a control of the given size. The position is applied when the
    /// parent is a plain object, such as the interface root; under another control it is ignored,
    /// and the caller sets LocalPosition or leaves placing to the parent.
    /// </summary>
    private static T Element<T>(GameRuntime rt, string name, GameObject parent, Vector2 at, Vector2 size)
        where T : UiElement, new()
    {
        var o = rt.Create(name, parent);
        if (parent.Get<UiElement>() is null)
        {
            o.Position = new Vector3(at, 0);
        }

        var e = o.Add<T>();
        e.Size = size;
        return e;
    }
}
