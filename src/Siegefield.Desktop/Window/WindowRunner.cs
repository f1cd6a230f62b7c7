using System.Diagnostics;
using Raylib_cs;
using Siegefield.Desktop.Audio;
using Siegefield.Desktop.Launch;
using Siegefield.Desktop.Rendering;
using Siegefield.Desktop.Running;
using Siegefield.Game;
using Siegefield.Platform.Audio;
using Siegefield.Platform.Hosting;
using Siegefield.Platform.Services;

namespace Siegefield.Desktop.Window;

/// <summary>
/// Drives a run from the window: initialise (window, fonts, audio, renderer), then every frame update (devices into
/// the engine, one engine frame of the real time that passed) and draw (scene, interface, screenshot), then close.
/// Frame costs include the drawing. The window is opened first, on its own (<see cref="Open"/>), so that the program
/// can get the game ready meanwhile.
/// </summary>
internal static class WindowRunner
{
    private const int DefaultFramesPerSecond = 60;
    private const double ScreenshotGraceSeconds = 10;

    /// <summary>
    /// Opens the window on this thread, which then runs it; false, after an error line, when it cannot be opened.
    /// Touches nothing of the game, so it can open while another thread gets the game ready.
    /// </summary>
    public static bool Open(DesktopOptions options)
    {
        using (var probe = DisplayProbe.Run())
        {
            if (probe.Problem != null)
            {
                Log.Error($"The window cannot open: {probe.Problem}. Run under xvfb-run, or with --headless.");
                return false;
            }

            // Asked meanwhile: the interface's fonts are needed once the window is up.
            FontLibrary.FindFacesAhead();
            RaylibLog.Install();
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            // Closing a window that never opened crashes inside GLFW, so there is nothing to close.
            Log.Error("The window could not be opened (is the display reachable? Try xvfb-run, or --headless).");
            return false;
        }

        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>Closes a window that <see cref="Open"/> opened but no run will use (the game could not start).</summary>
    public static void Close() => Raylib.CloseWindow();

    /// <summary>Runs the session in the window that <see cref="Open"/> opened on this thread, and closes it.</summary>
    public static FrameStats Run(RunSession session, DesktopOptions options)
    {
        try
        {
            using var audio = RaylibAudioBackend.TryOpen();
            if (audio != null)
            {
                session.Engine.Audio.Backend = audio;
            }

            var renderer = GlDriver.RendererName();
            Log.Info($"Renderer: {(renderer.Length > 0 ? renderer : "(not named)")}");
            using var frame = new FrameDrawer(session.Engine, renderer);
            RaylibLog.StartUpDone();
            var split = options.FrameLogPath != null ? new FrameSplit(FrameLogCapacity(options)) { Renderer = renderer } : null;
            var costs = Loop(session, options, frame, split);
            if (split != null && !split.TryWrite(options.FrameLogPath!))
            {
                session.MarkFailed();
            }

            return costs;
        }
        finally
        {
            session.Engine.Audio.Backend = new NullAudioBackend();
            Raylib.CloseWindow();
        }
    }

    // Room for every frame of the run at up to 250 frames a second (ten minutes without --seconds); later ones are
    // not logged, so the log never grows during the run.
    private static int FrameLogCapacity(DesktopOptions options) => (int)Math.Clamp((options.Seconds ?? 600) * 250, 1000, 1_000_000);

    private static FrameStats Loop(RunSession session, DesktopOptions options, FrameDrawer drawer, FrameSplit? split)
    {
        var engine = session.Engine;
        var host = new WindowHost(engine);
        session.Drive(host);
        var costs = new FrameStats();
        var monitorRate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var naturalRate = monitorRate >= 30 ? monitorRate : DefaultFramesPerSecond;
        var screenshotPending = options.ScreenshotPath != null;
        session.Start();
        var previous = Stopwatch.GetTimestamp() - (Stopwatch.Frequency / DefaultFramesPerSecond);
        while (!session.IsOver && !Raylib.WindowShouldClose())
        {
            var start = Stopwatch.GetTimestamp();
            var seconds = Stopwatch.GetElapsedTime(previous, start).TotalSeconds;
            previous = start;
            split?.BeginFrame();

            // Update.
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }

            // Under the random player its gestures are the input, written after every frame as the devices' would be.
            if (session.Monkey == null)
            {
                InputReader.Read(engine.Input.Raw);
            }

            host.RunFrame((float)seconds);
            split?.End(FrameSplit.Simulation);

            // Draw.
            Raylib.BeginDrawing();
            drawer.Draw(split);
            // A game whose clock stands still (a paused card) still gets its screenshot, a little later in real time;
            // a run that ends first (the battle was over sooner) gets one of its last frame rather than none.
            var due = engine.Time.Time >= options.ScreenshotAt || session.Elapsed >= options.ScreenshotAt + ScreenshotGraceSeconds;
            if (screenshotPending && (due || session.IsOverAfter(seconds)))
            {
                screenshotPending = false;
                if (!due)
                {
                    Log.Warning($"The run ended at {engine.Time.Time:0.0} s of game time, before --at {options.ScreenshotAt:0.###}; the screenshot shows its last frame.");
                }

                if (!Screenshot.Save(options.ScreenshotPath!))
                {
                    session.MarkFailed();
                }

                if (options.Seconds == null)
                {
                    session.RequestStop();
                }
            }

            if (split != null)
            {
                // Measured apart, the rasteriser's wait would otherwise hide inside the swap.
                GlDriver.Finish();
                split.End(FrameSplit.Raster);
            }

            Raylib.EndDrawing();
            var cost = FrameStats.Since(start);
            costs.Record(cost);
            drawer.FrameDone(cost);
            if (split != null)
            {
                split.End(FrameSplit.Present);
                split.EndFrame(session.Elapsed + seconds, drawer.RenderScale);
            }

            session.FrameDone(seconds);
            // Vertical sync (the settings menu's choice) keeps to every n-th refresh of the monitor, ahead of any
            // rate the game asks for; without it the game's rate, else the monitor's.
            var vsync = engine.Quality.VSyncCount;
            var target = engine.Services.TargetFrameRate;
            FramePacer.WaitForNextFrame(start, vsync > 0 ? naturalRate / vsync : target >= 1 ? target : naturalRate);
        }

        return costs;
    }
}
