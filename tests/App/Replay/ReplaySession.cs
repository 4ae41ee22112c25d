using Laundry.App;
using Laundry.App.Replay;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Audio;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App.Replay;

/// <summary>A headless game that keeps replays, over small levels, on a saved-values file of its own folder.</summary>
sealed class ReplaySession : IDisposable
{
    public ReplaySession(params string[] levelRecords)
    {
        Directory.CreateDirectory(Dir);
        LevelData = Path.Combine(Dir, "GameData.json");
        File.WriteAllText(LevelData, LevelJson.File(levelRecords));
        Host = GameHost.StartHeadless(new HostOptions { DataDir = Dir, Seed = 7, LevelDataPath = LevelData, RecordReplays = true });
    }

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "laundry-replay-test-" + Guid.NewGuid().ToString("N"));
    public string LevelData { get; }
    public GameHost Host { get; }
    public ReplayStore Store => new(Dir);

    public void Play(int level)
    {
        Host.Engine.MakeCurrent();
        Host.Engine.Time.TimeScale = 1;
        PlayScene.LoadLevel(Host.Engine, level);
        Host.Tick();
    }

    public bool RunToResult(double maxSeconds) => Host.RunUntil(() => GameManager.instance?.gameComplete is GameComplete r
        && (r.levelCompleteDialogue?.ActiveSelf == true || r.levelFailDialogue?.ActiveSelf == true), maxSeconds);

    public ReplayFile Last(int level) => ReplayFile.Read(Store.PathOf(level, best: false));

    /// <summary>Ends the recorded run: the game's statics (economy, managers) are one run's at a time.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        Host.Dispose();
    }

    bool closed;

    /// <summary>Replays the file in a fresh headless engine: null when it ends in the recorded state, else the line.</summary>
    public string? Verify(string path)
    {
        Close();
        using ReplayRun run = ReplayRun.Start(ReplayFile.Read(path), path, new RecordingAudio(), LevelData);
        return run.Verify();
    }

    public void Dispose()
    {
        Close();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
