/*
 * Checks two parts of start-up without opening a window: which scene is chosen first, and how a
 * store behaves while its opening is still under way. The second test holds the opening back with
 * a task it completes itself, so the order of events doesn't hang on timing.
 */
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Testing.Threads;

namespace Ridgeline.Desktop.Tests.Window;

public class WindowHostTests
{
    /// <summary>
    /// With nothing registered the answer is still "Showcase", so the chosen name need not be a
    /// registered scene.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level0", "MainMenu" }, null, "MainMenu")]
    [InlineData(new[] { "Level0", "MainMenu" }, "Level0", "Level0")]
    [InlineData(new[] { "Level0", "Showcase" }, null, "Showcase")]
    [InlineData(new[] { "Level0" }, null, "Level0")]
    [InlineData(new string[0], null, "Showcase")]
    public void The_first_scene_is_the_one_asked_for_else_the_main_menu_else_the_showcase(string[] registered, string? requested, string expected)
    {
        var host = new GameHost();
        foreach (var name in registered)
        {
            host.Runtime.Scenes.Register(name, _ => { });
        }

        Assert.Equal(expected, WindowHost.ChooseScene(host.Runtime, requested));
    }

    [Fact]
    public void The_store_being_opened_serves_reads_and_writes_once_the_open_is_done()
    {
        var opened = new TaskCompletionSource<StoreOpenResult>();
        var store = new OpeningStore(opened.Task);
        var folder = Directory.CreateTempSubdirectory("ridgeline-opening-").FullName;
        try
        {
            // The write blocks until the open is done, so it needs a thread of its own: here it
            // would stop the test before SetResult.
            var writer = BlockedThread.Start(() => store.SetInt("Coins", 1200));
            Assert.True(writer.Waits(), "the write went on before the open was done");

            using var result = StoreOpener.Open(folder, new MemoryLog());
            opened.SetResult(result);
            writer.Join();

            Assert.Equal(1200, store.GetInt("Coins"));
            Assert.Equal(1200, result.Store.GetInt("Coins"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
