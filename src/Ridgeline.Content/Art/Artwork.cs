using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>
/// The game's pictures, all made by our own code. Each is painted the first time it is asked for (an icon:
/// drawn) and then kept, so start-up pays only for what the first screen shows (the coin); <see cref="PaintJobs"/>
/// paints the rest on worker threads once the first frame is up. Icons are white, for the control to tint.
/// </summary>
public static class Artwork
{
    private static readonly Lazy<Picture> CoinPicture = new(() => PickupPainter.Coin());
    private static readonly Lazy<Picture> FuelCanPicture = new(() => PickupPainter.FuelCan());
    private static readonly Lazy<Picture>[] LevelCards = Themes.All.Select(t => new Lazy<Picture>(() => ScenePainter.LevelCard(t))).ToArray();

    public static Picture Coin => CoinPicture.Value;

    public static Picture FuelCan => FuelCanPicture.Value;

    /// <summary>The card that shows level <paramref name="levelIndex"/> in the garage.</summary>
    public static Picture LevelCard(int levelIndex) => LevelCards[((levelIndex % LevelCards.Length) + LevelCards.Length) % LevelCards.Length].Value;

    /// <summary>The look of level <paramref name="levelIndex"/>: sky, scenery, ground and grass colours.</summary>
    public static SkyTheme Theme(int levelIndex) => Themes.ForLevel(levelIndex);

    /// <summary>One job for each picture of the game the first frame does not show (the icons, the fuel can),
    /// for worker threads; asking for a picture meanwhile waits for it, it is never painted twice. The level
    /// cards are left to the showcase, the only scene that shows them.</summary>
    public static IEnumerable<Action> PaintJobs()
    {
        foreach (var icon in Icons.All)
        {
            yield return icon.Paint;
        }

        yield return static () => _ = FuelCan;
    }

    /// <summary>The interface icons, white on transparent, 128 × 128.</summary>
    public static class Icons
    {
        private static readonly Lazy<Picture> PausePicture = new(IconPainter.Pause);
        private static readonly Lazy<Picture> PlayPicture = new(IconPainter.Play);
        private static readonly Lazy<Picture> BackPicture = new(IconPainter.Back);
        private static readonly Lazy<Picture> NextPicture = new(IconPainter.Next);
        private static readonly Lazy<Picture> LockPicture = new(IconPainter.Lock);
        private static readonly Lazy<Picture> GasPicture = new(IconPainter.Gas);
        private static readonly Lazy<Picture> BrakePicture = new(IconPainter.Brake);
        private static readonly Lazy<Picture> FuelPicture = new(IconPainter.Fuel);
        private static readonly Lazy<Picture> SettingsPicture = new(IconPainter.Sliders);
        private static readonly Lazy<Picture> SoundPicture = new(() => IconPainter.Sound(on: true));
        private static readonly Lazy<Picture> SoundOffPicture = new(() => IconPainter.Sound(on: false));
        private static readonly Lazy<Picture> GearPicture = new(() => IconPainter.Cog("icon-gear"));
        private static readonly Lazy<Picture> TrophyPicture = new(IconPainter.Trophy);
        private static readonly Lazy<Picture> StarPicture = new(IconPainter.Star);
        private static readonly Lazy<Picture> HomePicture = new(IconPainter.Home);
        private static readonly Lazy<Picture> RetryPicture = new(IconPainter.Retry);
        private static readonly Lazy<Picture> ClosePicture = new(IconPainter.Close);
        private static readonly Lazy<Picture> CheckPicture = new(IconPainter.Check);
        private static readonly Lazy<Picture> CarPicture = new(IconPainter.Car);
        private static readonly Lazy<Picture> EnginePicture = new(IconPainter.Engine);
        private static readonly Lazy<Picture> SpeedPicture = new(IconPainter.Speed);
        private static readonly Lazy<Picture> SuspensionPicture = new(IconPainter.Suspension);
        private static readonly Lazy<Picture> ShopPicture = new(IconPainter.Shop);

        public static Picture Pause => PausePicture.Value;

        public static Picture Play => PlayPicture.Value;

        public static Picture Back => BackPicture.Value;

        public static Picture Next => NextPicture.Value;

        public static Picture Lock => LockPicture.Value;

        public static Picture Gas => GasPicture.Value;

        public static Picture Brake => BrakePicture.Value;

        /// <summary>The coin in its own colours (not tinted).</summary>
        public static Picture Coin => Artwork.Coin;

        public static Picture Fuel => FuelPicture.Value;

        public static Picture Settings => SettingsPicture.Value;

        public static Picture Sound => SoundPicture.Value;

        public static Picture SoundOff => SoundOffPicture.Value;

        /// <summary>A cog: upgrades and the garage.</summary>
        public static Picture Gear => GearPicture.Value;

        public static Picture Trophy => TrophyPicture.Value;

        public static Picture Star => StarPicture.Value;

        public static Picture Home => HomePicture.Value;

        public static Picture Retry => RetryPicture.Value;

        public static Picture Close => ClosePicture.Value;

        public static Picture Check => CheckPicture.Value;

        public static Picture Car => CarPicture.Value;

        public static Picture Engine => EnginePicture.Value;

        public static Picture Speed => SpeedPicture.Value;

        public static Picture Suspension => SuspensionPicture.Value;

        public static Picture Shop => ShopPicture.Value;

        /// <summary>Every icon, in a fixed order (the showcase lays them out).</summary>
        public static IReadOnlyList<Picture> All =>
        [
            Pause, Play, Back, Next, Lock, Gas, Brake, Fuel, Settings, Sound, SoundOff, Gear, Trophy, Star, Home, Retry, Close, Check, Car, Engine, Speed, Suspension, Shop,
        ];
    }
}
