/*
 * Fixed colours shared by the screens and painters, set once when the class is first used and not
 * reassignable afterwards. Hex values are written as red, green, blue, with an optional second
 * argument for opacity; the fields do not refer to one another, so equal values are kept equal
 * only by hand.
 */
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Art;

/// <summary>The game's colours, named for what they are used for, so every screen shares one look.</summary>
public static class Palette
{
    // Interface surfaces.
    public static readonly Color PanelDark = Color.FromHex(0x1B2838, 0.96f);
    public static readonly Color PanelDarkBottom = Color.FromHex(0x121B27, 0.96f);
    public static readonly Color PanelLight = Color.FromHex(0x2C3E55, 0.95f);
    public static readonly Color Card = Color.FromHex(0x24364D);
    public static readonly Color Border = Color.FromHex(0xFFFFFF, 0.16f);
    public static readonly Color Scrim = Color.FromHex(0x05080D, 0.62f);

    // Buttons by role.
    public static readonly Color Primary = Color.FromHex(0x2E86DE);
    public static readonly Color Success = Color.FromHex(0x27AE60);
    /// <summary>
    /// FuelLow and Helmet hold this same red as separate values, so changing it here leaves both as
    /// they are.
    /// </summary>
    public static readonly Color Danger = Color.FromHex(0xE74C3C);
    public static readonly Color Warning = Color.FromHex(0xF39C12);
    public static readonly Color Neutral = Color.FromHex(0x5D6D7E);
    public static readonly Color Gold = Color.FromHex(0xF7C531);

    // Text.
    public static readonly Color Text = Color.FromHex(0xFDFEFE);
    public static readonly Color TextMuted = Color.FromHex(0xAEB6BF);
    public static readonly Color TextDark = Color.FromHex(0x1B2631);
    public static readonly Color CoinText = Color.FromHex(0xFFD54F);

    // Gauges.
    public static readonly Color FuelFull = Color.FromHex(0x2ECC71);
    public static readonly Color FuelLow = Color.FromHex(0xE74C3C);
    public static readonly Color GaugeBack = Color.FromHex(0x0E151E, 0.75f);
    public static readonly Color Distance = Color.FromHex(0x5DADE2);

    // The car and its driver.
    public static readonly Color Tyre = Color.FromHex(0x1F2326);
    public static readonly Color Rim = Color.FromHex(0xC9D1D9);
    public static readonly Color Skin = Color.FromHex(0xF2C29B);
    /// <summary>
    /// AppIconPainter draws the driver with this and Visor, and the wheels with Tyre and Rim, so a
    /// change here also alters the application icon.
    /// </summary>
    public static readonly Color Helmet = Color.FromHex(0xE74C3C);
    public static readonly Color Visor = Color.FromHex(0x2C3E50);

    // Pickups.
    public static readonly Color CoinGold = Color.FromHex(0xF6C453);
    /// <summary>
    /// PickupPainter.Coin uses hex values of its own, so changing this or CoinGold does not
    /// recolour the coin picture.
    /// </summary>
    public static readonly Color CoinDark = Color.FromHex(0xC98A12);

    // Particles.
    public static readonly Color Dust = new(0.62f, 0.5f, 0.36f, 0.75f);
    /// <summary>
    /// Components are given directly from 0 to 1, with opacity last.
    /// </summary>
    public static readonly Color Smoke = new(0.55f, 0.57f, 0.6f, 0.55f);
}
