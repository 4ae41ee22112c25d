/*
 * Plays a recorded level again and turns the outcome into an exit code, by one of two paths.
 * Headless, the file is read, played to its end without sound and compared with its recorded
 * hashes. Otherwise a window opens first and a ReplayViewer shows the run; there a divergence does
 * not change the exit code. On both paths Read and ReplayRun.Start refuse an unusable file with a
 * ReplayFileException, which Refused reports and turns into BadData.
 */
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
        if (!options.Headless) return Watch(path, options, errors);
        ReplayFile replay;
        try { replay = Read(path); }
        catch (ReplayFileException e) { return Refused(e, errors); }
        return Verify(replay, path, options, output, errors);
    }

    static ReplayFile Read(string path)
    {
        ReplayFile replay = ReplayFile.Read(path);
        // Another version only warns: the level data's hash decides in ReplayRun.Start whether the
        // file is refused, and the state hashes show whether the play differs.
        if (replay.GameVersion != Program.Version)
            Log.Warning($"{path}: recorded by version {replay.GameVersion}, played by {Program.Version}");
        return replay;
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
        // Start disposes its own half-made run when it throws, so a refusal leaves nothing to
        // clean up here.
        try { run = ReplayRun.Start(replay, path, new SilentAudio(), options.LevelDataPath, catchExceptions: true); }
        catch (ReplayFileException e) { return Refused(e, errors); }
        using (run)
        {
            // Null means every hash agreed. With an EndTick of 150, hashes are compared at ticks
            // 60, 120 and 150; a first difference at 120 is reported as between ticks 61 and 120.
            if (run.Verify() is string parted)
            {
                errors.WriteLine(parted);
                return ExitCodes.ReplayDiverged;
            }
        }
        output.WriteLine($"{path}: level {replay.Level} replayed to its recorded end state in {replay.EndTick} ticks");
        return ExitCodes.Ok;
    }

    // the window opens first: a replay that cannot be played says so there, where its Watch button was
    static int Watch(string path, CommandLine options, TextWriter errors)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowSetup.Apply();
        Raylib.InitWindow(1280, 720, "Laundry Shop: replay");
        try
        {
            if (!Raylib.IsWindowReady())
            {
                Log.Error("Cannot open a window (no display?). Use --headless --verify, or run under xvfb-run.");
                return ExitCodes.NoWindow;
            }
            WindowSetup.AfterOpen();
            // Raylib closes the window on Escape by default; without an exit key the press stays
            // an ordinary one.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            ReplayRun run;
            // Read runs inside this try and before the audio opens, so a damaged file reaches the
            // error screen just as other level data does.
            try { run = ReplayRun.Start(Read(path), path, RaylibAudio.OpenOrSilent(), options.LevelDataPath, catchExceptions: true); }
            catch (ReplayFileException e)
            {
                int code = Refused(e, errors);
                string logs = DataFolder.Resolve(options.DataDir);
                new ErrorScreen(new StartProblem(code, "This replay can't be played", e.Message),
                        File.Exists(Path.Combine(logs, FileLogSink.FileName)) ? logs : null, AssetStore.DefaultRoot())
                    .Run(options.ScreenshotPath);
                return code;
            }
            Raylib.SetWindowTitle($"Laundry Shop: replay of level {run.Replay.Level}");
            string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
            // Disposal runs backwards, renderer then run, and both end before the finally closes
            // the window and its graphics context.
            using (run)
            using (var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf")))
            {
                new ReplayViewer(run, renderer).Run(options.ScreenshotPath, options.Frames);
                // A requested screenshot that was not written fails the command, so a calling
                // script can tell.
                if (options.ScreenshotPath != null && !renderer.ScreenshotWritten) return ExitCodes.Fault;
            }
            return ExitCodes.Ok;
        }
        finally
        {
            WindowSetup.Close();
        }
    }
}
