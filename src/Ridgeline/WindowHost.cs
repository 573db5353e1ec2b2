using System.Diagnostics;
using System.Runtime.InteropServices;
using Ridgeline.Content;
using Ridgeline.Content.Ads;
using Ridgeline.Content.Bots;
using Ridgeline.Content.Showcase;
using Ridgeline.Desktop;
using Ridgeline.Engine.Ads;
using Ridgeline.Engine.Application;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;

namespace Ridgeline;

/// <summary>
/// The game in its window: opens the data folder (saves and log), the window, the drawing, input and sound
/// devices, registers the scenes and runs the engine's frame until the player closes the window or the game
/// quits. Frame time is the real time since the last frame, held between 1/240 s and 1/10 s so that a stall
/// (a window drag) does not turn into a jump. With <c>--screenshot</c> it runs <c>--frames</c> frames, saves
/// the window as PNG and exits; with <c>--autoplay SECONDS</c> as well, the drive bot plays the scene for that
/// much game time first, in frames of 1/60 s.
/// </summary>
public sealed class WindowHost
{
    private const float MinFrameSeconds = 1f / 240f;
    private const float MaxFrameSeconds = 1f / 10f;

    /// <summary>Set ("all", or a number of levels), the window runs the scripted player's path, prints its frames and exits (see <see cref="PlayerPath"/>).</summary>
    public const string PlayerPathVariable = "RIDGELINE_PLAYER_PATH";

    /// <summary>The scene opened when <c>--scene</c> names none: the main menu, else our showcase.</summary>
    public static string ChooseScene(GameRuntime runtime, string? requested)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (requested is not null)
        {
            return requested;
        }

        if (runtime.Scenes.Contains(GameContent.FirstScene))
        {
            return GameContent.FirstScene;
        }

        return runtime.Scenes.Contains(ShowcaseScene.Name) ? ShowcaseScene.Name : runtime.Scenes.Names.FirstOrDefault() ?? ShowcaseScene.Name;
    }

    public static int Run(CommandLine options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var started = Stopwatch.GetTimestamp();
        var times = new StartupTimes();

        // Before the window library, the drawing driver or any worker allocates: see the summaries there.
        _ = NativeHeap.MapPictureSizedBlocksApart();
        _ = NativeHeap.ShareArenas();

        // Before anything else touches the data folder or the window library: whether there is a folder and a
        // display (without one the library crashes rather than fails). Whether another copy of the game holds
        // the folder is known before anything is written to it or shown.
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine($"Ridgeline: {e.Message}");
            return 1;
        }

        // The check's connection stays open until the window's own is: closing the only client of an X server
        // makes it reset, and the window would wait for that. Without a display, the folder's lock still decides
        // between "already running" and "no display".
        using var display = DisplayCheck.Open();
        if (display.Problem is { } noDisplay)
        {
            using var refused = DataFolderLock.Take(folder);
            if (refused.HeldElsewhere)
            {
                return TurnAwaySecondCopy(folder, options, canShowWindow: false);
            }

            Console.Error.WriteLine($"Ridgeline: {noDisplay}");
            return 1;
        }

        // The main thread opens the window straight away, as the bare library would, but hidden until the data
        // files are known to be whole (a broken one ends the start with one line, no window ever shown). One
        // worker takes the folder's lock meanwhile (the process's first file costs the runtime milliseconds of
        // set-up) and, the folder being ours, starts all the rest (see Boot); a second copy is turned away once
        // the window is open, before it showed. Only one worker is started here: starting a thread returns once
        // the new one runs, which on a busy machine takes milliseconds. Raylib's log is quieted first.
        DesktopWindow.QuietLibraryLog();
        var starting = BackgroundWork.Start(() => TakeFolderThenBoot(options, folder, times, started), BackgroundWork.StartupNiceness);
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open("Ridgeline", fullscreen: false, hidden: true);
        }
        catch (InvalidOperationException e)
        {
            var failed = Blocking.Result(starting);
            using (failed.FolderLock)
            {
                if (failed.Booted is not { } booting)
                {
                    return TurnAwaySecondCopy(folder, options, canShowWindow: false);
                }

                using (booting.Log)
                using (Blocking.Result(booting.Game))
                {
                    booting.Log.Error(e.Message);
                }
            }

            return 1;
        }
        finally
        {
            display.Dispose();
        }

        var work = Blocking.Result(starting);
        using var folderLock = work.FolderLock;
        if (work.Booted is not { } booted)
        {
            window.Dispose();
            return TurnAwaySecondCopy(folder, options, canShowWindow: true);
        }

        using var log = booted.Log;
        if (Blocking.Result(booted.DataCheck) is { } dataProblem)
        {
            window.Dispose();
            Console.Error.WriteLine($"Ridgeline: {dataProblem}");
            return 1;
        }

        window.Show(options.Fullscreen);
        using (window)
        {
            var screen = booted.Screen;
            try
            {
                times.Window = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                screen.LoadFont();
                times.Font = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                using var game = Blocking.Result(booted.Game);
                if (game.Runtime is null)
                {
                    Console.Error.WriteLine(game.Problem);
                    return 2;
                }

                return Loop(game.Runtime, window, screen, game.Audio, booted.App, options, log, started, times);
            }
            finally
            {
                // Textures go while the window (and its drawing context) still exists.
                screen.Dispose();
            }
        }
    }

    /// <summary>
    /// A second copy on a data folder that a running game holds: it says so on the console and, where there
    /// is a display, in a small window (the player may have started it from a desktop icon), and exits without
    /// touching the save or the log. With <c>--screenshot</c> that window is saved as the picture.
    /// </summary>
    private static int TurnAwaySecondCopy(string folder, CommandLine options, bool canShowWindow)
    {
        var message = DataFolderLock.AlreadyRunning(folder);
        Console.Error.WriteLine($"Ridgeline: {message}");
        if (canShowWindow)
        {
            var shot = options.ScreenshotPath is { } p ? Path.GetFullPath(p) : null;
            var body = $"Another copy of the game is using the data folder {folder}. Switch to that window, or close it and start the game again.";
            if (!MessageWindow.Show("Ridgeline is already running", body, shot) && shot is not null)
            {
                Console.Error.WriteLine($"Ridgeline: the screenshot could not be saved to {shot}");
            }
        }

        return 3;
    }

    /// <summary>Takes the data folder's lock and, when no other copy holds it, starts the rest (see <see cref="Boot"/>).</summary>
    private static FolderAndBoot TakeFolderThenBoot(CommandLine options, string folder, StartupTimes times, long started)
    {
        var folderLock = DataFolderLock.Take(folder);
        return new FolderAndBoot(folderLock, folderLock.HeldElsewhere ? null : Boot(options, folder, times, started));
    }

    /// <summary>
    /// Starts, on worker threads, what needs no window while the window opens: the data files' check, the font's glyphs, what the main
    /// menu's first frame shows (the data files, interface sounds, the coin), the log and the saved state, and
    /// then the game itself (see <see cref="Prepare"/>). The rest, the sound device and the window's icon too,
    /// waits for the first frame, so it does not slow the window down. Pictures get their mipmaps on the thread that paints them.
    /// </summary>
    private static BootedGame Boot(CommandLine options, string folder, StartupTimes times, long started)
    {
        const int nice = BackgroundWork.StartupNiceness;
        RaylibRenderDevice.MakeMipmapsOnPaintingThreads();
        var dataCheck = BackgroundWork.Start(Program.ShippedDataProblem, nice);
        var glyphs = BackgroundWork.Start(RaylibRenderDevice.RasteriseFont, nice);
        _ = BackgroundWork.Start(DrawingWarmUp.Run, nice);
        _ = ContentPreload.StartBeforeFirstFrame();

        var log = new Log(DataFolder.LogFile(folder));
        log.Info($"{ProductVersion.Title} ({RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}) starting");
        var storeOpening = BackgroundWork.Start(() => StoreOpener.Open(folder, log), nice);
        var app = new DesktopAppServices(log);
        var screen = new RaylibRenderDevice(glyphs);

        // None of the game touches the window before the first frame, which the main thread draws.
        // Nor does it build a scene (which writes to the save) before the data files are known to be whole.
        var game = BackgroundWork.Start(
            () =>
            {
                var dataProblem = Blocking.Result(dataCheck);
                return dataProblem is null
                    ? Prepare(options, folder, log, app, new ScreenLayout(), screen, storeOpening, times, started)
                    : new PreparedGame(null, Blocking.Result(storeOpening), new OpeningAudioDevice(), null, $"Ridgeline: {dataProblem}");
            },
            nice);
        return new BootedGame(log, app, screen, dataCheck, game);
    }

    /// <summary>Opens the devices, registers the scenes and builds the first one (on a worker thread).</summary>
    private static PreparedGame Prepare(
        CommandLine options,
        string folder,
        ILog log,
        DesktopAppServices app,
        ScreenLayout layout,
        RaylibRenderDevice screen,
        Task<StoreOpenResult> storeOpening,
        StartupTimes times,
        long started)
    {
        var audio = new OpeningAudioDevice();
        var input = new RaylibInputSource(layout);
        var runtime = new GameRuntime(new EngineDevices(new OpeningStore(storeOpening), log, app, input, audio));
        runtime.SetService(layout);
        // A run's end writes its ghost and the statistics; the disk's flush happens off the main thread.
        var dataFiles = new BackgroundDataFiles(new FolderDataFiles(folder), log);
        runtime.SetService<IDataFiles>(dataFiles);
        RenderingSetup.Install(runtime, screen);

        // Ads load on real background threads here; headless runs step the SDK's clock by frames.
        HouseAds.Install(runtime, new BackgroundAdScheduler(log));
        GameContent.Register(runtime);
        ShowcaseScene.Register(runtime);
        var scene = ChooseScene(runtime, options.Scene);
        if (!runtime.Scenes.Contains(scene))
        {
            return new PreparedGame(null, Blocking.Result(storeOpening), audio, dataFiles, $"Ridgeline: there is no scene \"{scene}\"; the scenes are: {string.Join(", ", runtime.Scenes.Names)}");
        }

        if (options.AutoplayInWindow)
        {
            var bot = runtime.Create("DriveBot");
            runtime.MarkSurvivesSceneLoad(bot);
            bot.Add<Content.Bots.DriveBot>().Style = options.BotStyle;
        }

        runtime.Scenes.LoadNow(scene);

        // A level opened straight from the command line has no menu time in which its scenery is painted
        // ahead: this thread waits for the painting while the window opens, so the first frame shows it all.
        if (GameContent.SceneryPainting(scene, log) is { } painting)
        {
            Blocking.Wait(painting);
        }

        times.Scene = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var saved = Blocking.Result(storeOpening);
        times.Store = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

        // A level opened straight from the command line (the README's screenshot) on a fresh data folder
        // gets what the menu's first start writes, before its first frame reads it: the same HUD as a run
        // started from the menu.
        if (scene != GameContent.FirstScene && runtime.Scenes.Contains(GameContent.FirstScene))
        {
            Game.Shell.MenuTools.PrepareFreshSave(runtime.Store, Content.Data.EconomySettings.Shipped.StartScore);
        }

        // A save that was reset or cannot be written, no sound device, saving that fails later: the main menu
        // tells the player, once each.
        StartupNotices.Install(runtime, saved, audio);
        audio.Opened += device =>
        {
            if (device.IsSilent)
            {
                PlayerNotices.Of(runtime).Post(StartupNotices.NoSound);
            }
        };
        return new PreparedGame(runtime, saved, audio, dataFiles, null);
    }

    private static int Loop(
        GameRuntime runtime,
        DesktopWindow window,
        RaylibRenderDevice screen,
        OpeningAudioDevice audio,
        DesktopAppServices app,
        CommandLine options,
        ILog log,
        long started,
        StartupTimes times)
    {
        var shotPath = options.ScreenshotPath is { } p ? Path.GetFullPath(p) : null;
        var shotFrames = options.AutoplayInWindow ? (int)MathF.Ceiling(options.AutoplaySeconds!.Value * 60f) : options.Frames;
        var marker = FrameMarker.FromEnvironment();
        Task? preload = null;
        var path = PlayerPathHook(runtime, () => preload?.IsCompleted == true, log);
        var levelAfterPreload = marker is null ? null : FrameMarker.LevelAfterPreloadFromEnvironment();
        var collections = new SceneChangeCollections(runtime, () => preload?.IsCompleted == true);
        var icon = new WindowIcon(log);
        var frames = 0;
        var last = Stopwatch.GetTimestamp();
        while (!window.CloseRequested && !app.QuitRequested)
        {
            var now = Stopwatch.GetTimestamp();
            var cpuAtStart = path is null ? 0 : ThreadCpuClock.NowMilliseconds();
            var dt = frames == 0 || options.AutoplayInWindow ? 1f / 60f : Math.Clamp((float)Stopwatch.GetElapsedTime(last, now).TotalSeconds, MinFrameSeconds, MaxFrameSeconds);
            last = now;
            if (shotPath is not null && frames == shotFrames - 1)
            {
                screen.RequestCapture(shotPath);
            }

            runtime.RunFrame(dt);
            audio.Update();
            frames++;
            if (frames == 1)
            {
                times.FirstFrame = Stopwatch.GetElapsedTime(started).TotalMilliseconds;

                // The sound device opens now: nothing played before the first frame, and opening it starts the
                // sound library's thread, which competes with the window opening (without a sound card it can
                // keep a processor busy). Its thread, and those of the work below, are started from the thread
                // pool: starting a thread waits until the new one runs, which on a busy machine held this
                // thread 5 - 140 ms between the first frame and the next.
                audio.Open(BackgroundWork.StartFromPool(() => RaylibAudioDevice.Open(log), BackgroundWork.StartupNiceness));
                icon.StartPainting();

                // What the first screen does not show is made once it is up, after a hidden level open. A
                // level opened before its turn waits for what it needs, or makes it itself. A game started
                // straight in a level (--scene) has no menu time to fill: there all of it is made when first used.
                if (runtime.Scenes.ActiveSceneName == GameContent.FirstScene)
                {
                    preload = Task.Run(() => ContentPreload.StartAfterFirstFrame(log, rehearseLevelOpen: true));
                }

                log.Info($"start-up (ms from start, font {screen.FontSource}): {times}");
            }

            collections.AfterFrame();
            _ = icon.SetWhenPainted();
            if (path is not null)
            {
                // The frame as the player sees it: the engine's frame (its drawing and the frame cap's wait
                // included) and the host's own work after it.
                if (path.AfterFrame(Stopwatch.GetElapsedTime(now).TotalMilliseconds, ThreadCpuClock.NowMilliseconds() - cpuAtStart))
                {
                    var report = path.Report;
                    report.WriteLines(Console.Out);
                    log.Info($"player's path over after {report.Frames.Count} frames: {report.Failure ?? "ran to its end"}");
                    return report.RanToEnd ? 0 : 1;
                }
            }
            else if (levelAfterPreload is not null)
            {
                // The bench's player who waits for the menu's preload, then opens a level.
                if (preload?.IsCompleted == true)
                {
                    runtime.Scenes.Load(levelAfterPreload);
                    levelAfterPreload = null;
                }
            }
            else if (marker?.Presented() == true)
            {
                return 0;
            }

            if (runtime.Input.WasPressed(Key.F11))
            {
                window.ToggleFullscreen();
            }

            if (shotPath is not null && frames >= shotFrames)
            {
                if (screen.CaptureSucceeded == true)
                {
                    if (options.AutoplayInWindow && runtime.FindComponent<Content.Bots.DriveBot>()?.Car is { } car)
                    {
                        log.Info(FormattableString.Invariant($"autoplay: the bot drove {runtime.Time.Now:0.0} s of game time to x = {car.Body.Position.X:0.0}"));
                    }

                    log.Info($"screenshot saved to {shotPath} ({window.Width} x {window.Height})");
                    return 0;
                }

                log.Error($"the screenshot could not be saved to {shotPath}");
                return 1;
            }
        }

        return 0;
    }

    /// <summary>
    /// The scripted player's path when the environment variable <see cref="PlayerPathVariable"/> asks for it and
    /// the game opens on its main menu (the bench's window row): "all" visits every level, a number N the first N.
    /// Null otherwise, the normal case.
    /// </summary>
    private static PlayerPath? PlayerPathHook(GameRuntime runtime, Func<bool> preloadDone, ILog log)
    {
        var asked = Environment.GetEnvironmentVariable(PlayerPathVariable);
        if (string.IsNullOrEmpty(asked))
        {
            return null;
        }

        int? levels = asked == "all" ? null : int.TryParse(asked, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 0;
        if (levels == 0 || runtime.Scenes.ActiveSceneName != GameContent.FirstScene)
        {
            log.Warning($"{PlayerPathVariable}={asked} is ignored: it takes \"all\" or a number of levels, and a game that opens on its main menu");
            return null;
        }

        return new PlayerPath(runtime, preloadDone, levels);
    }

    /// <summary>The data folder's lock, held to the end of the game, and what <see cref="Boot"/> started (null for a second copy).</summary>
    private sealed record FolderAndBoot(DataFolderLock FolderLock, BootedGame? Booted);

    /// <summary>What <see cref="Boot"/> started: the log, the app's services, the drawing device, the data files' check and the game being prepared.</summary>
    private sealed record BootedGame(Log Log, DesktopAppServices App, RaylibRenderDevice Screen, Task<string?> DataCheck, Task<PreparedGame> Game);

    /// <summary>What the worker set up: the runtime with its first scene built (or null and why not), and the
    /// devices to close at the end (the side files' writer first, so what it still holds reaches the disk).</summary>
    private sealed record PreparedGame(GameRuntime? Runtime, StoreOpenResult Saved, OpeningAudioDevice Audio, BackgroundDataFiles? DataFiles, string? Problem) : IDisposable
    {
        public void Dispose()
        {
            DataFiles?.Dispose();
            Audio.Dispose();
            Saved.Dispose();
        }
    }

    /// <summary>When each start-up step was done, milliseconds after the host began; logged once.</summary>
    private sealed class StartupTimes
    {
        public double Store { get; set; }

        public double Window { get; set; }

        public double Font { get; set; }

        public double Scene { get; set; }

        public double FirstFrame { get; set; }

        public override string ToString() =>
            $"window {Window:F0}, font {Font:F0}, scene built {Scene:F0}, store {Store:F0}, first frame drawn {FirstFrame:F0}";
    }
}
