using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Ridgeline.Content.Art;
using Ridgeline.Content.Data;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Content.Terrain;

/// <summary>
/// The scenery of every level, read from Data/scenery.json (see <see cref="SceneryFile"/>) in its theme's
/// colours the first time the level asks for it, and then kept. Reading a kit paints nothing: its pictures
/// are painted on a worker thread by <see cref="PaintAhead"/>, which the main menu calls for the level the
/// player has chosen and a level's build calls for itself, so that no frame of the main thread paints them.
/// The menu has the pictures of the levels no longer chosen let go (<see cref="LetGoAllBut"/>).
/// </summary>
public static class SceneryKits
{
    private static Lazy<LevelScenery[]> kits = new(MakeKits);
    private static readonly Lazy<Task?[]> Paintings = new(static () => new Task?[LevelCatalog.Count]);

    // For each drawing back end, the paintings whose pictures it has let go once they had ended: a level is
    // looked at again only once it has a new painting. Its own for each, as a hidden game has one too.
    private static readonly ConditionalWeakTable<RenderSystem, Task?[]> LetGoneOn = [];
    private static readonly Lazy<IReadOnlyList<string>> StyleList = new(SceneryFile.StyleNames);
    private static readonly ConcurrentDictionary<Picture, byte> Reported = new(ReferenceEqualityComparer.Instance);
    private static readonly Lock Gate = new();
    private static int finished;

    /// <summary>The styles of the scenery file, in file order.</summary>
    public static IReadOnlyList<string> Styles => StyleList.Value;

    /// <summary>Paintings ended so far, of any level (any thread): the menu looks again at what to let go when this moves.</summary>
    public static int PaintingsEnded => Volatile.Read(ref finished);

    /// <summary>Starts painting on a worker thread (tests hold the painting back with their own).</summary>
    internal static Func<Action, Task> Worker { get; set; } = static paint => Task.Run(paint);

    public static SceneryKit For(int levelIndex) => Volatile.Read(ref kits).Value[levelIndex].Kit.Value;

    /// <summary>The scenery of a theme, by its style; a style the file does not have gets the meadow's.</summary>
    public static SceneryKit Make(LevelTheme theme) => SceneryFile.Read(theme);

    /// <summary>
    /// Has a worker thread paint the pictures of level <paramref name="levelIndex"/>'s scenery, unless that is
    /// under way or done (and nothing of it let go since); returns the painting. A picture whose painter throws
    /// is left out of the level, and said once in <paramref name="log"/>; the others are painted all the same.
    /// Any thread; it returns at once.
    /// </summary>
    public static Task PaintAhead(int levelIndex, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (Gate)
        {
            var paintings = Paintings.Value;
            if (paintings[levelIndex] is { } started && (!started.IsCompletedSuccessfully || IsWhole(levelIndex)))
            {
                return started;
            }

            // The kit is read there too: the main menu asks from its frame.
            var painting = Worker(() => Paint(levelIndex, log));
            paintings[levelIndex] = painting;
            return painting;
        }
    }

    /// <summary>How far level <paramref name="levelIndex"/>'s pictures are painted: not asked for (or let go since), queued or under way, done, or done but for pictures whose painters threw.</summary>
    public static SceneryPainting PaintingOf(int levelIndex)
    {
        lock (Gate)
        {
            return Paintings.Value[levelIndex] switch
            {
                null => SceneryPainting.NotAsked,
                { IsCompleted: false } => SceneryPainting.Queued,
                { IsFaulted: true } => SceneryPainting.Failed,
                _ when PicturesOf(levelIndex).Any(p => p.HasFailed) => SceneryPainting.Failed,
                _ => IsWhole(levelIndex) ? SceneryPainting.Done : SceneryPainting.NotAsked,
            };
        }
    }

    /// <summary>
    /// Has <paramref name="render"/>'s back end let go of the pictures painted for the other levels, but for
    /// those level <paramref name="kept"/> shows too: a player who chose another level needs them no more
    /// soon, and choosing theirs again paints them again. A painting under way for another level paints on:
    /// called again once it has ended (see <see cref="PaintingsEnded"/>), this lets go of what it painted since.
    /// Each back end keeps its own account, and a level is looked at again only once it is painted anew. Main thread.
    /// </summary>
    /// <returns>False, having done nothing, while the kept level's scenery is not read yet (its painting reads it).</returns>
    public static bool LetGoAllBut(int kept, RenderSystem render)
    {
        ArgumentNullException.ThrowIfNull(render);
        var levels = Volatile.Read(ref kits).Value;
        if (!levels[kept].Kit.IsValueCreated)
        {
            return false;
        }

        var keep = levels[kept].Pictures.Value;
        var letGone = LetGoneOn.GetValue(render, static _ => new Task?[LevelCatalog.Count]);
        for (var level = 0; level < levels.Length; level++)
        {
            Task? painting;
            lock (Gate)
            {
                painting = Paintings.Value[level];
            }

            if (level == kept || painting is null || painting == letGone[level] || !levels[level].Kit.IsValueCreated)
            {
                continue;
            }

            // Read first: a painting that ends during the loop may paint a picture after the loop passed it.
            var ended = painting.IsCompleted;

            // A few dozen pictures a level: a plain search, and no garbage in the menu's frame.
            var pictures = levels[level].Pictures.Value;
            for (var i = 0; i < pictures.Count; i++)
            {
                if (!Contains(keep, pictures[i]))
                {
                    render.LetGo(pictures[i]);
                }
            }

            // Done with this painting once it has ended; one under way paints on, so it is looked at again.
            if (ended)
            {
                letGone[level] = painting;
            }
        }

        return true;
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
            Volatile.Write(ref kits, new Lazy<LevelScenery[]>(MakeKits));
            Array.Clear(Paintings.Value);
            Reported.Clear();
        }
    }

    private static void Paint(int levelIndex, ILog log)
    {
        try
        {
            foreach (var picture in PicturesOf(levelIndex))
            {
                // One the window holds as a texture already (another level's, say) needs no pixels, and one whose
                // painter threw for another level would only throw again.
                if (picture.DeviceHandle is not null || picture.HasFailed)
                {
                    continue;
                }

                try
                {
                    picture.PaintAhead();
                }
                catch (Exception e)
                {
                    Report(levelIndex, picture, e, log);
                }
            }
        }
        finally
        {
            Interlocked.Increment(ref finished);
        }
    }

    private static void Report(int levelIndex, Picture picture, Exception e, ILog log)
    {
        // Once per picture, though two levels' paintings may meet the same one.
        if (Reported.TryAdd(picture, 0))
        {
            var design = LevelCatalog.Design(levelIndex);
            log.Error($"the scenery of level {levelIndex} (\"{design.Name}\", style \"{design.Theme.Scenery}\"): the picture \"{picture.Name}\" could not be painted and is left out: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        }
    }

    private static IReadOnlyList<Picture> PicturesOf(int levelIndex) => Volatile.Read(ref kits).Value[levelIndex].Pictures.Value;

    // Nothing of the level's painting is missing: each picture is painted, uploaded, or past painting.
    private static bool IsWhole(int levelIndex)
    {
        var pictures = PicturesOf(levelIndex);
        for (var i = 0; i < pictures.Count; i++)
        {
            if (pictures[i] is { IsPainted: false, DeviceHandle: null, HasFailed: false })
            {
                return false;
            }
        }

        return true;
    }

    private static bool Contains(IReadOnlyList<Picture> pictures, Picture picture)
    {
        for (var i = 0; i < pictures.Count; i++)
        {
            if (ReferenceEquals(pictures[i], picture))
            {
                return true;
            }
        }

        return false;
    }

    private static LevelScenery[] MakeKits()
    {
        var made = new LevelScenery[LevelCatalog.Count];
        for (var i = 0; i < made.Length; i++)
        {
            var theme = LevelCatalog.Theme(i);
            made[i] = new LevelScenery(new Lazy<SceneryKit>(() => Make(theme)));
        }

        return made;
    }

    /// <summary>A level's kit, read when first asked for, and its pictures, listed once.</summary>
    private sealed class LevelScenery(Lazy<SceneryKit> kit)
    {
        public Lazy<SceneryKit> Kit { get; } = kit;

        public Lazy<IReadOnlyList<Picture>> Pictures { get; } = new(() => kit.Value.Pictures());
    }
}
