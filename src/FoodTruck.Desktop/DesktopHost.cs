using System.Diagnostics;
using FoodTruck.Desktop.Audio;
using FoodTruck.Desktop.DevTools;
using FoodTruck.Desktop.Render;
using FoodTruck.Desktop.Render.Reuse;
using FoodTruck.Desktop.Ui;
using FoodTruck.Game;
using FoodTruck.Platform;
using FoodTruck.Platform.Device;
using FoodTruck.Platform.Storage;
using Raylib_cs;

namespace FoodTruck.Desktop;

/// <summary>The window and its frame loop: input in, one engine frame, the 3D scene and the UI out.</summary>
public static class DesktopHost
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;

    /// <summary>
    /// The smallest window the HUD is laid out for without its pieces running into each other. The top bar needs a
    /// width of at least 4/5 of the height, so the least width also grows with the monitor's height.
    /// </summary>
    public const int MinWidth = 800;
    public const int MinHeight = 600;
    public const float MinAspect = 0.8f;

    /// <summary>While minimised the engine keeps ticking, slowly, with nothing drawn.</summary>
    private const int MinimisedFrameRate = 20;

    /// <summary>The exit code of a run that found its data folder held by another running game.</summary>
    public const int FolderInUseExitCode = 3;

    private const double InUseMessageSeconds = 5;

    public static int Run(HostOptions options)
    {
        if (!PreparePaths(options)) return 2;

        // Held for the whole run; the store in this process shares it.
        using var folderLock = DataFolderLock.Acquire(options.DataDirectory);
        if (folderLock.InUseElsewhere && !options.RenderTest) return ShowFolderInUse(options);

        if (!DisplayCheck.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine("Could not open a window: " + reason + ".");
            return 1;
        }
        var log = new DiagnosticLog { Sink = WriteLogLine };
        var serveSpot = options.DevOrder is int dishes ? new ServeSpotShot(dishes) : null;
        if (serveSpot != null) ServeSpotShot.PrepareStore(options.DataDirectory, log);

        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.WindowWidth ?? StartWidth, options.WindowHeight ?? StartHeight, GameBoot.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is a display available?).");
            return 1;
        }
        int minWidth = WindowLeastSize.LeastWidth(Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor()));
        Raylib.SetWindowMinSize(minWidth, MinHeight);
        if (options.WindowWidth is int w && options.WindowHeight is int h)
            Raylib.SetWindowSize(Math.Max(minWidth, w), Math.Max(MinHeight, h));
        Raylib.SetExitKey(KeyboardKey.Null);

        // No sound device: the engine keeps its silent output.
        var audio = RaylibAudioOutput.TryCreate();
        if (audio == null) log.Info("No audio device: sound is off");
        Engine? engine = null;
        SceneRenderer? renderer = null;
        IconCache? icons = null;
        bool uiLoaded = false;
        try
        {
            engine = options.RenderTest
                ? RendererCheckScene.Start(options.Seed ?? 1, log, audio)
                : GameBoot.Start(new BootOptions
                {
                    DataDirectory = options.DataDirectory,
                    Seed = options.Seed ?? Environment.TickCount,
                    Online = options.Online,
                    RemoteConfigFile = options.RemoteConfigFile,
                    AdUnitsFile = options.AdsFile,
                    // Scripted screenshots and benchmarks look at the game, not at ads, unless a table is asked for.
                    AdUnits = ScriptedRun(options) && options.AdsFile == null ? FoodTruck.Platform.Services.AdSimulation.AdUnitTable.NoFill() : null,
                    AudioOutput = audio,
                    Log = log,
                    AutoAnswerDialogs = options.AnswerDialogs || (ScriptedRun(options) && !options.DevRating),
                });
            // One record of what the frames reuse and how long their parts take, for the benchmarks.
            var stats = new FrameStats();
            // A multisampled window cannot take a copy of a single-sampled buffer.
            renderer = new SceneRenderer(stats) { CacheScenery = !options.NoSceneryCache && !options.Msaa };
            icons = new IconCache(renderer);
            UiPainter.IconProvider = icons.Provide;
            UiPainter.Load();
            // The cache reads pixels back through GL itself; without that library the canvases draw straight.
            UiPainter.CacheOff = options.NoUiCache || !Gl.CanRead;
            var damage = new WindowDamage(new GlBackBufferProbe(), stats) { Enabled = !options.WholeFrames };
            // Where X's GL can show part of the back buffer, a frame that changed a few tiles shows only those.
            var presenter = WindowPresenter.Create(stats, partial: !options.WholeFrames);
            var hooks = DevHooksFor(options, serveSpot, stats, renderer, damage, presenter);
            uiLoaded = true;
            return Loop(options, engine, renderer, icons, audio, damage, presenter, hooks, stats);
        }
        finally
        {
            if (uiLoaded) UiPainter.Unload();
            UiPainter.IconProvider = null;
            icons?.Dispose();
            renderer?.Dispose();
            engine?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>The developer aids the options ask for, in the order they act each frame.</summary>
    private static DevHooks DevHooksFor(HostOptions options, ServeSpotShot? serveSpot, FrameStats stats, SceneRenderer renderer, WindowDamage damage, WindowPresenter presenter)
    {
        var hooks = new DevHooks();
        if (options.DevRating) hooks.Add(new DevRating());
        hooks.Add(serveSpot);
        // A scripted run given an ads table still gets past the start-up app-open ad by itself.
        var forcedAd = options.ForceAd != null ? new ForcedAd(options.ForceAd) : ScriptedRun(options) ? new ForcedAd(ForcedAd.Banner) : null;
        if (forcedAd != null) hooks.Add(new ForcedAdHook(forcedAd));
        if (options.ShowPopup != null) hooks.Add(new PopupPreview(options.ShowPopup));
        if (options.BenchFrames is int n)
        {
            var setup = new BenchSetup(n, options.BenchDay, options.BenchEmpty, options.BenchTurn, options.BenchTurn && options.BenchScenery, options.BenchPresent);
            hooks.Add(new FrameBench(setup, stats, renderer, damage, presenter));
        }
        return hooks;
    }

    /// <summary>
    /// The window's frames: logic (with the window's events and input first), the scene worked out, the last frame
    /// shown, icons, the scene drawn, then the UI, then the overlays, the screenshot, and the frame handed to GL
    /// (with the wait for the frame rate and the input poll).
    /// </summary>
    private static int Loop(HostOptions options, Engine engine, SceneRenderer renderer, IconCache icons, RaylibAudioOutput? audio,
        WindowDamage damage, WindowPresenter presenter, DevHooks hooks, FrameStats stats)
    {
        using var input = new InputBridge();
        var window = new WindowState();
        double frequency = Stopwatch.Frequency;
        long start = Stopwatch.GetTimestamp();
        long last = start;
        bool screenshotPending = options.ScreenshotFile != null;
        int exitCode = 0;

        while (!Raylib.WindowShouldClose())
        {
            long frameStart = Stopwatch.GetTimestamp();
            stats.FrameStart = frameStart;
            stats.Delta = (frameStart - last) / frequency;
            last = frameStart;
            double elapsed = (frameStart - start) / frequency;
            int fps = hooks.Uncapped ? 0 : window.Minimised ? MinimisedFrameRate : Math.Max(1, engine.Clock.TargetFrameRate);
            window.ApplyFrameRate(fps, presenter);
            window.TakeEvents(engine, input);
            bool focused = window.Focused;

            // Logic: input, the engine's frame (it caps the real delta too; a stall or a drag of the window is one
            // short frame), the developer aids, the sound. The empty-frame bench stands the game still.
            WindowLeastSize.Keep();
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            input.Feed(engine, width, height, focused);
            hooks.BeforeLogic(engine, elapsed);
            bool emptyFrame = hooks.EmptyFrames;
            if (!emptyFrame) engine.Frame((float)Math.Min(stats.Delta, 0.1));
            hooks.AfterLogic(engine, elapsed);
            audio?.Tick();
            stats.LogicEnd = Stopwatch.GetTimestamp();

            // The scene is worked out while the last frame is still being finished, then that frame is shown.
            bool drawScene = !window.Minimised && !emptyFrame;
            if (drawScene) renderer.Prepare(engine, width, height);
            stats.ShowStart = Stopwatch.GetTimestamp();
            presenter.Show(width, height);
            stats.ShowEnd = Stopwatch.GetTimestamp();
            // Icons the UI asked for last frame are drawn off screen before this frame starts.
            icons.RenderPending();
            Raylib.BeginDrawing();
            damage.BeginFrame(width, height);
            if (!drawScene)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }
            else if (hooks.SceneryOnly)
            {
                renderer.RenderSceneryOnly();
            }
            else
            {
                renderer.Render(damage);
                UiPainter.Draw(engine, width, height, damage, stats);
                if (SystemPainter.Draw(engine, width, height)) damage.DrewOverAll();
                if (options.RenderTest)
                {
                    RendererCheckScene.DrawIcons(icons);
                    damage.DrewOverAll();
                }
            }
            stats.DrawEnd = Stopwatch.GetTimestamp();

            bool quit = false;
            if (screenshotPending && elapsed >= options.ScreenshotAfter)
            {
                screenshotPending = false;
                if (!WriteScreenshot(options.ScreenshotFile!)) exitCode = 1;
                if (options.QuitAfter == null) quit = true;
            }
            damage.EndFrame();
            // An empty frame changed the whole window: it is swapped whole on either path.
            presenter.EndFrame(emptyFrame ? null : damage.Shown, width, height);
            stats.FrameEnd = Stopwatch.GetTimestamp();

            quit |= hooks.AfterFrame(engine, elapsed);
            if (options.QuitAfter is double q && elapsed >= q) quit = true;
            if (quit) break;
        }
        return exitCode;
    }

    /// <summary>The window's frame rate, minimised and focus states, and what changes in them tells the engine.</summary>
    private sealed class WindowState
    {
        private int _appliedFps = -1;

        public bool Focused { get; private set; } = true;

        public bool Minimised { get; private set; }

        public void ApplyFrameRate(int fps, WindowPresenter presenter)
        {
            if (fps == _appliedFps) return;
            Raylib.SetTargetFPS(fps);
            presenter.TargetFrameRate = fps;
            _appliedFps = fps;
        }

        public void TakeEvents(Engine engine, InputBridge input)
        {
            bool nowMinimised = Raylib.IsWindowMinimized();
            if (nowMinimised != Minimised)
            {
                Minimised = nowMinimised;
                engine.Log.Info(Minimised ? "Window minimised" : "Window restored");
                engine.SendPause(Minimised);
            }
            bool nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != Focused)
            {
                Focused = nowFocused;
                engine.Log.Info(Focused ? "Window focus gained" : "Window focus lost");
                if (!Focused) input.ReleaseAll(engine.Input);
                engine.SendFocus(Focused);
            }
        }
    }

    /// <summary>A benchmark or a developer screenshot that scripts the game by itself.</summary>
    private static bool ScriptedRun(HostOptions options) =>
        options.BenchFrames != null || options.DevOrder != null || options.ShowPopup != null || options.DevRating;

    /// <summary>Says on the console, and in a window when one can open, that another game holds the folder; writes nothing.</summary>
    private static int ShowFolderInUse(HostOptions options)
    {
        string message = GameBoot.Title + " is already running on this data folder:";
        const string detail = "This copy quits without saving. Close the other one, or start with another --data-dir.";
        Console.Error.WriteLine(message + " " + options.DataDirectory + ". " + detail);
        if (!DisplayCheck.CanOpenWindow(out _)) return FolderInUseExitCode;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(StartWidth, StartHeight, GameBoot.Title);
        if (!Raylib.IsWindowReady()) return FolderInUseExitCode;
        try
        {
            Raylib.SetTargetFPS(30);
            double until = Math.Min(InUseMessageSeconds, options.QuitAfter ?? InUseMessageSeconds);
            bool screenshotPending = options.ScreenshotFile != null;
            var clock = Stopwatch.StartNew();
            while (!Raylib.WindowShouldClose())
            {
                double elapsed = clock.Elapsed.TotalSeconds;
                int width = Raylib.GetScreenWidth();
                int height = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(20, 24, 34, 255));
                DrawCentred(message, height / 2 - 60, 28, width, Raylib_cs.Color.White);
                DrawCentred(options.DataDirectory, height / 2 - 15, 20, width, Raylib_cs.Color.White);
                DrawCentred(detail, height / 2 + 30, 20, width, new Raylib_cs.Color(240, 190, 60, 255));
                if (screenshotPending && elapsed >= Math.Min(options.ScreenshotAfter, until))
                {
                    screenshotPending = false;
                    WriteScreenshot(options.ScreenshotFile!);
                }
                Raylib.EndDrawing();
                if (elapsed >= until) break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return FolderInUseExitCode;
    }

    private static void DrawCentred(string text, int y, int size, int width, Raylib_cs.Color color)
    {
        int w = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, Math.Max(10, (width - w) / 2), y, size, color);
    }

    /// <summary>Reads the finished frame back (before the swap) and writes it as a PNG at the full path.</summary>
    private static bool WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok;
        try
        {
            ok = Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (ok && File.Exists(path) && new FileInfo(path).Length > 0)
        {
            Console.WriteLine("screenshot: " + path);
            return true;
        }
        Console.Error.WriteLine("Could not write the screenshot to " + path + ".");
        return false;
    }

    /// <summary>Checks the files named on the command line and makes the folders the run writes to; a path that cannot be used ends the run with a message.</summary>
    private static bool PreparePaths(HostOptions options)
    {
        var missing = CommandLineFiles.FirstMissing(options);
        if (missing != null)
        {
            Console.Error.WriteLine("FoodTruck.Desktop: " + missing);
            return false;
        }
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("Cannot use the data directory " + options.DataDirectory + ": " + ex.Message);
            return false;
        }
        if (options.ScreenshotFile != null)
        {
            try
            {
                var full = Path.GetFullPath(options.ScreenshotFile);
                var folder = Path.GetDirectoryName(full);
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                options.UseScreenshotPath(full);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine("Cannot write the screenshot to " + options.ScreenshotFile + ": " + ex.Message);
                return false;
            }
        }
        return true;
    }

    private static void WriteLogLine(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Console.Error.WriteLine("[error] " + entry.Message);
        else Console.WriteLine("[info] " + entry.Message);
    }
}
