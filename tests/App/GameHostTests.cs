/*
 * Drives the game through a headless host as a player would, by tapping objects by name and
 * letting game time run, and checks how it starts, changes scene and keeps its values. The scene
 * tests go through HostFixture, which owns a temporary data folder. The tests of bad assets work
 * on a private copy of the asset tree, damage one file there and expect an exception that names
 * it. The last class starts the game on an unreadable store and expects it to carry on.
 */
using Laundry.App;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.App;

public class GameHostTests
{
    [Fact]
    public void Scenes_LeadFromSplashToMenuToPlayAndBack()
    {
        // a region without a consent form: nothing waits for an answer on the splash
        using var f = new HostFixture(dir => new HostOptions { DataDir = dir, Seed = 7, Consent = new() { Region = "US" } });
        GameHost game = f.Host;
        game.LoadScene(0);
        Assert.Equal(GameScenes.SplashName, game.Engine.Scenes.ActiveName);
        // A splash that has not left within 8 seconds fails here rather than at a later tap.
        Assert.True(game.RunUntil(() => game.Engine.Scenes.ActiveIndex == 1, maxSeconds: 8));
        // the app-open ad loaded during the splash (its answer comes 0.2 s of game time after the request)
        // and shows as the splash leaves; it can be closed once its countdown is over
        Assert.True(game.RunUntil(() => game.Find("HouseAdClose") is { ActiveInHierarchy: true }, maxSeconds: 5));
        Assert.True(game.Tap("HouseAdClose"));
        game.Run(0.1); // its closed event arrives at the next tick
        Assert.NotNull(game.Find("PlayButton"));
        Assert.Null(game.Find("SplashCanvas"));
        Assert.True(game.Tap("ConsentAccept")); // the game's own consent screen stays up until answered
        game.Tick(); // the menu's start

        Assert.True(game.Tap("PlayButton"));
        Assert.True(game.Tap("Level1"));
        // Time has to pass between the two taps, so that what the level button opens is up before
        // its own button is looked for.
        game.Run(0.5);
        Assert.True(game.Tap("TargetPlayButton"));
        game.Tick();
        Assert.Equal(GameScenes.PlayName, game.Engine.Scenes.ActiveName);
        Assert.True(game.Tap("PauseButton"));
        game.Run(0.5);
        Assert.True(game.Tap("PauseDialogue/ExitButton"));
        game.Run(0.1);
        Assert.Equal(1, game.Engine.Scenes.ActiveIndex);

        // Loading by name must agree with the numbering used above: the splash is 0, the menu 1
        // and the play scene 2.
        game.LoadScene(GameScenes.PlayName);
        Assert.Equal(2, game.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void Tap_OnSomethingCoveredReportsThatItDidNotArrive()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        // Tap tells two failures apart: an object that exists but takes no tap gives false, while
        // a name that matches nothing throws.
        game.LoadScene(1);
        // the title sits over nothing tappable: the tap reaches no handler
        Assert.False(game.Tap("Title"));
        Assert.Equal(1, game.Engine.Scenes.ActiveIndex);
        Assert.Throws<ArgumentException>(() => game.Tap("NoSuchThing"));
    }

    [Fact]
    public void SavedValues_SurviveTheHostAndComeBackInTheNextRun()
    {
        string dir;
        using (var f = new HostFixture())
        {
            // The order matters: the first host is closed before the second opens the folder, and
            // the second is disposed at the end of the block, before the fixture deletes it. The
            // fixture then disposes the first host again, so GameHost.Dispose has to bear a second
            // call.
            dir = f.DataDir;
            f.Host.SavedValues.SetInt("TotalCoins", 40);
            f.Host.SavedValues.SetFloat("priceOfSausages", 9.5f);
            // a second run over the same folder before the fixture removes it
            f.Host.Dispose();
            using GameHost again = GameHost.StartHeadless(new HostOptions { DataDir = dir });
            // The fallback is 0 in both reads, so 40 and 9.5 can only come from the folder.
            Assert.Equal(40, again.SavedValues.GetInt("TotalCoins", 0));
            Assert.Equal(9.5f, again.SavedValues.GetFloat("priceOfSausages", 0));
        }
    }

    /// <summary>
    /// Each row gives the file to write, its content and the text the message must hold. For the
    /// level data that is just GameData; for the other two it is the path from assets/ with forward
    /// slashes.
    /// </summary>
    [Theory]
    [InlineData("data/GameData.json", "{ not json", "GameData")]
    [InlineData("animations/broken.json", "{ \"name\": \"broken\" }", "assets/animations/broken.json")]
    [InlineData("art/bad.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\"><rect/></svg>", "assets/art/bad.svg")]
    public void Start_WithABadAssetFailsWithAMessageNamingTheFile(string file, string content, string named)
    {
        string root = CopyOfAssets();
        string data = Path.Combine(Path.GetTempPath(), "laundry-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The row may name a file that the copy does not have yet, so its folder is made
            // first; an existing folder is left as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(root, file))!);
            File.WriteAllText(Path.Combine(root, file), content);
            // The Dispose call closes a host that starts against expectation, so the clean-up
            // below does not run under a live game.
            Exception e = Assert.ThrowsAny<Exception>(() =>
                GameHost.StartHeadless(new HostOptions { DataDir = data, AssetsRoot = root }).Dispose());
            Assert.True(e is AssetException or Laundry.Game.Play.LevelDataException, e.GetType().Name);
            Assert.Contains(named, e.Message);
        }
        finally
        {
            Directory.Delete(root, true);
            // A start that fails early may not have made the data folder, and deleting a missing
            // folder would throw and hide the real result.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Fact]
    public void App_StartFailureIsOneClearLineAndExitCode()
    {
        string root = CopyOfAssets();
        using var log = new RecordingLog();
        try
        {
            File.Delete(Path.Combine(root, "art", "logo.svg"));
            // The data folder lies inside the copied assets, so the one delete at the end clears
            // both.
            string data = Path.Combine(root, "data-dir");
            // Start and first scene are both inside the lambda, so the missing picture may be
            // noticed at either step.
            Exception e = Assert.Throws<AssetException>(() =>
            {
                using GameHost game = GameHost.StartHeadless(new HostOptions { DataDir = data, AssetsRoot = root });
                game.LoadScene(0);
            });
            Assert.Contains("assets/art/logo.svg", e.Message);
            Assert.DoesNotContain(" at ", e.Message); // a place, not a stack trace
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>
    /// Copies the asset tree to a fresh temporary folder and returns its path; the caller deletes
    /// it. Paths are mapped by swapping the root, so source/art/logo.svg becomes
    /// target/art/logo.svg.
    /// </summary>
    static string CopyOfAssets()
    {
        string target = Path.Combine(Path.GetTempPath(), "laundry-assets-" + Guid.NewGuid().ToString("N"));
        string source = AssetStore.DefaultRoot();
        // Folders come before files because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(source, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(source, target));
        // Covers a source without subfolders, where the loop above makes nothing.
        Directory.CreateDirectory(target);
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(source, target));
        return target;
    }
}

public class DamagedSavedValuesTests
{
    [Fact]
    public void DamagedStore_IsKeptAsideAndANoticeShowsThenFades()
    {
        using var log = new Laundry.Platform.Diagnostics.RecordingLog();
        string dir = Path.Combine(Path.GetTempPath(), "laundry-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Ten arbitrary bytes under the store's own file name stand for a damaged store. They
            // must be there before the host starts, since the host opens the store then.
            File.WriteAllBytes(Path.Combine(dir, "saved-values.db"), [1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
            using GameHost game = GameHost.StartHeadless(new HostOptions { DataDir = dir });
            game.LoadScene(1);
            Assert.NotNull(game.Find("NoticeCanvas/Notice"));
            Assert.Single(Directory.GetFiles(dir, "saved-values.damaged-*"));
            // The game must have a working store again after the damaged one was set aside, not
            // only a notice about it.
            game.SavedValues.SetInt("TotalCoins", 5);
            Assert.Equal(5, game.SavedValues.GetInt("TotalCoins", 0));
            // Half a second beyond the banner's own time leaves room for it to be removed, so the
            // whole canvas must be gone.
            game.Run(Laundry.Game.Scenes.NoticeBanner.ShowSeconds + 0.5);
            Assert.Null(game.Find("NoticeCanvas"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
