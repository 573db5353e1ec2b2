using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Run;

/// <summary>
/// A coin or a fuel can on the road. When the car's collector (tag "CoinTrigger") enters its 2D sensor it
/// pays the run manager once, then floats away along its own up direction while its sprite fades, and
/// removes itself in the first frame that finds it faded out.
/// </summary>
public sealed class ScoreItem : Component
{
    /// <summary>The tag of the car's pickup collector.</summary>
    public const string CollectorTag = "CoinTrigger";

    /// <summary>What a fuel can sets the tank to.</summary>
    public const int FullTank = 100;

    /// <summary>Coins a coin pickup adds.</summary>
    public int Score = 100;

    private GameManager gameManager = null!;
    private SpriteRenderer spriteRenderer = null!;

    /// <summary>Movement per second after collection, before <see cref="speed"/>, in the item's own axes.</summary>
    public Vector3 Up__Vector3 = new(0, 7, 0);

    public float speed = 2.3f;

    /// <summary>Alpha lost per second of game time after collection.</summary>
    public float FadeSpeed = 2.3f;

    public PickupKind type = PickupKind.Coin;

    private GameObject placement = null!;
    private bool collected;

    /// <summary>Set together with collection; the float-away runs only while both are true.</summary>
    public bool canCompute;

    /// <summary>True once the collector has picked the item up.</summary>
    public bool IsCollected => collected;

    /// <summary>Until it is collected an item has no per-frame work: a level's hundreds of them cost the frame nothing.</summary>
    public ScoreItem() => WantsFrameCalls = false;

    protected override void OnStart()
    {
        placement = GameObject;
        gameManager = FindComponent<GameManager>()!;
        spriteRenderer = GameObject.Get<SpriteRenderer>()!;
    }

    protected override void OnSensorEnter2D(Component other)
    {
        // An item pays once: the collector passing through it again while it floats away gives nothing more.
        if (other.Tag != CollectorTag || collected)
        {
            return;
        }

        if (type == PickupKind.Coin)
        {
            gameManager.AddCoin(Score);
        }
        else if (type == PickupKind.Fuel)
        {
            gameManager.AddFuel(FullTank);
        }

        collected = true;
        canCompute = true;
        WantsFrameCalls = true;

        // Floating away, the item has nothing more to hear: its sensor is switched off, so the physics world
        // no longer moves a static body after it every step.
        if (GameObject.Get<Collider2D>() is { } sensor)
        {
            sensor.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (!canCompute || !collected)
        {
            return;
        }

        var dt = Time.FrameDeltaTime;
        placement.TranslateLocal(Up__Vector3 * dt * speed);
        var alpha = spriteRenderer.Color.A;
        if (alpha <= 0)
        {
            Destroy(GameObject);
            return;
        }

        spriteRenderer.Color = new Color(1, 1, 1, alpha - (FadeSpeed * dt));
    }
}
