using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using PatrolRush.Desktop.CommandLine;
using PatrolRush.Desktop.Devices;
using PatrolRush.Desktop.Graphics;
using PatrolRush.Desktop.Overlays;
using PatrolRush.Desktop.Sound;
using PatrolRush.Desktop.UiDrawing;
using PatrolRush.Engine.App;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Engine.Prefs;
using PatrolRush.Engine.UI;
using PatrolRush.Game.Worlds;
using Raylib_cs;

namespace PatrolRush.Desktop.Hosting;

/// <summary>
/// The game in a window: each frame it reads the window's size, focus and hot keys, runs the world's frame with
/// the real frame time, then draws the 3D view, the UI and the overlays. Hot keys: F11 fullscreen, F3 frame time,
/// F12 screenshot, Esc the platform back button (see <see cref="BackButtonRule"/>). It ends when the window is
/// closed, the game quits, or a <c>--screenshot-after</c> frame has been saved.
/// </summary>
internal sealed partial class WindowHost : IDisposable
{
    private readonly DesktopOptions options;
    private readonly World world;
    private readonly Screen screen;
    private readonly RaylibDeviceState devices;
    private readonly KeyboardAxes keyboard;
    private readonly GamepadAxes gamepad;
    private readonly MousePointer mouse;
    private readonly FontLibrary fonts;
    private readonly ImageTextures images;
    private readonly UiDrawer uiDrawer;
    private readonly FrameStats stats = new();
    private readonly LoadFrameTimes loadFrames = new();
    private long steadyFrom = 2;
    private bool loadedThisFrame;
    private bool startReported;
    private readonly TextLayout statsLayout = new();
    private readonly string screenshots;
    private string statsText = "";
    private bool showStats;
    private volatile bool quit;
    private bool wasFocused;
    private bool pendingRaylibShot;
    private long frame;
    private string? pendingCapture;

    private readonly RaylibAudioBackend audio;
    private readonly CacheFolder cache;
    private readonly BrowserNotice browserNotice;

    private WindowHost(DesktopOptions options, World world, Screen screen, string screenshots, RaylibAudioBackend audio, BrowserNotice browserNotice, WindowInput input, (string? Regular, string? Bold) faces, CacheFolder cache)
    {
        this.options = options;
        this.audio = audio;
        this.browserNotice = browserNotice;
        this.world = world;
        this.screen = screen;
        this.screenshots = screenshots;
        devices = input.Devices;
        keyboard = input.Keyboard;
        gamepad = input.Gamepad;
        mouse = input.Mouse;
        world.Get<AppServices>().QuitRequested += () => quit = true;
        // The first scene was built before the window could draw; its frames are followed from here.
        loadFrames.Begin(Math.Max(0, world.Scenes.CurrentIndex), Stopwatch.GetTimestamp());
        world.Scenes.Loaded += OnSceneLoaded;
        var content = new ContentFiles();
        this.cache = cache;
        fonts = new FontLibrary(faces, cache);
        images = new ImageTextures(content, world.Log);
        uiDrawer = new UiDrawer(fonts, images);
        CreateDrawing();
        if (fonts.RegularPath is null)
        {
            world.Log.Warning("No TrueType sans font was found (fontconfig, DejaVu, Noto, Liberation): texts use raylib's pixel font.");
        }
    }

    /// <summary>Opens the window and builds the game in it; null (after printing why) when it cannot start.</summary>
    public static WindowHost? Open(DesktopOptions options)
    {
        GameWarmup.Start();
        var faces = Task.Run(() => FontLibrary.Locate(new FontLocator()));
        var content = new ContentFiles();
        var screen = new Screen(options.Width, options.Height);
        var world = new World();
        LogPrinter.Attach(world.Log);
        var audio = RaylibAudioBackend.Open(world.Log);
        var browserNotice = new BrowserNotice();
        var browser = new BrowserOpener(browserNotice);
        try
        {
            GameWorldFactory.Configure(world, options, content, screen, audio, browser.Open);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Console.Error.WriteLine($"patrol-rush: the game cannot start: {e.Message}");
            world.Dispose();
            audio.Dispose();
            return null;
        }
        if (SceneStart.Check(world, options.Scene) is { } problem)
        {
            Console.Error.WriteLine($"patrol-rush: {problem}");
            world.Dispose();
            audio.Dispose();
            return null;
        }
        var screenshots = Path.Combine(world.Get<DataFolder>().FullPath, ScreenshotFiles.FolderName);
        ScreenshotFiles.RemoveRaylibCopies(screenshots);
        var cache = new CacheFolder(world.Get<DataFolder>().FullPath);
        if (world.TryGet<PreferenceStore>() is { HoldsFolder: true })
        {
            // A write killed half-way leaves its temporary file; only the copy holding the folder clears them.
            AtomicFile.ClearStale(screenshots);
            AtomicFile.ClearStale(cache.FullPath);
            cache.Trim();
        }
        world.Register<IWorldPartsCache>(new WorldPartsCache(cache));
        if (world.TryGet<AudioSystem>() is { } sound)
        {
            sound.SynthCache = new ClipCache(cache);
            // Clips are made while the loading screen is still up, not in the first frames of play.
            sound.PrepareClipsOnLoad = true;
        }
        var input = WindowInput.Attach(world.Get<InputSystem>());
        screen.Dpi = ScreenDensity.For(screen.Width, screen.Height);
        if (world.TryGet<PhysicsWorld>() is { } physics)
        {
            // The frame rate and the 50 Hz physics step beat against each other; show bodies between steps.
            physics.Interpolate = true;
        }
        // Opening the window and building the first scene take about a sixth of a second each on software GL, so
        // the scene is built on a worker meanwhile. Building touches no GL; until the join only the worker touches
        // the world, and the window's log lines wait for it.
        var build = Task.Run(() => LoadFirstScene(world, options.Scene));
        var opening = new List<string>();
        var opened = WindowOpener.Open(options, "Patrol Rush", screenshots, opening.Add, out _);
        var (failed, buildTime) = build.Result;
        foreach (var line in opening)
        {
            world.Log.Info(line);
        }
        if (failed is null)
        {
            world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First scene built in {buildTime.TotalMilliseconds:0} ms while the window opened."));
        }
        if (!opened)
        {
            Console.Error.WriteLine("patrol-rush: the window could not be opened (is an OpenGL 3.3 driver available?).");
            world.Dispose();
            audio.Dispose();
            return null;
        }
        screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        screen.Dpi = ScreenDensity.For(screen.Width, screen.Height);
        var host = new WindowHost(options, world, screen, screenshots, audio, browserNotice, input, faces.Result, cache);
        if (failed is not null)
        {
            Console.Error.WriteLine($"patrol-rush: scene {options.Scene} could not be loaded: {failed.Message}");
            host.Dispose();
            return null;
        }
        return host;
    }

    // The error that stopped the scene, or null, and how long the build took (before the collection after it);
    // running out of memory is not reported but thrown.
    private static (Exception? Failed, TimeSpan Took) LoadFirstScene(World world, int scene)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            var noCollections = StartNoCollections();
            try
            {
                using (world.Enter())
                {
                    world.Scenes.LoadNow(scene);
                }
            }
            finally
            {
                EndNoCollections(noCollections);
            }
            // The build leaves its garbage (the content's parse, the worlds' generation or cache files) in the heap,
            // and the first frame's uploads come on top of it; given back now, while the window is still opening,
            // it never counts towards the game's peak (about 20 MiB off the city's).
            var took = Stopwatch.GetElapsedTime(started);
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            return (null, took);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (e, Stopwatch.GetElapsedTime(started));
        }
    }

    // Building the city allocates its meshes (tens of MiB) on the large-object heap, and each few MiB of them set off
    // a full collection that stopped every worker of the build; none runs during the first build now, which
    // allocates about 60 MiB when it generates and less when the cache has the worlds. Should it allocate more, the
    // runtime collects and the region simply ends.
    private static bool StartNoCollections()
    {
        try
        {
            return GC.TryStartNoGCRegion(FirstBuildBytes);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void EndNoCollections(bool started)
    {
        try
        {
            if (started && GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                GC.EndNoGCRegion();
            }
        }
        catch (InvalidOperationException)
        {
            // The region had already ended with a collection: nothing to end.
        }
    }

    private const long FirstBuildBytes = 128L << 20;

    /// <summary>The world the window runs.</summary>
    internal World World => world;

    /// <summary>Runs frames until the game ends; returns the exit code.</summary>
    public int Run()
    {
        // Ctrl+C and a polite kill end the loop like closing the window, so everything is put away.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        while (!quit && !Raylib.WindowShouldClose())
        {
            // The first frame has no previous one to measure, and the two after a load follow the load and the first
            // draw, which the loading screen covered: they count as one frame at the cap, so the game neither jumps
            // ahead nor runs a burst of physics steps to catch up.
            var dt = frame < steadyFrom ? 1.0 / Math.Max(30, options.Fps == 0 ? 60 : options.Fps) : Raylib.GetFrameTime();
            if (Iterate(dt) is { } exit)
            {
                return exit;
            }
        }
        return ExitCodes.Done;
    }

    /// <summary>
    /// Hands the window to a scenario: the real mouse no longer moves the game's pointer (the runner injects its
    /// own clicks), and frames are run one at a time by <see cref="StepForScenario"/>.
    /// </summary>
    internal void BeginScenario() => world.Get<InputSystem>().RemovePointerSource(mouse);

    /// <summary>Runs and draws one frame of 1/60 s for a scenario; false once the window is closed or the game quit.</summary>
    internal bool StepForScenario()
    {
        if (quit || Raylib.WindowShouldClose())
        {
            return false;
        }
        return Iterate(1.0 / 60.0) is not { } exit || exit == ExitCodes.Done;
    }

    /// <summary>Saves the next frame drawn to <paramref name="fullPath"/>; the result is in <see cref="LastCaptureSaved"/>.</summary>
    internal void CaptureNextFrame(string fullPath)
    {
        pendingCapture = fullPath;
        LastCaptureSaved = false;
    }

    /// <summary>Whether the last capture asked for with <see cref="CaptureNextFrame"/> was written.</summary>
    internal bool LastCaptureSaved { get; private set; }

    private int? Iterate(double dt)
    {
        // A timestamp, not a Stopwatch: nothing is allocated per frame.
        var started = Stopwatch.GetTimestamp();
        BeforeFrame();
        try
        {
            world.RunFrame(dt);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Console.Error.WriteLine($"patrol-rush: the game stopped: {e.GetType().Name}: {e.Message}");
            return ExitCodes.Failed;
        }
        frame++;
        if (loadedThisFrame)
        {
            loadedThisFrame = false;
            if (pendingCapture is null)
            {
                // The loading screen stays up one frame more, so the new scene's first frame (its scripts' Start,
                // the level they switch on, the first uploads) runs under it rather than as a hitch in play. Input
                // is still read, as drawing would, so a key press is not seen twice.
                Raylib.PollInputEvents();
                return null;
            }
        }
        Raylib.BeginDrawing();
        Draw();
        if (showStats)
        {
            DrawStats();
        }
        var shotDone = TakeScreenshots();
        if (pendingCapture is { } capture)
        {
            pendingCapture = null;
            LastCaptureSaved = ScreenCapture.Save(capture);
        }
        var work = Stopwatch.GetElapsedTime(started);
        Raylib.EndDrawing();
        loadFrames.FrameEnded(Stopwatch.GetTimestamp());
        stats.Add(Raylib.GetFrameTime(), work.TotalSeconds);
        if (!startReported)
        {
            startReported = true;
            ReportStart();
        }
        if (shotDone is { } ok)
        {
            return ok ? ExitCodes.Done : ExitCodes.Failed;
        }
        return null;
    }

    // The figure docs/performance.md keeps under its limit: from the process's start to the first frame on screen.
    private void ReportStart()
    {
        using var process = Process.GetCurrentProcess();
        var seconds = (DateTime.Now - process.StartTime).TotalSeconds;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {seconds:0.000} s after the start."));
    }

    // The peak is what the machine had to give the game; docs/performance.md keeps it under its limit.
    private void ReportMemory()
    {
        using var process = Process.GetCurrentProcess();
        var managed = GC.GetGCMemoryInfo().HeapSizeBytes;
        world.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Peak memory {process.PeakWorkingSet64 / 1048576.0:0} MiB (managed heap now {managed / 1048576.0:0} MiB)."));
    }

    private void OnSceneLoaded(int index)
    {
        // Loaded in the frame now running, which is not drawn; the next one is drawn first, then play goes on.
        loadedThisFrame = true;
        steadyFrom = frame + 3;
        if (loadFrames.Begin(index, Stopwatch.GetTimestamp()) is { } line)
        {
            world.Log.Info(line);
        }
    }

    private void Stop(PosixSignalContext context)
    {
        context.Cancel = true;
        quit = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        ReportMemory();
        if (loadFrames.Summary() is { } frames)
        {
            world.Log.Info(frames);
        }
        // The world goes first: its audio system stops its voices on the device, its objects let go of the GPU's.
        world.Dispose();
        ScreenshotFiles.RemoveRaylibCopies(screenshots);
        audio.Dispose();
        DisposeDrawing();
        fonts.Dispose();
        images.Dispose();
        // Files still being written when the game ends are finished, not left as temporary files.
        cache.Finish();
        if (Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
        }
    }

    private void BeforeFrame()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            showStats = !showStats;
        }
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (w != screen.Width || h != screen.Height))
        {
            screen.Resize(w, h);
            screen.Dpi = ScreenDensity.For(w, h);
        }
        var focused = Raylib.IsWindowFocused();
        keyboard.Enabled = focused;
        if (wasFocused && !focused)
        {
            OnFocusLost();
        }
        wasFocused = focused;
        HandleOverlayInput();
        if (focused && (devices.IsKeyPressed(KeyboardKey.Escape) || BackOnGamepad()))
        {
            OnBack();
        }
    }

    private bool BackOnGamepad()
    {
        var pad = gamepad.ActivePad;
        return pad >= 0 && (devices.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight) || devices.IsGamepadButtonPressed(pad, GamepadButton.MiddleRight));
    }

    private void OnBack()
    {
        if (BackOnOverlays())
        {
            return;
        }
        if (world.TryGet<UiSystem>() is { } ui && BackButtonRule.ForBack(ui.ListButtons()) is { } button)
        {
            world.Dispatcher.Post(() => button.Click());
        }
    }

    private void OnFocusLost()
    {
        world.Get<InputSystem>().ResetAxes();
        if (world.TryGet<UiSystem>() is { } ui && BackButtonRule.ForPause(ui.ListButtons()) is { } pause)
        {
            world.Log.Info($"Window lost focus: pressing '{pause.SceneObject.Path}'.");
            world.Dispatcher.Post(() => pause.Click());
        }
    }

    private bool? TakeScreenshots()
    {
        if (pendingRaylibShot)
        {
            ScreenshotFiles.RemoveRaylibCopies(screenshots);
            pendingRaylibShot = false;
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            // raylib takes its own copy on F12 (Ctrl+F12 toggles its GIF recorder instead).
            if (Raylib.IsKeyDown(KeyboardKey.LeftControl))
            {
                world.Log.Info($"Ctrl+F12: raylib's GIF recorder toggled; recordings go to {screenshots}.");
            }
            else
            {
                pendingRaylibShot = true;
                var path = ScreenshotFiles.NextPath(screenshots, DateTime.Now);
                if (ScreenCapture.Save(path))
                {
                    world.Log.Info($"Screenshot saved: {path}");
                }
                else
                {
                    world.Log.Warning($"Screenshot could not be written to {path}.");
                }
            }
        }
        if (options.ScreenshotAfterFrames is { } n && frame >= n && options.ScreenshotFile is { } file)
        {
            var ok = ScreenCapture.Save(file);
            if (ok)
            {
                world.Log.Info($"Screenshot of frame {frame} saved: {Path.GetFullPath(file)}");
            }
            else
            {
                Console.Error.WriteLine($"patrol-rush: the screenshot could not be written to {file}.");
            }
            return ok;
        }
        return null;
    }

    private void DrawStats()
    {
        if (frame % 15 == 1 || statsText.Length == 0)
        {
            statsText = string.Create(CultureInfo.InvariantCulture, $"{stats.FrameMs:0.0} ms  {stats.Fps:0} fps\nwork {stats.WorkMs:0.0} ms{StatsDetail()}");
        }
        var px = MathF.Max(14f, screen.Height / 48f);
        var w = px * 17f;
        var h = px * 4.6f;
        var rect = new PixelRect(10, 10, w, h);
        UiDrawer.DrawRounded(rect, px * 0.4f, 0f, new Raylib_cs.Color(10, 14, 20, 170), default);
        var inner = new PixelRect(rect.X + (px * 0.6f), rect.Y + (px * 0.4f), rect.Width - (px * 1.2f), rect.Height - (px * 0.8f));
        uiDrawer.DrawText(statsLayout, statsText, false, TextAlignment.Left, inner, new Engine.Core.Color(0.85f, 1f, 0.85f), px);
    }
}
