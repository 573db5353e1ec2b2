using System.Globalization;
using System.Numerics;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// The record flag of a level: a pole with a red pennant and a board with the record's distance, standing on
/// the ground at the farthest x ever reached on the level. Drawn behind the car, like the finish posts.
/// </summary>
internal static class LevelSceneRecordFlag
{
    private const int PoleSort = 2;
    private const int ClothSort = 3;
    private const int TextSort = 4;

    private static readonly Color PoleColor = Color.FromHex(0xECF0F1);
    private static readonly Color Outline = Color.FromHex(0x14202B);
    private static readonly Color Cloth = Color.FromHex(0xE74C3C);
    private static readonly Color Board = Color.FromHex(0x14202B, 0.86f);
    private static readonly Color Digits = Color.FromHex(0xF4C430);

    /// <summary>The flag at <paramref name="recordX"/>, or nothing when the level has no record inside its length
    /// (an undriven run's few centimetres at the start are none: a flag there would say "0" beside the car).</summary>
    public static RecordFlag? Add(GameRuntime runtime, BuiltTerrain terrain, GameManager manager, HudPopup popup, float recordX, float levelLength)
    {
        if (!(recordX >= RunTally.MinimumRecord) || recordX >= levelLength)
        {
            return null;
        }

        var o = runtime.Create("RecordFlag");
        o.Position = new Vector3(recordX, terrain.HeightAt(recordX), 0);
        runtime.Create("RecordFlagPole", o).Add(new ShapeRenderer
        {
            Points = [new(-0.08f, -0.8f), new(0.08f, -0.8f), new(0.08f, 5.6f), new(-0.08f, 5.6f)],
            Color = PoleColor,
            OutlineWidth = 0.035f,
            OutlineColor = Outline,
            SortOrder = PoleSort,
        });
        runtime.Create("RecordFlagCloth", o).Add(new ShapeRenderer
        {
            Points = [new(0.08f, 5.6f), new(1.9f, 5.05f), new(0.08f, 4.5f)],
            Color = Cloth,
            OutlineWidth = 0.035f,
            OutlineColor = Outline,
            SortOrder = ClothSort,
        });
        runtime.Create("RecordFlagBoard", o).Add(new ShapeRenderer
        {
            Points = [new(-1.3f, 3.1f), new(1.3f, 3.1f), new(1.3f, 4.2f), new(-1.3f, 4.2f)],
            Color = Board,
            SortOrder = ClothSort,
        });
        var text = runtime.Create("RecordFlagText", o);
        text.LocalPosition = new Vector3(0, 3.65f, 0);
        text.Add(new TextRenderer { Text = Distance(recordX), Size = 0.7f, Color = Digits, SortOrder = TextSort });

        var flag = o.Add<RecordFlag>();
        flag.gameManager = manager;
        flag.popup = popup;
        flag.recordX = recordX;
        return flag;
    }

    /// <summary>The record as the HUD counts distance: whole units, floored.</summary>
    public static string Distance(float x) => ((int)MathF.Floor(x)).ToString(CultureInfo.InvariantCulture);
}
