using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// Keeps only the ground chunks near the camera switched on, late in every frame once the camera has moved,
/// so the drawing gathers and sorts a handful of chunks instead of the whole level. The ground's collider is
/// on the terrain object itself and is never switched: this is only about what is drawn.
/// </summary>
public sealed class ChunkWindow : Component
{
    /// <summary>Units beyond either edge of the view whose chunks are kept on, so a chunk is on before it shows.</summary>
    private const float Margin = 6f;

    private Camera? view;
    private int shownFirst;
    private int shownLast = -1;

    /// <summary>The chunks from left to right, <see cref="ChunkLength"/> units each from <see cref="StartX"/>.</summary>
    public GameObject[] Chunks { get; set; } = [];

    public float StartX { get; set; }

    public float ChunkLength { get; set; } = TerrainBuilder.ChunkLength;

    /// <summary>Chunks switched on now.</summary>
    public int ShownCount => shownLast - shownFirst + 1;

    protected override void OnStart() => view = Camera.Main(Runtime);

    protected override void OnLateFrame()
    {
        if (view is null || view.IsDestroyed || Chunks.Length == 0)
        {
            return;
        }

        var x = view.GameObject.Position.X;
        var reach = view.HalfWidth + Margin;
        var first = Math.Clamp((int)MathF.Floor((x - reach - StartX) / ChunkLength), 0, Chunks.Length - 1);
        var last = Math.Clamp((int)MathF.Floor((x + reach - StartX) / ChunkLength), 0, Chunks.Length - 1);
        if (first == shownFirst && last == shownLast)
        {
            return;
        }

        for (var i = shownFirst; i <= shownLast; i++)
        {
            if (i < first || i > last)
            {
                Chunks[i].SetActive(false);
            }
        }

        for (var i = first; i <= last; i++)
        {
            Chunks[i].SetActive(true);
        }

        shownFirst = first;
        shownLast = last;
    }
}
