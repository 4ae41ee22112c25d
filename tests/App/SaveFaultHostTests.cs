/*
 * Runs a headless game against a data folder that cannot be written, with the fault injected
 * through DiskFaults or made from a real unusable path. The main test saves known progress, lets a
 * write fail, follows the banner across two scenes, then clears the fault and checks that the held
 * values land. Saved values are written apart from the game's tick, so a check of the banner first
 * calls WaitForWrites and then ticks once. The other tests cover a folder that cannot be used at
 * all, and the banner's place on the screen.
 */
using Laundry.App;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;
using Laundry.Platform.Storage;
using Laundry.Platform.UI;

namespace Laundry.Tests.App;

/// <summary>The game on a disk that refuses its progress: it goes on, says so on every scene, loses nothing, and catches up.</summary>
public class SaveFaultHostTests
{
    /// <summary>
    /// Only makes up a unique path; nothing is created on disk here.
    /// </summary>
    static string NewDataDir() => Path.Combine(Path.GetTempPath(), "laundry-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The store is disposed on return, so the game that follows opens a finished file holding 830
    /// coins, 12 gems and a mark for level 2.
    /// </summary>
    static void SaveProgress(string dir)
    {
        using SavedValues store = SavedValues.Open(dir);
        store.SetInt(GameConstants.totalCoins, 830);
        store.SetInt(GameConstants.totalGems, 12);
        store.SetInt(GameConstants.levelNumber + 2, 1);
    }

    /// <summary>
    /// Reads the database file itself, past the values the running game holds in memory, which is
    /// how the test tells pending from saved. A missing key gives -1, so it cannot pass for a saved
    /// 0.
    /// </summary>
    static int OnDisk(string dir, string key) =>
        SavedValuesDatabase.ReadOnly(Path.Combine(dir, SavedValues.FileName)).TryGetValue(key, out SavedEntry e) ? e.Bits : -1;

    /// <summary>
    /// Looked up on each call rather than held, as the tests load other scenes in between.
    /// </summary>
    static SaveProblemBanner Banner(GameHost game) =>
        game.Find(SaveProblemBanner.CanvasName)!.GetRequired<SaveProblemBanner>();

    static void AssertBanner(GameHost game, string message, string folder)
    {
        Assert.Equal(message, Banner(game).Message);
        Assert.True(game.Find(SaveProblemBanner.CanvasName + "/Strip")!.ActiveInHierarchy);
        Assert.Equal("Save folder: " + folder, game.Find(SaveProblemBanner.CanvasName + "/Strip/Folder")!.GetRequired<Text>().Content);
    }

    /// <summary>
    /// Each kind of fault appears twice, present from the start and arriving later, with the same
    /// message either way.
    /// </summary>
    public static TheoryData<SaveProblemKind, bool, string> Faults => new()
    {
        { SaveProblemKind.DiskFull, true, "Progress can't be saved: the disk is full" },
        { SaveProblemKind.DiskFull, false, "Progress can't be saved: the disk is full" },
        { SaveProblemKind.ReadOnlyFile, true, "Progress can't be saved: the save file is read-only" },
        { SaveProblemKind.ReadOnlyFile, false, "Progress can't be saved: the save file is read-only" },
        { SaveProblemKind.ReadOnlyFolder, true, "Progress can't be saved: the save folder is read-only" },
        { SaveProblemKind.ReadOnlyFolder, false, "Progress can't be saved: the save folder is read-only" },
    };

    /// <param name="atStart">The fault is there when the game starts (else it comes in the menu); once cleared,
    /// the banner's own retry lands the values in the first case, the game's next write in the second.</param>
    [Theory]
    [MemberData(nameof(Faults))]
    public void Fault_ShowsTheBannerOnEveryScene_LosesNothing_AndLandsThePendingValuesOnceCleared(SaveProblemKind kind, bool atStart, string message)
    {
        string dir = NewDataDir();
        try
        {
            SaveProgress(dir);
            // With no fault at the start the first banner check expects null; the same object is
            // switched on and off later while the game runs.
            var faults = new DiskFaults { Fault = atStart ? kind : null };
            using (GameHost game = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = 7, DiskFaults = faults }))
            {
                game.LoadScene(1);
                Assert.Equal(atStart ? message : null, Banner(game).Message);
                faults.Fault = kind;

                // the progress on disk is what the game shows, never 0/0
                Assert.Equal((830, 12), (GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME, GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME));
                GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = 20; // a write adds
                game.SavedValues.WaitForWrites(); // the writer's answer, before the banner looks
                game.Tick();
                // The game counts on with 830 + 20 = 850 although the write was refused.
                Assert.Equal(850, GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME);
                AssertBanner(game, message, dir);
                Assert.True(game.SaveFailures > 0);

                game.LoadScene(2);
                game.Run(1);
                AssertBanner(game, message, dir);
                // The file still holds the old progress whole: the failed write neither changed
                // the coins nor harmed the other keys.
                Assert.Equal((830, 12, 1), (OnDisk(dir, GameConstants.totalCoins), OnDisk(dir, GameConstants.totalGems), OnDisk(dir, "LevelNumber2")));

                faults.Fault = null;
                // The first case writes nothing new and only waits past the retry interval, so the
                // banner's retry must do the saving. The second adds a gem, and that write has to
                // carry the pending coins with it.
                if (atStart) game.Run(SaveProblemBanner.RetrySeconds + 0.5);
                else GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = 1;
                game.SavedValues.WaitForWrites();
                // The banner takes up the writer's result on a tick, so without this one it could
                // still show the old message.
                game.Tick();

                Assert.Null(Banner(game).Message);
                Assert.False(game.Find(SaveProblemBanner.CanvasName + "/Strip")!.ActiveInHierarchy);
                Assert.Null(game.SavedValues.Problem);
                Assert.Equal(850, OnDisk(dir, GameConstants.totalCoins));
            }
            using SavedValues reopened = SavedValues.Open(dir);
            Assert.Equal((850, 1), (reopened.GetInt(GameConstants.totalCoins), reopened.GetInt("LevelNumber2")));
            // The gem added in the second case makes 12 + 1 = 13; the first case leaves them at
            // 12.
            Assert.Equal(atStart ? 12 : 13, reopened.GetInt(GameConstants.totalGems));
        }
        finally
        {
            // A folder that will not go away must not fail the test or hide its real error.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    public static TheoryData<string, string> UnusableFolders => new()
    {
        { "a file", "it is a file, not a folder" },
        { "under a file", "it cannot be created" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void UnusableDataFolder_IsOneClearError(string how, string problem)
    {
        string root = NewDataDir();
        Directory.CreateDirectory(root);
        try
        {
            string plain = Path.Combine(root, "plain");
            File.WriteAllText(plain, "");
            // The second path lies below a plain file, where no folder can be made.
            string dir = how == "a file" ? plain : Path.Combine(plain, "data");

            var e = Assert.Throws<DataFolderException>(() => GameHost.StartHeadless(new HostOptions { DataDir = dir }));

            // Only the start is compared, which leaves room for further detail after the problem.
            Assert.StartsWith($"data folder {dir}: {problem}", e.Message);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>
    /// Position is taken as the centre and y grows downwards, so Top is the smaller number. A size
    /// of 1920 by 80 at scale 1 centred on (960, 1040) gives (0, 1000, 1920, 1080).
    /// </summary>
    static (float Left, float Top, float Right, float Bottom) Rect(GameObject o)
    {
        System.Numerics.Vector2 half = o.Size * o.Scale / 2;
        return (o.Position.X - half.X, o.Position.Y - half.Y, o.Position.X + half.X, o.Position.Y + half.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a button
    /// ending at y 1000 is clear of a strip starting there.
    /// </summary>
    static bool Overlap((float L, float T, float R, float B) a, (float L, float T, float R, float B) b) =>
        a.L < b.R && b.L < a.R && a.T < b.B && b.T < a.B;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Banner_IsAStripAtTheBottomEdge_ClearOfEveryButton_AndTakesNoTap(int scene)
    {
        string dir = NewDataDir();
        try
        {
            using (GameHost game = GameHost.StartHeadless(new HostOptions
            {
                DataDir = dir, Seed = 7, DiskFaults = new DiskFaults { Fault = SaveProblemKind.DiskFull },
            }))
            {
                // Scene 2 is entered through LoadLevel so that a chosen level, 3, is in play.
                if (scene == 2) PlayScene.LoadLevel(game.Engine, 3);
                else game.LoadScene(scene);
                game.Run(1);
                GameObject strip = game.Find(SaveProblemBanner.CanvasName + "/Strip")!;
                Assert.True(strip.ActiveInHierarchy);
                var band = Rect(strip);
                // The screen is 1080 high here; the strip has to lie wholly within its last 100
                // units.
                Assert.True(band.Top > 1080 - 100 && band.Bottom <= 1080, $"strip at {band}");

                var everything = game.Engine.Objects.Roots.SelectMany(Tree).Where(o => o.ActiveInHierarchy).ToList();
                var buttons = everything.Where(o => o.GetComponent<Button>() != null).ToList();
                // Proves that the search found the scene's real buttons; over an empty list the
                // loop below would pass without checking anything.
                Assert.Contains(buttons, b => b.Name == (scene == 1 ? "PlayButton" : "PauseButton"));
                foreach (GameObject b in buttons)
                    Assert.False(Overlap(band, Rect(b)), $"the strip covers {b.Path}");
                var drawn = Tree(strip).Select(o => o.GetComponent<Graphic>()).OfType<Graphic>().ToList();
                // The same guard for the strip's graphics, since Assert.All accepts an empty list.
                // With RaycastTarget off on each, a tap on the strip is not caught by it.
                Assert.True(drawn.Count >= 4);
                Assert.All(drawn, g => Assert.False(g.RaycastTarget, g.GameObject.Path));
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Yields the object first and then its descendants, depth first, inactive ones included, so
    /// callers filter where that matters.
    /// </summary>
    static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
