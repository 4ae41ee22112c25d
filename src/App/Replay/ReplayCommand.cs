using Laundry.Platform.Audio;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Rendering;
using Laundry.Platform.Assets;
using Raylib_cs;

namespace Laundry.App.Replay;

/// <summary>--replay FILE: watches a replay in the window, or with --headless --verify checks its end state.</summary>
public static class ReplayCommand
{
    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        string path = options.ReplayPath ?? throw new ArgumentException("--replay needs a replay file.");
        ReplayFile replay;
        try { replay = ReplayFile.Read(path); }
        catch (ReplayFileException e) { return Refused(e, errors); }
        if (replay.GameVersion != Program.Version)
            Log.Warning($"{path}: recorded by version {replay.GameVersion}, played by {Program.Version}");
        return options.Headless ? Verify(replay, path, options, output, errors) : Watch(replay, path, options, errors);
    }

    static int Refused(ReplayFileException e, TextWriter errors)
    {
        errors.WriteLine(e.Message);
        Log.Info($"Replay refused: {e.Message}");
        return ExitCodes.BadData;
    }

    /// <summary>Plays the replay headless to its end; 0 when the end state is the recorded one.</summary>
    public static int Verify(ReplayFile replay, string path, CommandLine options, TextWriter output, TextWriter errors)
    {
        ReplayRun run;
        try { run = ReplayRun.Start(replay, path, new SilentAudio(), options.LevelDataPath, catchExceptions: true); }
        catch (ReplayFileException e) { return Refused(e, errors); }
        using (run)
        {
            if (run.Verify() is string parted)
            {
                errors.WriteLine(parted);
                return ExitCodes.ReplayDiverged;
            }
        }
        output.WriteLine($"{path}: level {replay.Level} replayed to its recorded end state in {replay.EndTick} ticks");
        return ExitCodes.Ok;
    }

    static int Watch(ReplayFile replay, string path, CommandLine options, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowSetup.Apply();
        Raylib.InitWindow(1280, 720, $"Laundry Shop: replay of level {replay.Level}");
        try
        {
            if (!Raylib.IsWindowReady())
            {
                Log.Error("Cannot open a window (no display?). Use --headless --verify, or run under xvfb-run.");
                return ExitCodes.NoWindow;
            }
            WindowSetup.AfterOpen();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            ReplayRun run;
            try { run = ReplayRun.Start(replay, path, RaylibAudio.OpenOrSilent(), options.LevelDataPath, catchExceptions: true); }
            catch (ReplayFileException e) { return Refused(e, errors); }
            string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
            using (run)
            using (var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf")))
            {
                var viewer = new ReplayViewer(run, renderer);
                viewer.Run(options.ScreenshotPath, options.Frames);
                if (options.ScreenshotPath != null && !renderer.ScreenshotWritten) return ExitCodes.Fault;
            }
            return ExitCodes.Ok;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
