using Laundry.App;
using Laundry.Game.Progression;
using Laundry.Platform.Core;
using Laundry.Platform.Storage;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Progression;

/// <summary>
/// A headless game opened on the main-menu scene, over the shipped levels or a small level data file,
/// with the saved values prepared before the scene starts.
/// </summary>
sealed class MenuSession : IDisposable
{
    /// <summary>Long enough for any menu dialog's open or close pop (two 0.3 s halves).</summary>
    public const double SettleSeconds = 0.7;

    readonly string dir = Path.Combine(Path.GetTempPath(), "laundry-menu-" + Guid.NewGuid().ToString("N"));

    /// <param name="levelRecords">Levels of a small data file; none for the shipped levels.</param>
    public MenuSession(Action<SavedValues>? before = null, params string[] levelRecords)
    {
        Directory.CreateDirectory(dir);
        string? levels = null;
        if (levelRecords.Length > 0)
        {
            levels = Path.Combine(dir, "GameData.json");
            File.WriteAllText(levels, LevelJson.File(levelRecords));
        }
        Host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 7, InMemorySavedValues = true, LevelDataPath = levels,
        });
        before?.Invoke(Host.SavedValues);
        Host.LoadScene(1);
        Host.Tick(); // the menu's start
    }

    public GameHost Host { get; }
    public SavedValues Saved => Host.SavedValues;
    public MainMenu Menu => MainMenu.instance ?? throw new InvalidOperationException("no main menu");
    public LevelManager Levels => LevelManager.instance ?? throw new InvalidOperationException("no level screen");
    public SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound manager");

    public GameObject Get(string path) => Host.Find(path) ?? throw new ArgumentException($"no '{path}'");
    public bool IsShown(string path) => Get(path).ActiveInHierarchy;
    public string TextOf(string path) => Get(path).GetComponent<Text>()?.Content ?? throw new ArgumentException($"'{path}' has no text");

    /// <summary>Taps and lets the pop-up animations finish; fails when the tap did not reach it.</summary>
    public void Tap(string path)
    {
        Assert.True(Host.Tap(path), $"the tap on '{path}' did not arrive");
        Host.Run(SettleSeconds);
    }

    /// <summary>From the menu, Play opens level selection.</summary>
    public void OpenLevels() => Tap("PlayButton");

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
