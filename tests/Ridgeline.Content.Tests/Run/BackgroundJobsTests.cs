using Ridgeline.Content.Art;
using Ridgeline.Content.Scenes;
using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Tests.Run;

/// <summary>
/// The content the window host makes on worker threads after the first frame. Alone, as it counts the
/// scenery pictures of the process.
/// </summary>
[Collection(SceneryPaintingCountedAlone.Name)]
public sealed class BackgroundJobsTests
{
    [Fact]
    public async Task A_level_opened_while_the_jobs_run_opens_and_after_them_no_level_paints_a_picture_of_its_own()
    {
        var jobs = GameContent.BackgroundJobs(rehearseLevelOpen: true);
        var next = -1;
        var workers = Enumerable.Range(0, 2).Select(_ => Task.Run(() =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < jobs.Count)
            {
                jobs[i]();
            }
        })).ToArray();

        // The last level comes last in the jobs: opening it now paints its scenery, or waits for the job doing so.
        var early = LevelHost.Open(LevelCatalog.Count - 1);
        await Task.WhenAll(workers);

        Assert.Equal(0, early.Host.Runtime.FailureCount);
        Assert.All(Artwork.Icons.All, p => Assert.True(p.IsPainted, p.Name));
        var catalogue = MainMenuCatalogue.Instance;
        Assert.All(catalogue.CarPortraits.Concat(catalogue.LevelPortraits), p => Assert.True(p.IsPainted, p.Name));
        var painted = SceneryArt.Count;
        for (var level = 0; level < LevelCatalog.Count; level++)
        {
            var host = LevelHost.Open(level);
            Assert.Equal(0, host.Host.Runtime.FailureCount);
            Assert.Equal(painted, SceneryArt.Count);
        }
    }
}

/// <summary>Tests that count the scenery pictures painted in the process: alone, so no other test paints meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneryPaintingCountedAlone
{
    public const string Name = "scenery painting counted";
}
