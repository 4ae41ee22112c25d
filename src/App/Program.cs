using System.Reflection;
using Laundry.App.AutoPlay;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Rendering;
using Laundry.Platform.Storage;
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
            return ExitCodes.BadCommandLine;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.WriteLine($"laundry-shop {Version}");
            return ExitCodes.Ok;
        }

        if (options.AutoPlay != null) return AutoPlay(options);
        if (options.ScreenshotPath is string shot && ScreenshotFolderProblem(shot) is string why)
        {
            Console.Error.WriteLine($"laundry-shop: --screenshot {shot}: {why}\n\n{CommandLine.Usage}");
            return ExitCodes.BadCommandLine;
        }

        string dataDir = DataFolder.Resolve(options.DataDir);
        StartProblem? folderProblem = CheckDataFolder(dataDir);
        LogSetup logs = LogSetup.Start(dataDir, options.Verbose, withFile: folderProblem == null);
        try
        {
            if (options.ReplayPath != null) return Replay.ReplayCommand.Run(options, Console.Out, Console.Error);
            return options.Headless ? RunHeadless(options, dataDir, folderProblem) : RunWindow(options, dataDir, folderProblem, logs.HasFile);
        }
        catch (Exception e) when (StartProblem.From(e) is null)
        {
            // past the window's own catch
            LogFault(e);
            return ExitCodes.Fault;
        }
        finally
        {
            logs.Dispose();
        }
    }

    /// <summary>The version of the project file, without the build's commit.</summary>
    public static string Version
    {
        get
        {
            string? v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return v is null ? "unknown" : v.Split('+')[0];
        }
    }

    /// <summary>A data folder we cannot create or list stops the start; a read-only one is played with a notice.</summary>
    static StartProblem? CheckDataFolder(string dataDir)
    {
        try
        {
            if (File.Exists(dataDir)) return StartProblem.DataFolder(dataDir, "this is a file, not a folder");
            for (string? up = Path.GetDirectoryName(dataDir); up != null; up = Path.GetDirectoryName(up))
                if (File.Exists(up)) return StartProblem.DataFolder(dataDir, $"{up} is a file, so no folder can be made in it");
            Directory.CreateDirectory(dataDir);
            using IEnumerator<string> _ = Directory.EnumerateFileSystemEntries(dataDir).GetEnumerator();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return StartProblem.DataFolder(dataDir, e.Message.TrimEnd('.'));
        }
    }

    // found before the run, not after minutes of frames
    static string? ScreenshotFolderProblem(string path)
    {
        try
        {
            if (Directory.Exists(path)) return "this is a folder, not a file";
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "its folder cannot be made: " + e.Message.TrimEnd('.');
        }
    }

    static int AutoPlay(CommandLine options)
    {
        try { return AutoPlayCommand.Run(options, Console.Out); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"laundry-shop: {e.Message}");
            return ExitCodes.BadCommandLine;
        }
        catch (Exception e) when (e is AssetException or LevelDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"laundry-shop: the automatic player cannot start: {e.Message}");
            return e is AssetException or LevelDataException ? ExitCodes.BadData : ExitCodes.DataFolderUnusable;
        }
        catch (Exception e)
        {
            // a fault of the game or of the player: what a developer needs to find it
            Console.Error.WriteLine($"laundry-shop: the automatic player stopped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            return ExitCodes.Fault;
        }
    }

    // one line for the terminal, the trace for the log file
    static void LogFault(Exception e)
    {
        Log.Error($"The game stopped on a fault: {e.GetType().Name}: {e.Message}");
        Log.Debug($"The fault's trace: {e}");
    }

    static int Report(StartProblem problem)
    {
        Log.Error(problem.Line);
        return problem.ExitCode;
    }

    static int RunHeadless(CommandLine options, string dataDir, StartProblem? folderProblem)
    {
        if (folderProblem != null) return Report(folderProblem);
        Engine engine;
        try
        {
            engine = GameBoot.Create(dataDir, AssetStore.DefaultRoot(), new SilentAudio(), SystemClock.Instance,
                options.Seed ?? Environment.TickCount, catchExceptions: true, levelDataPath: options.LevelDataPath);
        }
        catch (Exception e) when (StartProblem.From(e) is StartProblem problem)
        {
            return Report(problem);
        }
        SavedValues saved = engine.SavedValues;
        using (engine)
        {
            if (LevelProblem(options) is string bad) return BadLevel(bad);
            StartScene(engine, options);
            long ticks = (long)Math.Ceiling(options.Seconds / EngineTime.TickSeconds);
            for (long i = 0; i < ticks && !engine.QuitRequested; i++) engine.Tick();
            Log.Info($"Headless run ended in scene {engine.Scenes.ActiveName} after {options.Seconds:0.##} s.");
        }
        // read once the engine is closed: closing is the last chance for waiting values to land
        if (saved.FailedWrites == 0) return ExitCodes.Ok;
        Log.Error(AutoPlayCommand.SaveFailureLine(saved));
        return ExitCodes.SaveFailed;
    }

    // The level count is known only once the level data has loaded.
    static string? LevelProblem(CommandLine options)
    {
        if (options.Level is not int level) return null;
        LevelDataFile levels = GameEconomy.instance.LevelData;
        return levels.HasLevel(level) ? null : $"--level {level}: the level data holds levels 1 to {levels.LevelCount}.";
    }

    static int BadLevel(string line)
    {
        Console.Error.WriteLine($"laundry-shop: {line}\n\n{CommandLine.Usage}");
        return ExitCodes.BadCommandLine;
    }

    static void StartScene(Engine engine, CommandLine options)
    {
        if (options.Level is int level) PlayScene.LoadLevel(engine, level);
        else engine.Scenes.LoadScene(options.StartScene);
    }

    static int RunWindow(CommandLine options, string dataDir, StartProblem? folderProblem, bool logged)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string assetsRoot = AssetStore.DefaultRoot();
        ComposeTable.SkipWhileOpening();
        // The game is built on a worker while the window opens: the two are the longest steps of a start,
        // and neither needs the other. The sound device is raylib's own and needs no window.
        Task<Engine>? booting = folderProblem == null ? Boot(options, dataDir, assetsRoot) : null;
        WindowSetup.Apply();
        Raylib.InitWindow(1280, 720, "Laundry Shop");
        ComposeTable.Restore();
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Cannot open a window (no display?). Use --headless, or run under xvfb-run.");
            DisposeWhenBuilt(booting);
            Renderer.StopReadingArt();
            return folderProblem?.ExitCode ?? ExitCodes.NoWindow;
        }
        WindowSetup.AfterOpen();
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back key
        Raylib.SetTargetFPS(60);
        try
        {
            if (booting == null) return ShowProblem(folderProblem!, null, assetsRoot, options);
            Engine engine;
            try { engine = booting.GetAwaiter().GetResult(); }
            catch (Exception e) when (StartProblem.From(e) is StartProblem problem)
            {
                return ShowProblem(problem, logged ? dataDir : null, assetsRoot, options);
            }
            SavedValues saved = engine.SavedValues;
            using (engine)
            {
                if (LevelProblem(options) is string bad) return BadLevel(bad);
                if (options.ShowAd != null) DevShowcase.Attach(engine, options.ShowAd);
                using var renderer = new Renderer(Path.Combine(assetsRoot, "fonts", "quicksand-regular.ttf"),
                    Path.Combine(assetsRoot, "fonts", "quicksand-bold.ttf"));
                try
                {
                    StartScene(engine, options);
                    new WindowLoop(engine, renderer, options).Run();
                    if (options.ScreenshotPath != null && !renderer.ScreenshotWritten) return ExitCodes.Fault;
                }
                catch (Exception e) when (StartProblem.From(e) is null)
                {
                    // a fault of ours: the details go to the log, the player gets the screen and a way out
                    LogFault(e);
                    return ShowProblem(StartProblem.Fault(e), logged ? dataDir : null, assetsRoot, options);
                }
                catch (Exception e) when (StartProblem.From(e) is StartProblem problem)
                {
                    return ShowProblem(problem, logged ? dataDir : null, assetsRoot, options);
                }
            }
            // the banner told the player; the code tells a launcher or a script
            return saved.PendingWrites == 0 ? ExitCodes.Ok : ExitCodes.SaveFailed;
        }
        finally
        {
            WindowSetup.Close();
        }
    }

    static Task<Engine> Boot(CommandLine options, string dataDir, string assetsRoot)
    {
        IAudioBackend audio = RaylibAudio.OpenOrSilent();
        Laundry.Platform.Services.PlatformServicesOptions? services = options.ShowAd is string kind
            ? new() { DataDir = dataDir, Consent = DevShowcase.ConsentFor(kind) }
            : null;
        // a build that fails after its engine is made closes the device with the engine
        return Task.Run(() => GameBoot.Create(dataDir, assetsRoot, audio, SystemClock.Instance,
            options.Seed ?? Environment.TickCount, catchExceptions: true, services: services, levelDataPath: options.LevelDataPath));
    }

    // no window to play in: the game built meanwhile still closes its saved values
    static void DisposeWhenBuilt(Task<Engine>? booting)
    {
        if (booting == null) return;
        try { booting.GetAwaiter().GetResult().Dispose(); }
        catch (Exception e)
        {
            // the missing window is what the player is told; a build that failed as well is for the log
            Log.Debug($"The game built beside the missing window failed too: {e.GetType().Name}: {e.Message}");
        }
    }

    static int ShowProblem(StartProblem problem, string? logFolder, string assetsRoot, CommandLine options)
    {
        Report(problem);
        new ErrorScreen(problem, logFolder, assetsRoot).Run(options.ScreenshotPath);
        return problem.ExitCode;
    }
}
