using Laundry.App;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Tests.Game.Play;

/// <summary>A headless game over a small level data file, with helpers to play one of its levels.</summary>
sealed class PlaySession : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "laundry-play-" + Guid.NewGuid().ToString("N"));

    public PlaySession(params string[] levelRecords)
    {
        Directory.CreateDirectory(dir);
        string levels = Path.Combine(dir, "GameData.json");
        File.WriteAllText(levels, LevelJson.File(levelRecords));
        Host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 7, InMemorySavedValues = true, LevelDataPath = levels,
        });
    }

    public GameHost Host { get; }
    public GameManager Gm => GameManager.instance ?? throw new InvalidOperationException("no level is being played");
    public Engine Engine => Host.Engine;

    /// <summary>Opens the play scene on the level and runs its first tick, in which the level starts.</summary>
    public void Play(int level)
    {
        Host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(level);
        Host.LoadScene(PlayScene.BuildIndex);
        Host.Tick();
    }

    public double Now => Host.Engine.Time.Elapsed;

    public string TextOf(string path) =>
        (Host.Find(path) ?? throw new ArgumentException($"no '{path}'")).GetComponent<Text>()?.Content
        ?? throw new ArgumentException($"'{path}' has no text");

    public bool IsShown(string path) => (Host.Find(path) ?? throw new ArgumentException($"no '{path}'")).ActiveInHierarchy;

    /// <summary>Runs until the level's result has been decided; false if it was not within the limit.</summary>
    public bool RunToResult(double maxSeconds) => Host.RunUntil(() => Gm.isGameCompleted, maxSeconds);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
