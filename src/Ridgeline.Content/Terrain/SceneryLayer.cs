using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// One layer of the scenery behind the road (far peaks, hills with trees, clouds, the sun). Its children are
/// laid out in the layer's own space: x runs along the layer, y is measured from the middle of the view. Late
/// in every frame, once the camera has moved, the layer follows the camera so that its scenery crosses the
/// view at <see cref="ScrollFactor"/> of the camera's speed and sinks by a share of the camera's recent climb, then
/// its ridges and rows fill just the stretch in view. Below <see cref="MinDetail"/> the layer's content is
/// switched off. Nothing here allocates after the start.
/// </summary>
public sealed class SceneryLayer : Component
{
    private Camera? view;
    private DisplaySettings? display;
    private GameObject? content;
    /// <summary>Seconds over which the layer's rest height catches up with a lasting climb or descent.</summary>
    private const float SettleSeconds = 6f;

    private float restY;
    private bool started;

    /// <summary>Share of the camera's sideways movement the scenery shows: 0 stays put on the screen (the sun), 1 moves with the road.</summary>
    public float ScrollFactor { get; set; }

    /// <summary>Share of the camera's climb the scenery shows (it sinks as the camera rises), smoothly held within <see cref="RiseLimit"/>.</summary>
    public float RiseFactor { get; set; }

    /// <summary>Most the scenery sinks or rises against the view, world units.</summary>
    public float RiseLimit { get; set; } = 3f;

    /// <summary>Layer units per second of game time the scenery drifts on its own (clouds).</summary>
    public float Drift { get; set; }

    /// <summary>Lowest quality level that shows the layer.</summary>
    public int MinDetail { get; set; }

    /// <summary>The layer is part of the world itself (things on the road and in its soil): it stays put and fills what the camera sees.</summary>
    public bool InWorld { get; set; }

    public List<SceneryRidge> Ridges { get; } = [];

    public List<SceneryRow> Rows { get; } = [];

    /// <summary>The object the layer's scenery hangs from; switched off as a whole below <see cref="MinDetail"/>.</summary>
    public GameObject Content => content ??= Runtime.Create("Scenery", GameObject);

    protected override void OnStart()
    {
        view = Camera.Main(Runtime);
        display = Runtime.GetService<DisplaySettings>();
    }

    protected override void OnLateFrame()
    {
        if (view is null || view.IsDestroyed)
        {
            return;
        }

        var detail = display?.BackgroundDetail ?? DisplaySettings.MaxQuality;
        var shown = detail >= MinDetail;
        if (Content.ActiveSelf != shown)
        {
            Content.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        var eye = view.GameObject.Position;
        // The scenery sinks as the camera climbs over a hill and rises as it drops into a valley, but a road
        // that keeps climbing (a mountain pass) does not bury it for good: the rest height follows slowly.
        if (!started)
        {
            restY = eye.Y;
            started = true;
        }

        restY += (eye.Y - restY) * (1f - MathF.Exp(-Time.FrameDeltaTime / SettleSeconds));

        float scroll;
        if (InWorld)
        {
            scroll = eye.X;
        }
        else
        {
            scroll = (eye.X * ScrollFactor) + (float)(Drift * Time.Now);
            var sink = RiseLimit > 0 ? RiseLimit * MathF.Tanh(RiseFactor * (eye.Y - restY) / RiseLimit) : 0f;
            GameObject.Position = new Vector3(eye.X - scroll, eye.Y - sink, 0);
        }

        var left = scroll - view.HalfWidth;
        for (var i = 0; i < Ridges.Count; i++)
        {
            Ridges[i].Show(left);
        }

        for (var i = 0; i < Rows.Count; i++)
        {
            Rows[i].Show(left, (float)Time.Now, detail);
        }
    }
}
