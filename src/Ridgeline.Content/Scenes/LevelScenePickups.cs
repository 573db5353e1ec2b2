using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>
/// Lays out and places a level's pickups on the terrain surface. Fuel cans come first, at the spacing the
/// stock car covers on one tank; coin rows follow the level's <see cref="ItemSpawner"/> and leave room
/// around every can.
/// </summary>
internal static class LevelScenePickups
{
    /// <summary>Fuel ticks a full tank gives before it goes below zero (333 with the default burn).</summary>
    public static int TicksPerTank => (int)MathF.Floor(ScoreItem.FullTank / GameManager.DefaultFuelPerTick);

    /// <summary>How far a car with this fuel interval gets on a full tank at the conservative speed.</summary>
    public static float TankRange(float fuelTime, float speed) => TicksPerTank * fuelTime * speed;

    /// <summary>The gap between two fuel cans for the stock car.</summary>
    public static float FuelSpacing(PickupSettings settings, float stockFuelTime) =>
        TankRange(stockFuelTime, settings.ConservativeSpeed) * settings.FuelSafety;

    /// <summary>Copies one level's coin-row settings onto its spawner object's <see cref="ItemSpawner"/>.</summary>
    public static ItemSpawner Spawner(GameRuntime runtime, CoinRowSettings rows)
    {
        var spawner = runtime.Create("CoinRows").Add<ItemSpawner>();
        spawner.itemName = "Coin";
        spawner.distance = rows.Distance;
        spawner.betweenItems = rows.BetweenItems;
        spawner.betweenEachItemSet = rows.BetweenEachItemSet;
        spawner.itemsDurationOnEachSet = rows.ItemsDurationOnEachSet;
        return spawner;
    }

    /// <summary>The plan for a level from its start x to its length, over the given ground height.</summary>
    public static PickupPlan Plan(ItemSpawner rows, PickupSettings settings, float startX, float levelLength, float stockFuelTime, Func<float, float> groundHeight)
    {
        var cans = new List<Vector2>();
        var spacing = FuelSpacing(settings, stockFuelTime);
        for (var x = startX + spacing; x < levelLength; x += spacing)
        {
            cans.Add(new Vector2(x, groundHeight(x) + settings.FuelLift));
        }

        var coins = new List<Vector2>();
        var end = MathF.Min(levelLength, settings.FirstRowAt + rows.distance);
        var step = MathF.Max(rows.betweenItems, 0.1f);
        for (var row = settings.FirstRowAt; row < end; row += rows.itemsDurationOnEachSet + rows.betweenEachItemSet)
        {
            for (var x = row; x <= row + rows.itemsDurationOnEachSet + 1e-3f && x < end; x += step)
            {
                if (!NearAny(cans, x, settings.CanClearance))
                {
                    coins.Add(new Vector2(x, groundHeight(x) + settings.CoinLift));
                }
            }
        }

        return new PickupPlan(coins, cans);
    }

    /// <summary>Makes the planned pickups under one parent, so the scene's object list stays tidy.</summary>
    public static GameObject Place(GameRuntime runtime, PickupPlan plan, PickupSettings settings, Picture coin, Picture fuelCan)
    {
        var root = runtime.Create("Pickups");
        for (var i = 0; i < plan.Coins.Count; i++)
        {
            var item = Pickup(runtime, root, "Coin" + i, plan.Coins[i], settings.CoinSize, coin, PickupKind.Coin);
            item.Score = settings.CoinScore;
        }

        for (var i = 0; i < plan.FuelCans.Count; i++)
        {
            Pickup(runtime, root, "FuelCan" + i, plan.FuelCans[i], settings.FuelCanSize, fuelCan, PickupKind.Fuel);
        }

        return root;
    }

    private static ScoreItem Pickup(GameRuntime runtime, GameObject root, string name, Vector2 at, float size, Picture picture, PickupKind kind)
    {
        var o = runtime.Create(name, root);
        o.LocalPosition = new Vector3(at, 0);
        o.Add(new SpriteRenderer { Picture = picture, Size = new Vector2(size), SortOrder = 3 });
        o.Add(new CircleCollider2D { Radius = size / 2, IsSensor = true });
        var item = o.Add<ScoreItem>();
        item.type = kind;
        return item;
    }

    private static bool NearAny(List<Vector2> points, float x, float distance)
    {
        foreach (var p in points)
        {
            if (MathF.Abs(p.X - x) < distance)
            {
                return true;
            }
        }

        return false;
    }
}
