using System.Numerics;
using Raylib_cs;
using YardWarden.Desktop.Audio;
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.Audio;

namespace YardWarden.Desktop.Window;

/// <summary>
/// The desktop window: opens it, feeds the mouse (or a pointer driver) to the game, ticks it with real frame
/// time, draws it, and quits after a number of frames, when the window is closed or when the game asks to quit.
/// </summary>
public static class WindowRunner
{
    public const string Title = "Yard Warden";
    public const int NoDisplayExitCode = 3;

    /// <summary>The screenshot the command line asked for could not be written (the same code as a bad option).</summary>
    public const int ScreenshotFailedExitCode = 2;

    /// <summary>The store key of the sound setting (the game writes it when the player changes it).</summary>
    public const string MutedKey = "Muted";

    public static int Run(GameSession session, IPointerDriver? driver, WindowRunOptions options) =>
        Run(session, driver, options, out _);

    /// <summary>Runs the session in a window; <paramref name="averageFps"/> is the measured frame rate.</summary>
    public static int Run(GameSession session, IPointerDriver? driver, WindowRunOptions options, out float averageFps) =>
        RunWorld(session.World, session.Tick, driver, options, out averageFps);

    /// <summary>Runs any world in a window, ticking it with <paramref name="tick"/> (seconds of host time).</summary>
    public static int RunWorld(World world, Action<float> tick, IPointerDriver? driver, WindowRunOptions options,
        out float averageFps)
    {
        averageFps = 0f;
        if (!DisplayProbe.IsAvailable())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplayExitCode;
        }

        HotCodeWarmUp.BeginDrawing();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return NoDisplayExitCode;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(120, 120);
            if (driver is not { OwnsScreen: true })
            {
                world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            }
            Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
            using var sound = new SynthSoundPlayer { Muted = world.Prefs.GetInt(MutedKey, 0) != 0 };
            world.Services.Set<ISoundPlayer>(sound);
            using var renderer = new SceneRenderer { UseOverview = options.Overview };
            renderer.Overlay.Enabled = options.Overlay;
            averageFps = Loop(world, tick, driver, options, sound, renderer, out var screenshotSaved);
            return screenshotSaved ? 0 : ScreenshotFailedExitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static float Loop(World world, Action<float> tick, IPointerDriver? driver, WindowRunOptions options,
        SynthSoundPlayer sound, SceneRenderer renderer, out bool screenshotSaved)
    {
        screenshotSaved = true;
        var meter = new FpsMeter();
        var frames = options.Frames is { } n ? Math.Max(1, n) : int.MaxValue;
        var screenshot = options.ScreenshotPath is { Length: > 0 } path ? Path.GetFullPath(path) : null;
        var frame = 0;
        var live = new LiveInput();
        var times = options.Times;
        var overlay = new StatsOverlay();
        if (options.StatsShown)
        {
            overlay.Toggle();
        }

        var banner = new ProblemBanner();
        while (true)
        {
            var closing = Raylib.WindowShouldClose();
            if (closing && screenshot is null)
            {
                break;
            }

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            if (driver is not { OwnsScreen: true } && (width != world.Screen.Width || height != world.Screen.Height))
            {
                world.Screen.Resize(width, height);
            }

            if (!closing)
            {
                frame++;
                var input = driver is not null ? InputFeed.FromDriver(driver, frame, world) : live.Read(height);
                InputFeed.Apply(world, input);
                // A scripted or bot-driven run steps fixed frames, so the same seed and input give the same game
                // in the window as headless; a person plays on the real clock.
                tick(driver?.FrameSeconds(frame) ?? (driver is not null ? 1f / 60f : Raylib.GetFrameTime()));
                times.AddSimulation(world.Stats.LastFrameSeconds);
            }

            var last = closing || frame >= frames || world.QuitRequested;
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.Toggle();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F2))
            {
                renderer.Overlay.Toggle();
            }

            if (Raylib.IsKeyPressed(KeyboardKey.F4))
            {
                renderer.UseOverview = !renderer.UseOverview;
            }

            if (options.Watcher is { } watcher && !last)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F5))
                {
                    watcher.TryReload();
                }
                else
                {
                    watcher.Poll();
                }
            }

            times.BeginDraw();
            GlTime.Take();
            GlTime.Enter();
            Raylib.BeginDrawing();
            GlTime.Leave();
            renderer.Draw(world);
            times.LastDrawCalls = renderer.LastDrawCalls;
            times.AddWalk(renderer.LastWalkSeconds);
            overlay.Draw(world, times);
            if (options.Watcher is { } shown)
            {
                // Only while editing content: counted with the calls.
                GlTime.Enter();
                banner.Draw(shown.Problems, shown.Reloads, Raylib.GetScreenWidth());
                GlTime.Leave();
            }
            times.EndDraw(GlTime.Take());
            if (last && screenshot is not null)
            {
                screenshotSaved = Save(screenshot);
            }

            Raylib.EndDrawing();
            times.EndPresent();
            if (!(last && screenshot is not null))
            {
                // Encoding the PNG takes longer than a frame; it is not part of the frame rate.
                meter.FrameEnded();
            }

            if (last)
            {
                break;
            }
        }

        return meter.Average;
    }

    private static bool Save(string path)
    {
        // Pending shapes are still in the batch until it is drawn.
        Rlgl.DrawRenderBatchActive();
        try
        {
            var directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"yardwarden: could not write the screenshot to {path}: {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            Console.Error.WriteLine($"yardwarden: could not write the screenshot to {path}");
        }

        return saved;
    }
}
