using Ridgeline.Content.Art;
using Ridgeline.Content.Sound;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// What the main menu looks and sounds like, in one place: its colours (from the game's palette), its icons
/// and its interface sounds (from the game's art and sound), so the screens name roles, not paint.
/// </summary>
internal static class MainMenuLook
{
    public static readonly Color Ink = Palette.TextDark;
    public static readonly Color Card = Palette.Card.WithAlpha(0.94f);
    public static readonly Color CardLight = Palette.PanelLight;
    public static readonly Color Dim = Palette.Scrim;
    public static readonly Color Go = Palette.Success;
    public static readonly Color Action = Palette.Primary;
    public static readonly Color Quiet = Palette.Neutral;
    public static readonly Color Danger = Palette.Danger;
    public static readonly Color Gold = Palette.Gold;
    public static readonly Color Text = Palette.Text;
    public static readonly Color SoftText = Palette.TextMuted;
    public static readonly Color CoinText = Palette.CoinText;

    /// <summary>A price the balance cannot pay.</summary>
    public static readonly Color TooDear = Color.FromHex(0xFF6B5B);

    /// <summary>The scenery behind the menu: the first level's sky and hills, drifting slowly.</summary>
    public static SkyTheme Scenery => Themes.Meadow;

    public static Picture Coin => Artwork.Coin;

    public static Picture Lock => Artwork.Icons.Lock;

    public static Picture EngineIcon => Artwork.Icons.Engine;

    public static Picture SpeedIcon => Artwork.Icons.Speed;

    public static Picture SuspensionIcon => Artwork.Icons.Suspension;

    public static Picture FuelIcon => Artwork.Icons.Fuel;

    public static AudioClip Ok => Sounds.UiOk;

    public static AudioClip Error => Sounds.UiError;

    public static AudioClip Buy => Sounds.UiBuy;

    public static AudioClip Caution => Sounds.UiCaution;

    public static AudioClip MenuMusic => Sounds.MenuMusic;
}
