using Ridgeline.Content.Cars;
using Ridgeline.Content.Terrain;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Scenes;

/// <summary>The cars and levels the garage offers: a name and a portrait each, in index order. Building it
/// paints nothing: each portrait is painted when first shown, or ahead of that by <see cref="PaintJobs"/>.
/// Only the main menu shows them, so a level lets them go (<see cref="LetGo"/>) and the menu has them painted
/// ahead again when it comes back (<see cref="PortraitsAhead"/>).</summary>
internal sealed class MainMenuCatalogue
{
    private static readonly Lazy<MainMenuCatalogue> Shared = new(Build);

    private MainMenuCatalogue(string[] carNames, Picture[] carPortraits, string[] levelNames, Picture[] levelPortraits)
    {
        CarNames = carNames;
        CarPortraits = carPortraits;
        LevelNames = levelNames;
        LevelPortraits = levelPortraits;
    }

    public static MainMenuCatalogue Instance => Shared.Value;

    public string[] CarNames { get; }

    public Picture[] CarPortraits { get; }

    public string[] LevelNames { get; }

    public Picture[] LevelPortraits { get; }

    public int CarCount => CarNames.Length;

    public int LevelCount => LevelNames.Length;

    /// <summary>One job per portrait, cars first (the garage shows them first), for worker threads.</summary>
    public IEnumerable<Action> PaintJobs()
    {
        foreach (var p in CarPortraits)
        {
            yield return p.PaintAhead;
        }

        foreach (var p in LevelPortraits)
        {
            yield return p.PaintAhead;
        }
    }

    /// <summary>
    /// Has the drawing back end let go of every portrait, its texture and its pixels (see
    /// <see cref="RenderSystem.LetGo"/>): the main menu does so as it goes, since no other scene shows them.
    /// A back end that keeps no textures keeps them all. Main thread, outside drawing.
    /// </summary>
    /// <returns>Whether any portrait went; the menu paints them ahead again when it comes back (<see cref="PaintAheadAgain"/>).</returns>
    public bool LetGo(RenderSystem render)
    {
        ArgumentNullException.ThrowIfNull(render);
        var any = false;
        foreach (var portrait in Portraits())
        {
            var wasAhead = portrait.IsPaintedAhead;
            render.LetGo(portrait);
            any |= wasAhead && !portrait.IsPaintedAhead;
        }

        return any;
    }

    /// <summary>Has <paramref name="worker"/> paint ahead the portraits not painted ahead (let go by a level), each marked
    /// first so that none is painted by a frame meanwhile; one whose painter threw before is left out. Main thread.</summary>
    public void PaintAheadAgain(Func<Action, Task> worker, ILog log)
    {
        ArgumentNullException.ThrowIfNull(worker);
        ArgumentNullException.ThrowIfNull(log);
        var again = Portraits().Where(p => !p.IsPaintedAhead && !p.IsPainted && p.DeviceHandle is null && !p.HasFailed).ToArray();
        foreach (var portrait in again)
        {
            portrait.MarkPaintedAhead();
        }

        if (again.Length > 0)
        {
            _ = worker(() => PaintEach(again, log));
        }
    }

    /// <summary>Paints each portrait ahead; one whose painter throws is said in <paramref name="log"/> and left out,
    /// the ones after it are painted all the same.</summary>
    internal static void PaintEach(IReadOnlyList<Picture> portraits, ILog log)
    {
        foreach (var portrait in portraits)
        {
            try
            {
                portrait.PaintAhead();
            }
            catch (Exception e)
            {
                log.Error($"the garage's portrait \"{portrait.Name}\" could not be painted and is left out: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private IEnumerable<Picture> Portraits() => CarPortraits.Concat(LevelPortraits);

    private static MainMenuCatalogue Build()
    {
        var cars = CarCatalog.Count;
        var levels = LevelCatalog.Count;
        var carNames = new string[cars];
        var carPortraits = new Picture[cars];
        var levelNames = new string[levels];
        var levelPortraits = new Picture[levels];

        // The portraits are painted when first shown, or ahead of that on a worker (see PaintJobs).
        for (var i = 0; i < cars; i++)
        {
            carNames[i] = CarCatalog.Design(i).Name;
            carPortraits[i] = MainMenuPortraits.Car(i);
        }

        for (var i = 0; i < levels; i++)
        {
            levelNames[i] = LevelCatalog.Design(i).Name;
            levelPortraits[i] = MainMenuPortraits.Level(i);
        }

        return new MainMenuCatalogue(carNames, carPortraits, levelNames, levelPortraits);
    }
}
