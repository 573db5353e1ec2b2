using Ridgeline.Content.Art;
using Ridgeline.Content.Data;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// The scenery of every level, read from Data/scenery.json (see <see cref="SceneryFile"/>) in its theme's
/// colours the first time the level asks for it, and then kept. Reading a kit paints nothing: its pictures
/// are painted on a worker thread by <see cref="PaintAhead"/>, which the main menu calls for the level the
/// player has chosen and a level's build calls for itself, so that no frame of the main thread paints them.
/// </summary>
public static class SceneryKits
{
    private static Lazy<Lazy<SceneryKit>[]> kits = new(MakeKits);
    private static readonly Lazy<Task?[]> Paintings = new(static () => new Task?[LevelCatalog.Count]);
    private static readonly Lazy<IReadOnlyList<string>> StyleList = new(SceneryFile.StyleNames);
    private static readonly Lock Gate = new();

    /// <summary>The styles of the scenery file, in file order.</summary>
    public static IReadOnlyList<string> Styles => StyleList.Value;

    /// <summary>Starts painting on a worker thread (tests hold the painting back with their own).</summary>
    internal static Func<Action, Task> Worker { get; set; } = static paint => Task.Run(paint);

    public static SceneryKit For(int levelIndex) => Volatile.Read(ref kits).Value[levelIndex].Value;

    /// <summary>The scenery of a theme, by its style; a style the file does not have gets the meadow's.</summary>
    public static SceneryKit Make(LevelTheme theme) => SceneryFile.Read(theme);

    /// <summary>
    /// Has a worker thread paint the pictures of level <paramref name="levelIndex"/>'s scenery, unless that is
    /// done or under way; returns the painting. Any thread; it returns at once.
    /// </summary>
    public static Task PaintAhead(int levelIndex)
    {
        lock (Gate)
        {
            var paintings = Paintings.Value;
            if (paintings[levelIndex] is { } started)
            {
                return started;
            }

            // The kit is read there too: the main menu asks from its frame.
            var painting = Worker(() =>
            {
                foreach (var picture in For(levelIndex).Pictures())
                {
                    // One the window holds as a texture already (another level's, say) needs no pixels.
                    if (picture.DeviceHandle is null)
                    {
                        picture.PaintAhead();
                    }
                }
            });
            paintings[levelIndex] = painting;
            return painting;
        }
    }

    /// <summary>How far level <paramref name="levelIndex"/>'s pictures are painted: not asked for, queued or under way, or done.</summary>
    public static SceneryPainting PaintingOf(int levelIndex)
    {
        lock (Gate)
        {
            return Paintings.Value[levelIndex] switch
            {
                null => SceneryPainting.NotAsked,
                { IsCompletedSuccessfully: true } => SceneryPainting.Done,
                { IsFaulted: true } => SceneryPainting.Failed,
                _ => SceneryPainting.Queued,
            };
        }
    }

    /// <summary>
    /// Forgets every kit, its pictures and which paintings were asked for, so that the next kit is made with
    /// pictures not yet painted (tests that hold the painting back; never while a level is being built).
    /// </summary>
    internal static void ForgetForTests()
    {
        lock (Gate)
        {
            SceneryArt.ForgetForTests();
            Volatile.Write(ref kits, new Lazy<Lazy<SceneryKit>[]>(MakeKits));
            Array.Clear(Paintings.Value);
        }
    }

    private static Lazy<SceneryKit>[] MakeKits()
    {
        var made = new Lazy<SceneryKit>[LevelCatalog.Count];
        for (var i = 0; i < made.Length; i++)
        {
            var theme = LevelCatalog.Theme(i);
            made[i] = new Lazy<SceneryKit>(() => Make(theme));
        }

        return made;
    }
}
