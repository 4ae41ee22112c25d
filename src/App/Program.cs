using Laundry.App.AutoPlay;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Rendering;
using Laundry.Platform.Timing;
using Raylib_cs;

namespace Laundry.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (OperatingSystem.IsWindows()) WindowsConsole.AttachToParent();
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"laundry-shop: {e.Message}\n\n{CommandLine.Usage}");
            return 1;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.AutoPlay != null) return AutoPlay(options);

        string dataDir = DataFolder.Resolve(options.DataDir);
        var stderr = new StderrLogSink();
        Log.Attach(stderr);
        FileLogSink? file = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            file = new FileLogSink(dataDir);
            Log.Attach(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in {dataDir}: {e.Message}");
        }
        try
        {
            return options.Headless ? RunHeadless(options, dataDir) : RunWindow(options, dataDir);
        }
        catch (AssetException e)
        {
            Log.Error($"Cannot start: {e.Message}");
            return 2;
        }
        catch (LevelDataException e)
        {
            Log.Error($"Cannot start: {e.Message}");
            return 2;
        }
        finally
        {
            if (file != null) { Log.Detach(file); file.Dispose(); }
            Log.Detach(stderr);
        }
    }

    static int AutoPlay(CommandLine options)
    {
        try { return AutoPlayCommand.Run(options, Console.Out); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"laundry-shop: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is AssetException or LevelDataException or IOException)
        {
            Console.Error.WriteLine($"laundry-shop: the automatic player cannot start: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            // a fault of the game or of the player: what a developer needs to find it
            Console.Error.WriteLine($"laundry-shop: the automatic player stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return 1;
        }
    }

    static int RunHeadless(CommandLine options, string dataDir)
    {
        using Engine engine = GameBoot.Create(dataDir, AssetStore.DefaultRoot(), new SilentAudio(), SystemClock.Instance,
            options.Seed ?? Environment.TickCount, catchExceptions: true, levelDataPath: options.LevelDataPath);
        StartScene(engine, options);
        long ticks = (long)(options.Seconds / EngineTime.TickSeconds);
        for (long i = 0; i < ticks && !engine.QuitRequested; i++) engine.Tick();
        Log.Info($"Headless run ended in scene {engine.Scenes.ActiveName} after {options.Seconds:0.##} s.");
        return 0;
    }

    static void StartScene(Engine engine, CommandLine options)
    {
        if (options.Level is int level) PlayScene.LoadLevel(engine, level);
        else engine.Scenes.LoadScene(options.StartScene);
    }

    static int RunWindow(CommandLine options, string dataDir)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowSetup.Apply();
        Raylib.InitWindow(1280, 720, "Laundry Shop");
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Cannot open a window (no display?). Use --headless, or run under xvfb-run.");
            return 3;
        }
        WindowSetup.AfterOpen();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key
        Raylib.SetTargetFPS(60);
        try
        {
            string assetsRoot = AssetStore.DefaultRoot();
            Laundry.Platform.Services.PlatformServicesOptions? services = options.ShowAd is string kind
                ? new() { DataDir = dataDir, Consent = DevShowcase.ConsentFor(kind) }
                : null;
            using Engine engine = GameBoot.Create(dataDir, assetsRoot, RaylibAudio.OpenOrSilent(), SystemClock.Instance,
                options.Seed ?? Environment.TickCount, catchExceptions: true, services: services, levelDataPath: options.LevelDataPath);
            if (options.ShowAd != null) DevShowcase.Attach(engine, options.ShowAd);
            using var renderer = new Renderer(Path.Combine(assetsRoot, "fonts", "quicksand-regular.ttf"),
                Path.Combine(assetsRoot, "fonts", "quicksand-bold.ttf"));
            StartScene(engine, options);
            new WindowLoop(engine, renderer, options).Run();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
