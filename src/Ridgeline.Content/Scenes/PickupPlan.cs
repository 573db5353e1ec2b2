using System.Numerics;

namespace Ridgeline.Content.Scenes;

/// <summary>Where a level's coins and fuel cans lie: world points on the road, in x order.</summary>
internal sealed record PickupPlan(IReadOnlyList<Vector2> Coins, IReadOnlyList<Vector2> FuelCans);
