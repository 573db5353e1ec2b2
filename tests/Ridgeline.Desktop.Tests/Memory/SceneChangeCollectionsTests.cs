using Ridgeline.Content;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Vehicle;

namespace Ridgeline.Desktop.Tests.Memory;

/// <summary>
/// Where the game's own collections go on the shipped scenes: into the frames in which a load takes effect, and
/// the compaction after the preload into the first change of scene once the preload is done, between the two scenes.
/// </summary>
public sealed class SceneChangeCollectionsTests
{
    [Fact]
    public void The_collections_come_only_in_load_frames_and_the_compaction_once_between_scenes_after_the_preload()
    {
        var host = new GameHost();
        GameContent.Register(host.Runtime);
        host.Load(GameContent.FirstScene);
        var preloadDone = false;
        var loadFrames = new List<long>();
        var youngAt = new List<long>();
        var compactions = new List<string>();
        var collections = new SceneChangeCollections(
            host.Runtime,
            () => preloadDone,
            () => compactions.Add($"level car {host.Runtime.FindComponent<CarController>() is not null}, menu {host.Runtime.FindByName("PlayButton") is not null}"),
            () => youngAt.Add(host.Runtime.Time.FrameCount));

        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var loads = host.Runtime.Scenes.LoadCount;
                host.Frame();
                collections.AfterFrame();
                if (host.Runtime.Scenes.LoadCount != loads)
                {
                    loadFrames.Add(host.Runtime.Time.FrameCount);
                }
            }
        }

        // The menu's own frames (its build came before the first) collect nothing.
        Frames(30);
        Assert.Empty(youngAt);

        // A level opened before the preload is done: its two loads (the reload marker's too) collect, nothing compacts.
        host.Runtime.Scenes.Load("Level0");
        Frames(60);
        Assert.Equal(2, loadFrames.Count);
        Assert.Empty(compactions);

        // The preload ends during the run: still nothing until the scene changes, then once, between the scenes.
        preloadDone = true;
        Frames(30);
        Assert.Empty(compactions);
        host.Runtime.Scenes.Load(GameContent.FirstScene);
        Frames(30);
        Assert.Equal(["level car False, menu False"], compactions);
        Assert.True(collections.Compacted);
        Assert.NotNull(host.Runtime.FindByName("PlayButton"));

        host.Runtime.Scenes.Load("Level0");
        Frames(60);
        Assert.Single(compactions);
        Assert.Equal(5, loadFrames.Count);
        Assert.Equal(loadFrames, youngAt);
    }
}
