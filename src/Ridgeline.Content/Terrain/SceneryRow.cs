using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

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
    // The phase's sine and cosine, kept with it: the sway's per-frame angle then needs one sine for the whole row.
    private readonly float[] phaseSines;
    private readonly float[] phaseCosines;
    // The slots worked out at the last assignment, by slot number round the ring (as many as the sprites).
    private readonly SlotLook[] looks;
    private int lookedFirst;
    private int lookedDetail = -1;
    private int first = int.MinValue;
    private int shownDetail = -1;

    /// <param name="parent">The layer's content object the sprites hang from.</param>
    /// <param name="name">Name of the sprites' objects.</param>
    /// <param name="plan">The things, their spacing and how they are spread.</param>
    /// <param name="ground">The line the things stand on (or lie under); null floats them at the plan's height (clouds).</param>
    /// <param name="viewWidth">Widest view in world units the row must fill.</param>
    /// <param name="sortOrder">Drawing order of the sprites.</param>
    public SceneryRow(GameObject parent, string name, RowPlan plan, ISceneryGround? ground, float viewWidth, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(plan);
        Plan = plan;
        Ground = ground;
        var widest = 0f;
        foreach (var item in plan.Items)
        {
            widest = MathF.Max(widest, item.Size.X);
        }

        Margin = widest;
        var count = (int)MathF.Ceiling((viewWidth + (2 * Margin) + plan.Spacing) / plan.Spacing) + 1;
        pool = new SpriteRenderer[count];
        places = new Vector2[count];
        phases = new float[count];
        phaseSines = new float[count];
        phaseCosines = new float[count];
        looks = new SlotLook[count];
        for (var i = 0; i < count; i++)
        {
            pool[i] = parent.Runtime.Create(name, parent).Add(new SpriteRenderer { SortOrder = sortOrder });
        }
    }

    public RowPlan Plan { get; }

    public IReadOnlyList<SceneryItem> Items => Plan.Items;

    public float Spacing => Plan.Spacing;

    /// <summary>Extra layer units either side of the view that are filled too (the widest thing), so nothing pops in.</summary>
    public float Margin { get; }

    /// <summary>The line the things stand on; without one they float at the plan's height (clouds).</summary>
    public ISceneryGround? Ground { get; }

    /// <summary>
    /// Puts the row's things in the slots from <paramref name="left"/> (layer units) on, as many as its sprites
    /// fill: the widest view it was made for and a margin either side.
    /// </summary>
    public void Show(float left, float seconds, int detail)
    {
        var k0 = (int)MathF.Floor((left - Margin) / Spacing);
        if (k0 != first || detail != shownDetail)
        {
            first = k0;
            shownDetail = detail;
            Assign(k0, detail);
        }

        if (Plan.Bob > 0)
        {
            Animate(seconds);
        }
        else if (Plan.Fall > 0 && Plan.Spread > 0)
        {
            Sink(seconds);
        }
    }

    private void Assign(int k0, int detail)
    {
        // A slot's look follows from its number and the quality level alone, so the slots still in view after
        // a step keep theirs and only the ones coming into view are worked out (the ground's height, the lean).
        var kept = detail == lookedDetail ? lookedFirst : int.MinValue;
        for (var j = 0; j < pool.Length; j++)
        {
            var k = k0 + j;
            ref var look = ref looks[RingIndex(k)];
            if (kept == int.MinValue || k < kept || k >= kept + looks.Length)
            {
                look = LookOf(k, detail);
            }

            var sprite = pool[j];
            if (look.Item is not { } item)
            {
                sprite.Picture = null;
                continue;
            }

            sprite.Picture = item.Picture;
            sprite.Size = look.Size;
            sprite.Offset = look.Offset;
            sprite.Color = Plan.Tint;
            places[j] = look.Place;
            phases[j] = look.Phase;
            phaseSines[j] = look.PhaseSine;
            phaseCosines[j] = look.PhaseCosine;
            sprite.GameObject.LocalPosition = new Vector3(look.Place, 0);
            sprite.GameObject.LocalRotation = look.Turn;
        }

        lookedFirst = k0;
        lookedDetail = detail;
    }

    /// <summary>What slot <paramref name="k"/> holds at quality level <paramref name="detail"/>, and where.</summary>
    private SlotLook LookOf(int k, int detail)
    {
        // Each quality level below the row's full detail leaves out another sixth of the slots.
        var share = Plan.Fill * Math.Clamp(1f - ((Plan.FullDetail - detail) / 6f), 0.25f, 1f);
        if (Hash(k, 0) >= share || Items.Count == 0)
        {
            return default;
        }

        var item = Items[Math.Min(Items.Count - 1, (int)(Hash(k, 1) * Items.Count))];
        var scale = Plan.MinScale + ((Plan.MaxScale - Plan.MinScale) * Hash(k, 2));
        var x = (k * Spacing) + ((Hash(k, 3) - 0.5f) * Plan.Jitter);
        var size = item.Size * scale;
        float y;
        var turn = 0f;
        var offset = Vector2.Zero;
        if (Ground is { } ground && Plan.Below > 0)
        {
            y = ground.TopAt(x) - Plan.Below - (Hash(k, 4) * Plan.DepthSpread);
            turn = (Hash(k, 6) - 0.5f) * 2f * Plan.Spin;
        }
        else if (Ground is { } line)
        {
            // Stand on the line at the lower of the foot's two corners, sunk in a little; the picture's
            // foot is the object's origin, so a lean turns the thing about its foot.
            var left = line.TopAt(x - (size.X * 0.3f));
            var right = line.TopAt(x + (size.X * 0.3f));
            y = MathF.Min(left, right);
            offset = new Vector2(0, (size.Y / 2) - (item.Sink * size.Y));
            turn = Plan.Lean * MathF.Atan2(right - left, size.X * 0.6f) * (180f / MathF.PI);
        }
        else
        {
            y = Plan.BaseY + (Hash(k, 4) * Plan.Spread);
        }

        var phase = Hash(k, 5) * MathF.Tau;
        var (sine, cosine) = MathF.SinCos(phase);
        return new SlotLook(item, size, offset, new Vector2(x, y), turn, phase, sine, cosine);
    }

    private int RingIndex(int k)
    {
        var i = k % looks.Length;
        return i < 0 ? i + looks.Length : i;
    }

    /// <summary>Fireflies: a slow wander round each place and a glow that swells and fades.</summary>
    private void Animate(float seconds)
    {
        var (roamSine, roamCosine) = MathF.SinCos(seconds * 0.9f);
        for (var j = 0; j < pool.Length; j++)
        {
            var sprite = pool[j];
            if (sprite.Picture is null)
            {
                continue;
            }

            var phase = phases[j];
            var (s, c) = MathF.SinCos((seconds * (0.7f + (0.25f * phase))) + phase);
            // cos(0.9 t + phase), by the sum of angles.
            var roam = (roamCosine * phaseCosines[j]) - (roamSine * phaseSines[j]);
            var place = places[j] + new Vector2(Plan.Bob * 0.8f * c, Plan.Bob * s * roam);
            sprite.GameObject.LocalPosition = new Vector3(place, 0);
            var glow = 0.5f + (0.5f * MathF.Sin((seconds * (1.6f + (0.3f * phase))) + (phase * 2f)));
            sprite.Color = Plan.Tint.WithAlpha(Plan.Tint.A * (0.15f + (0.85f * glow * glow)));
        }
    }

    /// <summary>Snow: each flake falls through its band and wraps round to the top, swaying a little.</summary>
    private void Sink(float seconds)
    {
        var (swaySine, swayCosine) = MathF.SinCos(seconds * 0.8f);
        for (var j = 0; j < pool.Length; j++)
        {
            var sprite = pool[j];
            if (sprite.Picture is null)
            {
                continue;
            }

            var phase = phases[j];
            var place = places[j];
            var drop = (place.Y - Plan.BaseY) - (seconds * Plan.Fall * (0.7f + (0.1f * phase)));
            var y = Plan.BaseY + (drop - (MathF.Floor(drop / Plan.Spread) * Plan.Spread));
            // sin(0.8 t + phase), by the sum of angles.
            var x = place.X + (0.35f * ((swaySine * phaseCosines[j]) + (swayCosine * phaseSines[j])));
            sprite.GameObject.LocalPosition = new Vector3(x, y, 0);
        }
    }

    private float Hash(int k, int channel) => ParallaxOutline.Hash(Plan.Seed, k, channel);

    /// <summary>One slot's thing (none for an empty slot) and its place, as <see cref="Assign"/> shows it.</summary>
    private readonly record struct SlotLook(SceneryItem? Item, Vector2 Size, Vector2 Offset, Vector2 Place, float Turn, float Phase, float PhaseSine, float PhaseCosine);
}
