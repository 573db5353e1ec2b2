namespace Ridgeline.Bench;

/// <summary>
/// <c>Ridgeline.Bench --open-first</c>: a player's first level open of a session, in a process of its own. The
/// game starts headless as the window does: the main menu's content made first, the menu built and shown,
/// then the same background preload the window starts after its first frame, let finish (a player looks at the
/// menu for a while before opening a level). Then Play, the car, the level, the upgrade shop's Start, and the
/// process prints its <see cref="OpenReport"/> line. The open carries the collections the window makes in its
/// load frames (<see cref="SceneChangeCollections"/>), the compaction after the preload among them.
/// </summary>
public static class BenchOpenFirstCommand
{
    public static int Run(TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        MenuPreload.BeforeMenu();
        var host = LevelOpenFigures.OnMainMenu();
        var preload = MenuPreload.AfterMenu(errors);
        var collections = new SceneChangeCollections(host.Runtime, static () => true);

        if (LevelOpenFigures.OpenFrom(host, out var failure, collections.AfterFrame) is not { } open)
        {
            errors.WriteLine($"Ridgeline.Bench: the level did not open: {failure}");
            return 1;
        }

        output.WriteLine(new OpenReport(preload, open).ToLine());
        return 0;
    }
}
