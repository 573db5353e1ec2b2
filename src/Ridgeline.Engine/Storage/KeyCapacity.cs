namespace Ridgeline.Engine.Storage;

/// <summary>
/// Room the store's key tables are made with. The game's whole key catalogue (cars and their upgrades, levels
/// and their distance marks, settings) stays well below it, so the first write of a key in the middle of a run
/// (a milestone reached for the first time) never grows a table on the frame that makes it.
/// </summary>
internal static class KeyCapacity
{
    public const int Expected = 256;
}
