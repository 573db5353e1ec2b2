using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>One kind of thing a scenery row puts up: its picture, its size at scale 1 (world units) and how far its foot sinks into the ground (share of its height).</summary>
public sealed record SceneryItem(Picture Picture, Vector2 Size, float Sink = 0.06f);

/// <summary>
/// A row of things along a scenery layer (trees on a hill, cacti, clouds, fireflies). The layer is cut into
/// slots <see cref="Spacing"/> apart; each slot's thing, size, place and whether it is there at all follow
/// from a hash of the slot number, so the row looks the same whenever it comes back into view. A few sprites
/// are shared out to the slots in view and handed on as the view moves. Lower quality levels fill fewer slots.
/// </summary>
public sealed class SceneryRow
{
    private readonly SpriteRenderer[] pool;
    private readonly Vector2[] places;
    private readonly float[] phases;
    private int first = int.MinValue;
    private int shownDetail = -1;

    /// <param name="parent">The layer's content object the sprites hang from.</param>
    /// <param name="name">Name of the sprites' objects.</param>
    /// <param name="items">The things to choose from.</param>
    /// <param name="spacing">Layer units between two slots.</param>
    /// <param name="viewWidth">Widest view in world units the row must fill.</param>
    /// <param name="sortOrder">Drawing order of the sprites.</param>
    public SceneryRow(GameObject parent, string name, IReadOnlyList<SceneryItem> items, float spacing, float viewWidth, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(items);
        Items = items;
        Spacing = spacing;
        var widest = 0f;
        foreach (var item in items)
        {
            widest = MathF.Max(widest, item.Size.X);
        }

        Margin = widest;
        var count = (int)MathF.Ceiling((viewWidth + (2 * Margin) + spacing) / spacing) + 1;
        pool = new SpriteRenderer[count];
        places = new Vector2[count];
        phases = new float[count];
        for (var i = 0; i < count; i++)
        {
            pool[i] = parent.Runtime.Create(name, parent).Add(new SpriteRenderer { SortOrder = sortOrder });
        }
    }

    public IReadOnlyList<SceneryItem> Items { get; }

    public float Spacing { get; }

    /// <summary>Extra layer units either side of the view that are filled too (the widest thing), so nothing pops in.</summary>
    public float Margin { get; }

    /// <summary>Seeds the row's hash, so two rows of one layer differ.</summary>
    public int Seed { get; init; }

    /// <summary>Share of the slots that hold something at full quality.</summary>
    public float Fill { get; init; } = 1f;

    /// <summary>Largest shift of a thing from its slot's place, layer units.</summary>
    public float Jitter { get; init; }

    public float MinScale { get; init; } = 1f;

    public float MaxScale { get; init; } = 1f;

    /// <summary>The line the things stand on; without one they float at <see cref="BaseY"/> (clouds).</summary>
    public ISceneryGround? Ground { get; init; }

    /// <summary>Things lie this far under the ground line at least (stones in the soil), with up to <see cref="DepthSpread"/> more; 0 stands them on it.</summary>
    public float Below { get; init; }

    public float DepthSpread { get; init; }

    /// <summary>Share of the ground's slope a standing thing leans with (plants lean less than the ground does).</summary>
    public float Lean { get; init; }

    /// <summary>Largest random turn of a thing lying in the soil, degrees either way.</summary>
    public float Spin { get; init; }

    /// <summary>Layer height of floating things, with up to <see cref="Spread"/> more, at random.</summary>
    public float BaseY { get; init; }

    public float Spread { get; init; }

    /// <summary>Colour the pictures are multiplied by.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>Floating things bob up and down by this much (world units) and glow on and off (fireflies); 0 keeps them still.</summary>
    public float Bob { get; init; }

    /// <summary>Floating things sink this many units a second and come back in at the top of their band (snow); 0 keeps them still.</summary>
    public float Fall { get; init; }

    /// <summary>Lowest quality level at which the row's slots are all filled; each level below it fills fewer.</summary>
    public int FullDetail { get; init; } = 3;

    /// <summary>Puts the row's things in the slots from <paramref name="left"/> to <paramref name="right"/> (layer units).</summary>
    public void Show(float left, float right, float seconds, int detail)
    {
        var k0 = (int)MathF.Floor((left - Margin) / Spacing);
        if (k0 != first || detail != shownDetail)
        {
            first = k0;
            shownDetail = detail;
            Assign(k0, detail);
        }

        if (Bob > 0)
        {
            Animate(seconds);
        }
        else if (Fall > 0 && Spread > 0)
        {
            Sink(seconds);
        }
    }

    private void Assign(int k0, int detail)
    {
        // Each quality level below the row's full detail leaves out another sixth of the slots.
        var share = Fill * Math.Clamp(1f - ((FullDetail - detail) / 6f), 0.25f, 1f);
        for (var j = 0; j < pool.Length; j++)
        {
            var k = k0 + j;
            var sprite = pool[j];
            if (Hash(k, 0) >= share || Items.Count == 0)
            {
                sprite.Picture = null;
                continue;
            }

            var item = Items[Math.Min(Items.Count - 1, (int)(Hash(k, 1) * Items.Count))];
            var scale = MinScale + ((MaxScale - MinScale) * Hash(k, 2));
            var x = (k * Spacing) + ((Hash(k, 3) - 0.5f) * Jitter);
            var size = item.Size * scale;
            float y;
            var turn = 0f;
            var offset = Vector2.Zero;
            if (Ground is { } ground && Below > 0)
            {
                y = ground.TopAt(x) - Below - (Hash(k, 4) * DepthSpread);
                turn = (Hash(k, 6) - 0.5f) * 2f * Spin;
            }
            else if (Ground is { } line)
            {
                // Stand on the line at the lower of the foot's two corners, sunk in a little; the picture's
                // foot is the object's origin, so a lean turns the thing about its foot.
                var left = line.TopAt(x - (size.X * 0.3f));
                var right = line.TopAt(x + (size.X * 0.3f));
                y = MathF.Min(left, right);
                offset = new Vector2(0, (size.Y / 2) - (item.Sink * size.Y));
                turn = Lean * MathF.Atan2(right - left, size.X * 0.6f) * (180f / MathF.PI);
            }
            else
            {
                y = BaseY + (Hash(k, 4) * Spread);
            }

            sprite.Picture = item.Picture;
            sprite.Size = size;
            sprite.Offset = offset;
            sprite.Color = Tint;
            places[j] = new Vector2(x, y);
            phases[j] = Hash(k, 5) * MathF.Tau;
            sprite.GameObject.LocalPosition = new Vector3(x, y, 0);
            sprite.GameObject.LocalRotation = turn;
        }
    }

    /// <summary>Fireflies: a slow wander round each place and a glow that swells and fades.</summary>
    private void Animate(float seconds)
    {
        for (var j = 0; j < pool.Length; j++)
        {
            var sprite = pool[j];
            if (sprite.Picture is null)
            {
                continue;
            }

            var phase = phases[j];
            var (s, c) = MathF.SinCos((seconds * (0.7f + (0.25f * phase))) + phase);
            var place = places[j] + new Vector2(Bob * 0.8f * c, Bob * s * MathF.Cos((seconds * 0.9f) + phase));
            sprite.GameObject.LocalPosition = new Vector3(place, 0);
            var glow = 0.5f + (0.5f * MathF.Sin((seconds * (1.6f + (0.3f * phase))) + (phase * 2f)));
            sprite.Color = Tint.WithAlpha(Tint.A * (0.15f + (0.85f * glow * glow)));
        }
    }

    /// <summary>Snow: each flake falls through its band and wraps round to the top, swaying a little.</summary>
    private void Sink(float seconds)
    {
        for (var j = 0; j < pool.Length; j++)
        {
            var sprite = pool[j];
            if (sprite.Picture is null)
            {
                continue;
            }

            var phase = phases[j];
            var place = places[j];
            var drop = (place.Y - BaseY) - (seconds * Fall * (0.7f + (0.1f * phase)));
            var y = BaseY + (drop - (MathF.Floor(drop / Spread) * Spread));
            var x = place.X + (0.35f * MathF.Sin((seconds * 0.8f) + phase));
            sprite.GameObject.LocalPosition = new Vector3(x, y, 0);
        }
    }

    private float Hash(int k, int channel) => ParallaxOutline.Hash(Seed, k, channel);
}
