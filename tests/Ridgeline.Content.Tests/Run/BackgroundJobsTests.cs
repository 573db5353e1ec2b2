using Ridgeline.Content.Art;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// The content the window host makes on worker threads after the first frame. Alone, as it forgets the
/// scenery pictures of the process.
/// </summary>
[Collection(SceneryPaintingCountedAlone.Name)]
public sealed class BackgroundJobsTests
{
    [Fact]
    public async Task A_level_opened_while_the_jobs_run_opens_and_the_jobs_paint_only_the_scenery_of_the_level_they_open()
    {
        SceneryKits.ForgetForTests();
        // The preload runs the hidden open first; here it runs beside the rest, which asks more of the jobs.
        IReadOnlyList<Action> jobs = [.. GameContent.BackgroundJobs(), GameContent.RehearseLevelOpen];
        var next = -1;
        var workers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < jobs.Count)
            {
                jobs[i]();
            }
        })).ToArray();

        // Opening the last level while the jobs run: its build has its own scenery painted on a worker.
        var early = LevelHost.Open(LevelCatalog.Count - 1);
        await Task.WhenAll(workers);

        Assert.Equal(0, early.Host.Runtime.FailureCount);
        Assert.All(Artwork.Icons.All, p => Assert.True(p.IsPainted, p.Name));
        var catalogue = MainMenuCatalogue.Instance;
        Assert.All(catalogue.CarPortraits.Concat(catalogue.LevelPortraits), p => Assert.True(p.IsPainted, p.Name));

        // The hidden open walks a fresh save's way to the first level: its menu and its build ask for that
        // level's scenery; the last level's was asked for by its own open; no job paints any other.
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            var asked = level == 0 || level == LevelCatalog.Count - 1;
            Assert.True(asked == (SceneryKits.PaintingOf(level) != SceneryPainting.NotAsked), $"Level{level}: {SceneryKits.PaintingOf(level)}");
        }

        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            var host = LevelHost.Open(level);
            Assert.Equal(0, host.Host.Runtime.FailureCount);
            Assert.NotEqual(SceneryPainting.NotAsked, SceneryKits.PaintingOf(level));
        }
    }
}

/// <summary>Tests that forget or count the scenery pictures painted in the process: alone, so no other test paints meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneryPaintingCountedAlone
{
    public const string Name = "scenery painting counted";
}
