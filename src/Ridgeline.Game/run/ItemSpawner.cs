using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Run;

/// <summary>
/// Placement settings for a set of items along a level: rows of <see cref="betweenItems"/> spacing, each row
/// <see cref="itemsDurationOnEachSet"/> long, rows <see cref="betweenEachItemSet"/> apart, over
/// <see cref="distance"/> units. No behaviour reads them at run time; the level builder lays coin rows by them.
/// <see cref="Items"/>, <see cref="parent"/>, <see cref="mover"/> and <see cref="itemName"/> are never read: they
/// stay because spawner objects carry them under these names (the levels name their coin rows' item and leave
/// the three object references unset).
/// </summary>
public sealed class ItemSpawner : Component
{
    public GameObject[]? Items;

    public GameObject? parent;

    public GameObject? mover;

    /// <summary>Length of road the sets cover, world units.</summary>
    public float distance = 1000f;

    public string itemName = "Item";

    /// <summary>Gap between two items of one set, world units.</summary>
    public float betweenItems = 1.4f;

    /// <summary>Gap between the end of one set and the start of the next, world units.</summary>
    public float betweenEachItemSet = 14f;

    /// <summary>Length of road one set covers, world units.</summary>
    public float itemsDurationOnEachSet = 14f;
}
