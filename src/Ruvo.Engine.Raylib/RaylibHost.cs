using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The window host: opens a raylib window (1280 × 720, resizable, or full screen) and runs the
/// same frame loop as the headless host, drawing each frame. With fixed frames (script runs)
/// every frame advances the game by exactly that much. Takes the screenshot the options ask for,
/// then quits. Without a display it says so and returns a nonzero code.
/// </summary>
public static class RaylibHost
{
    /// <summary>Returned when no window can be opened.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>Draw calls of the last frame drawn (for benchmarks and checks).</summary>
    [ProcessWide("there is one window per process")]
    public static int lastDrawCalls { get; private set; }

    public static int Run(World world, HostOptions options, IHostDriver driver = null)
    {
        options ??= new HostOptions();
        if (!DisplayAvailable(out string why))
        {
            return CannotOpen($"No window can be opened: {why}. Run with --headless, or start an X server with OpenGL (for example Xvfb).");
        }

        // The font's glyphs are readied while the window opens, the sound device while the UI and the scene's drawing are
        // set up: each is a good part of the start. (The device opens after the window, which keeps raylib's warnings.)
        var fontRasterised = Task.Run(RaylibUiFont.Rasterise);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.fullscreen) flags |= ConfigFlags.FullscreenMode;
        RL.SetConfigFlags(flags);
        int w = Math.Max(1, options.width), h = Math.Max(1, options.height);
        // Full screen at the monitor's own size (raylib takes 0 × 0 for it) rather than switching the monitor to 1280 × 720.
        if (options.fullscreen) w = h = 0;
        try { RL.InitWindow(w, h, options.title ?? ""); }
        catch (Exception e)
        {
            return CannotOpen($"The window could not be opened ({e.Message}). Run with --headless.");
        }
        finally { X11Display.Release(); }
        if (!RL.IsWindowReady())
        {
            return CannotOpen("The window could not be opened (no usable display or OpenGL). Run with --headless.");
        }
        RL.SetExitKey(KeyboardKey.Null);
        var audioOpened = Task.Run(() => Guard(() => RaylibAudio.Open(world), "opening audio"));

        var rw = world.Rendering;
        rw.windowOpen = true;
        world.Window.AttachWindow(RL.IsWindowFullscreen());
        X11QuickClicks.Open();
        rw.screenWidth = RL.GetScreenWidth();
        rw.screenHeight = RL.GetScreenHeight();
        var capture = new RaylibScreenCapture();
        SceneRenderer scene = null;
        var scaled = new ScaledPicture();
        bool screenshotDone = options.screenshotAtSeconds < 0 || string.IsNullOrEmpty(options.screenshotPath);
        // The host waits for the next frame itself (raylib's own wait would hide how long the work took).
        RL.SetTargetFPS(0);
        var adaptive = new AdaptiveRenderScale();
        var pacing = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            Guard(() => RaylibUi.Load(world, fontRasterised.GetAwaiter().GetResult()), "loading the UI");
            scene = new SceneRenderer();
            audioOpened.Wait();

            var icon = options.icon;
            bool firstDrawn = false;
            while (!world.QuitRequested)
            {
                if (icon is { IsCompleted: true })
                {
                    if (icon.IsCompletedSuccessfully) Guard(() => RaylibWindowIcon.Set(icon.Result), "setting the window's icon");
                    else Log.Error($"The window's icon could not be painted: {icon.Exception?.GetBaseException().Message}");
                    icon = null;
                }
                if (RL.WindowShouldClose()) { world.Quit(world.ExitCode); break; }
                // Fixed frames run as fast as they can at the quality level's scale, so scripted screenshots never depend on how busy the machine was.
                bool realTime = options.fixedFrameSeconds <= 0;
                int targetFps = realTime ? Math.Max(0, rw.targetFrameRate) : 0;
                adaptive.ceiling = rw.renderScale;
                if (!realTime || !rw.adaptiveRenderScale) adaptive.Reset();

                try { ApplyWindowWishes(world.Window, realTime); } catch (Exception e) { Log.Exception(e, "changing the window"); }
                try { RaylibInput.Poll(world); } catch (Exception e) { Log.Exception(e, "reading input"); }
                driver?.BeforeFrame(world);
                if (world.QuitRequested) break;

                float dt = options.fixedFrameSeconds > 0 ? options.fixedFrameSeconds : Math.Clamp(RL.GetFrameTime(), 0f, 0.1f);
                world.Step(dt);

                int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
                bool drawable = sw > 1 && sh > 1 && !RL.IsWindowMinimized();
                if (drawable) { rw.screenWidth = sw; rw.screenHeight = sh; }

                RL.BeginDrawing();
                if (drawable)
                {
                    rw.drawnRenderScale = adaptive.scale;
                    try { scaled.Draw(scene, world, sw, sh, adaptive.scale); lastDrawCalls = scene.drawCalls; }
                    catch (Exception e) { Log.Exception(e, "drawing the scene"); }
                    try { RaylibUi.Draw(world, sw, sh); } catch (Exception e) { Log.Exception(e, "drawing the UI"); }
                }
                RL.EndDrawing();
                if (!firstDrawn && drawable)
                {
                    firstDrawn = true;
                    Log.Info($"First frame drawn {LaunchClock.MillisecondsSinceLaunch:0} ms after launch");
                }

                double busy = pacing.Elapsed.TotalSeconds;
                if (realTime && rw.adaptiveRenderScale && drawable) adaptive.AddFrame(busy, targetFps);
                if (targetFps > 0 && busy < 1.0 / targetFps) RL.WaitTime(1.0 / targetFps - busy);
                pacing.Restart();

                if (!screenshotDone && world.Clock.unscaledTime >= options.screenshotAtSeconds - 1e-6)
                {
                    screenshotDone = true;
                    bool ok = drawable && capture.Capture(options.screenshotPath);
                    if (!drawable) Log.Error($"Screenshot {options.screenshotPath}: the window is minimised or too small");
                    if (!ok && !Log.ToStderr) Console.Error.WriteLine($"Ruvo: the screenshot {options.screenshotPath} could not be saved (the log in the profile folder says why)");
                    world.Quit(ok ? world.ExitCode : 1);
                }
                while (rw.TryTakeScreenshotRequest(out var path))
                    if (drawable) capture.Capture(path);
                    else Log.Error($"Screenshot {path}: the window is minimised or too small");

                driver?.AfterFrame(world, capture);
            }
        }
        // An exception that escapes the frame closes the window (below) and goes on to the program, which reports the crash.
        finally
        {
            Guard(X11QuickClicks.Close, "closing the click reader");
            if (world.Window.pointerCaptured) Guard(RL.EnableCursor, "freeing the pointer");
            world.Window.DetachWindow();
            Guard(RaylibUi.Unload, "unloading the UI");
            audioOpened.Wait();   // never closed while it is still opening
            Guard(() => RaylibAudio.Close(world), "closing audio");
            try { scene?.Dispose(); scaled.Dispose(); } catch (Exception e) { Log.Exception(e, "releasing the scene's graphics"); }
            rw.windowOpen = false;
            RL.CloseWindow();
        }
        return world.ExitCode;
    }

    /// <summary>
    /// The window's focus for this frame, and what the game asks of it: full screen (borderless, at the
    /// monitor's size) or not; the pointer captured (only while focused, and never in fixed-frame runs,
    /// which a script drives without a mouse).
    /// </summary>
    static void ApplyWindowWishes(WindowState win, bool realTime)
    {
        win.SetFocused(RL.IsWindowFocused());
        bool full = RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (win.wantFullscreen != full)
        {
            if (RL.IsWindowFullscreen()) RL.ToggleFullscreen();
            else RL.ToggleBorderlessWindowed();
            full = RL.IsWindowFullscreen() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
            if (full != win.wantFullscreen) Log.ErrorOnce($"The window could not be made {(win.wantFullscreen ? "full screen" : "windowed")}");
            win.wantFullscreen = full;
        }
        win.SetFullscreen(full);
        bool capture = win.wantPointerCaptured && win.focused && realTime;
        if (capture != win.pointerCaptured)
        {
            if (capture) RL.DisableCursor(); else RL.EnableCursor();
            win.SetPointerCaptured(capture);
        }
    }

    static void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    /// <summary>Whether a window system is there to connect to (an X server on Linux).</summary>
    static bool DisplayAvailable(out string why)
    {
        why = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var early = Interlocked.Exchange(ref s_displayProbe, null);
        why = early != null ? early.GetAwaiter().GetResult() : X11Display.Problem();
        return why == null;
    }

    [ProcessWide("there is one display per process, probed once")]
    static Task<string> s_displayProbe;

    /// <summary>
    /// Starts the check of the display (an X server that answers, with OpenGL) on a thread of its own, so that it goes
    /// on while the program makes its world; <see cref="Run"/> takes its answer. Only for a run that will open the window.
    /// </summary>
    public static void ProbeDisplayEarly()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var probe = new Task<string>(X11Display.Problem);
        if (Interlocked.CompareExchange(ref s_displayProbe, probe, null) == null) probe.Start(TaskScheduler.Default);
    }

    /// <summary>A window run's log goes to its file only; a run that cannot start says why on the terminal too.</summary>
    static int CannotOpen(string message)
    {
        Log.Error(message);
        if (!Log.ToStderr) Console.Error.WriteLine("Ruvo: " + message);
        return NoDisplayExitCode;
    }
}
