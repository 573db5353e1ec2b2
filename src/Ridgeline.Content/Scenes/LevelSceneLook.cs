/*
 * Names the level's colours by role, so menus, gauges and the finish banner share one set of fixed
 * values.
 */
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>The level's interface palette, in one place so that the scene's look can change without its layout.</summary>
internal static class LevelSceneLook
{
    public static readonly Color Pill = Color.FromHex(0x14202B, 0.78f);
    public static readonly Color Card = Color.FromHex(0x1E2A38, 0.96f);
    /// <summary>
    /// LevelSceneUi.Card gives this faint white edge to each card; the end menus then replace it
    /// with Win or Lose.
    /// </summary>
    public static readonly Color CardBorder = Color.FromHex(0xFFFFFF, 0.16f);
    /// <summary>
    /// Partly transparent, so the game stays visible behind an open menu.
    /// </summary>
    public static readonly Color Dim = Color.FromHex(0x0B1117, 0.6f);
    public static readonly Color GaugeBack = Color.FromHex(0x0B1117, 0.7f);
    public static readonly Color Text = Color.FromHex(0xF4F6F7);
    public static readonly Color SoftText = Color.FromHex(0xAEB6BF);
    public static readonly Color Gold = Color.FromHex(0xF4C430);
    public static readonly Color Fuel = Color.FromHex(0xE74C3C);
    public static readonly Color FuelFill = Color.FromHex(0x2ECC71);
    /// <summary>
    /// Shown from 15 up to just under 30 fuel: at 20, LevelOf returns Amber.
    /// </summary>
    public static readonly Color FuelAmber = Color.FromHex(0xF5A623);
    /// <summary>
    /// Shown below 15; when blinked off, the bar drops to 0.25 alpha and the number to 0.35.
    /// </summary>
    public static readonly Color FuelLow = Color.FromHex(0xFF4D3D);
    public static readonly Color Distance = Color.FromHex(0x3498DB);
    public static readonly Color Go = Color.FromHex(0x27AE60);
    public static readonly Color Stop = Color.FromHex(0xC0392B);
    public static readonly Color Action = Color.FromHex(0x2E86DE);
    /// <summary>
    /// Also alternates with Text in the finish banner's checks, so the two must contrast.
    /// </summary>
    public static readonly Color Quiet = Color.FromHex(0x4A6076);
    public static readonly Color Win = Color.FromHex(0xF39C12);
    public static readonly Color Lose = Color.FromHex(0xE74C3C);
    public static readonly Color Ink = Color.FromHex(0x14202B);
    public static readonly Color IconShadow = Color.FromHex(0x05080D, 0.35f);
}
