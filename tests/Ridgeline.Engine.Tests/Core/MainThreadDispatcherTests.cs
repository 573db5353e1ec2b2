/*
 * Checks when, where and in what order delegates given to the runtime's Dispatcher are run. Post
 * only queues; the work runs on the thread that runs the frame, ahead of component start-up, and
 * work posted from inside such a delegate goes to the following frame. The tests post from one
 * thread, from a running delegate and from eight threads at once, then run frames and read the
 * journal or a list.
 */
using Ridgeline.Engine.Tests.Support;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>Work handed over from other threads runs on the main thread at the start of the next frame.</summary>
public class MainThreadDispatcherTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_before_start_up()
    {
        var world = new TestWorld();
        world.Scene(_ => world.Probe("a"));
        // The test's own thread calls Frames below, so it plays the part of the main thread.
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var poster = new Thread(() =>
        {
            world.Runtime.Dispatcher.Post(() =>
            {
                ranOn.Add(Environment.CurrentManagedThreadId);
                world.Journal.Add("work.one");
            });
            world.Runtime.Dispatcher.Post(() => world.Journal.Add("work.two"));
        });
        poster.Start();
        // Joining first makes the count exact: both posts have been made, and no frame has run yet
        // to take them off the queue.
        poster.Join();

        Assert.Equal(2, world.Runtime.Dispatcher.PendingCount);
        Assert.DoesNotContain("work.one", world.Journal.Entries);
        world.Frames(1);

        Assert.Equal([mainThread], ranOn);
        Assert.Equal(0, world.Runtime.Dispatcher.PendingCount);
        Assert.Equal("a.create a.enable #1 work.one work.two a.start a.physics a.frame a.late", world.Journal.ToString());
    }

    [Fact]
    public void Work_posted_while_work_runs_waits_for_the_next_frame()
    {
        var world = new TestWorld();
        world.Runtime.Dispatcher.Post(() =>
        {
            world.Journal.Add("first");
            // Posted while the queue is being worked through; the expected journal puts it after
            // "#2", so work that posts itself again cannot hold up a frame.
            world.Runtime.Dispatcher.Post(() => world.Journal.Add("second"));
        });
        world.Frames(2);

        Assert.Equal("#1 first #2 second", world.Journal.ToString());
    }

    [Fact]
    public void Work_from_many_threads_runs_once_each_in_each_threads_order()
    {
        var world = new TestWorld();
        const int threads = 8;
        const int perThread = 500;
        var seen = new List<(int Thread, int Index)>();
        // A gate that holds the posting threads until they have been started, so that their posts
        // overlap instead of coming one thread after another.
        using var go = new ManualResetEventSlim();
        // ToList runs the lazy query once, so the threads started are the same ones that are
        // joined.
        var posters = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has one variable for all its rounds, so the delegate needs a copy;
                // otherwise it would read whatever i holds when the frame runs it.
                var index = i;
                // The list takes no lock because the delegates add to it while the frame runs,
                // after the posting threads have been joined.
                world.Runtime.Dispatcher.Post(() => seen.Add((t, index)));
            }
        })).ToList();
        posters.ForEach(p => p.Start());
        go.Set();
        posters.ForEach(p => p.Join());

        world.Host.Frame();

        Assert.Equal(threads * perThread, seen.Count);
        for (var t = 0; t < threads; t++)
        {
            // The order between threads is left open; within a thread the indices must be exactly
            // 0 to 499, which rules out lost, doubled and swapped work.
            Assert.Equal(Enumerable.Range(0, perThread), seen.Where(s => s.Thread == t).Select(s => s.Index));
        }
    }

    [Fact]
    public void Posting_nothing_is_refused()
    {
        var world = new TestWorld();

        Assert.Throws<ArgumentNullException>(() => world.Runtime.Dispatcher.Post(null!));
    }
}
