/*
 * Runs the headless game and works its Controls page as a player would: open it from the main
 * menu, tap an action's key or pad button, press the new key, then read the captions, the notice
 * and the saved values. Tests of persistence dispose one host and start a second over the same
 * data folder, so what the second shows has to come from disk. PlayLevel and KeyTaps then check in
 * a real level that the key reaches its station. The last test needs no host and parses an altered
 * copy of the shipped map.
 */
using Laundry.App;
using Laundry.Game.Controls;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Controls;

/// <summary>The Controls page in the main menu, over a data folder that outlives one run of the game.</summary>
public sealed class ControlsPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder and no saved binding leaks into another test.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "laundry-controls-" + Guid.NewGuid().ToString("N"));
    readonly string levels;

    public ControlsPageTests()
    {
        // The folder has to exist first, because File.WriteAllText does not create it.
        Directory.CreateDirectory(dir);
        levels = Path.Combine(dir, "GameData.json");
        // The same record goes in twice, because PlayLevel initialises the economy with 2.
        string level = LevelJson.Record(time: 90, coins: 500, customerTime: 600);
        File.WriteAllText(levels, LevelJson.File(level, level));
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so an IOException
        // leaves the folder behind.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Each call uses the same folder, so a second Start within a test is a restart of the game
    /// with its saved values kept. Dispose the first host before starting the next.
    /// </summary>
    GameHost Start() => GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = 7, LevelDataPath = levels });

    /// <summary>
    /// Leaves the page open and ready for taps. The 0.7 s runs let first the settings buttons and
    /// then the page finish opening before anything further is tapped.
    /// </summary>
    static void OpenControls(GameHost game)
    {
        game.LoadScene(1);
        game.Tick();
        Assert.True(game.Tap("SettingsButton"));
        game.Run(0.7);
        Assert.True(game.Tap("ControlsButton"));
        game.Run(0.7);
        Assert.True(game.Find(ControlsPageBuilder.DialogName)!.ActiveInHierarchy);
    }

    /// <summary>
    /// Reads the child named Caption under the button. A missing button or child fails the test
    /// with a null reference instead of returning an empty text.
    /// </summary>
    static string Caption(GameHost game, string button) => game.Find(button + "/Caption")!.GetComponent<Text>()!.Content;
    static string Notice(GameHost game) => game.Find("ControlsNotice")!.GetComponent<Text>()!.Content;

    /// <summary>Taps the action's key button on the page and presses the key.</summary>
    static void Rebind(GameHost game, string action, Key key)
    {
        // The "Press..." caption proves that the page is waiting before the key is sent. The
        // outcome is left to the caller, since refused keys come through here too.
        Assert.True(game.Tap(ControlsPageBuilder.KeyButtonPrefix + action));
        Assert.Equal("Press...", Caption(game, ControlsPageBuilder.KeyButtonPrefix + action));
        game.TypeKey(key);
    }

    static void PlayLevel(GameHost game)
    {
        // The economy is reached through a static instance, so this host's engine is made current
        // first. Its data is set before the play scene loads.
        game.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(2);
        game.LoadScene(PlayScene.BuildIndex);
        game.Run(7); // a customer waits at the first counter
    }

    /// <summary>
    /// True only if the key made a new tap and that tap landed on the target or on something inside
    /// it.
    /// </summary>
    static bool KeyTaps(GameHost game, Key key, string target)
    {
        // LastTapped keeps its value from an earlier tap, so only a changed count shows that this
        // key did anything.
        long before = game.Engine.Input.TapCount;
        game.TypeKey(key);
        if (game.Engine.Input.TapCount == before) return false;
        // The object that took the tap may be a child of the station, so the search climbs through
        // its parents.
        for (var o = game.Engine.Input.LastTapped; o != null; o = o.Parent)
            if (o.Name == target) return true;
        return false;
    }

    [Fact]
    public void ControlsButton_OpensThePageOverTheMenuAndItsCrossClosesIt()
    {
        using GameHost game = Start();
        OpenControls(game);
        Assert.False(game.Find("ControlsButton")!.ActiveInHierarchy); // the fan folded away
        Assert.False(game.Tap("PlayButton")); // the page's backdrop covers the menu
        Assert.True(game.Tap(ControlsPageBuilder.DialogName + "/CloseButton"));
        game.Run(0.7);
        Assert.False(game.Find("ControlsBackdrop")!.ActiveInHierarchy);
    }

    [Fact]
    public void ReboundKey_WorksAfterARestartAndTheOldOneNoLongerDoes()
    {
        using (GameHost game = Start())
        {
            OpenControls(game);
            Rebind(game, "Counter0", Key.Five);
            Assert.Equal("5", Caption(game, "ControlsKeyCounter0"));
            // Action names count from zero and the notice counts from one, so Counter0 reads as
            // Counter 1.
            Assert.Equal("Counter 1 is now on 5", Notice(game));
        }
        using (GameHost game = Start())
        {
            OpenControls(game);
            Assert.Equal("5", Caption(game, "ControlsKeyCounter0")); // read at start
            PlayLevel(game);
            // The default key must be dead, not just joined by the new one.
            Assert.False(KeyTaps(game, Key.Seven, "Counter0"));
            Assert.True(KeyTaps(game, Key.Five, "Counter0"));
        }
    }

    [Fact]
    public void RebindOntoATakenKey_SwapsTheTwoActionsAndSaysSo()
    {
        using (GameHost game = Start())
        {
            OpenControls(game);
            // Counter0 starts on 7 and WashingMachine0 on E. Taking E hands 7 to the washing
            // machine, so neither action is left without a key.
            Rebind(game, "Counter0", Key.E); // washing machine 1's key
            Assert.Equal("E", Caption(game, "ControlsKeyCounter0"));
            Assert.Equal("7", Caption(game, "ControlsKeyWashingMachine0"));
            Assert.Equal("Counter 1 is now on E; Washing machine 1 took 7 in its place", Notice(game));
        }
        // The restart checks that both halves of the swap were saved, not only the action the
        // player chose.
        using (GameHost game = Start())
        {
            PlayLevel(game);
            Assert.True(KeyTaps(game, Key.E, "Counter0"));
            Assert.True(KeyTaps(game, Key.Seven, "WashingMachine0"));
        }
    }

    [Theory]
    [InlineData(Key.Tab, "Tab")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.Up, "Up")]
    [InlineData(Key.Escape, "Escape")]
    public void RebindOntoAMenuKey_IsRefusedAndChangesNothing(Key key, string name)
    {
        using GameHost game = Start();
        OpenControls(game);
        Rebind(game, "Dryer0", key);
        // The caption has gone from "Press..." back to the old key, so the refusal also ends the
        // wait for a key.
        Assert.Equal("U", Caption(game, "ControlsKeyDryer0"));
        Assert.Equal($"{name} is kept for moving through menus: pick another key", Notice(game));
        // A refused key must leave no saved value at all, not even the default written out.
        Assert.False(game.SavedValues.HasKey(KeyMap.KeyPrefix + "Dryer0"));
    }

    [Fact]
    public void PadRebind_SwapsATakenButtonAndRefusesTheMenusOwn()
    {
        using GameHost game = Start();
        OpenControls(game);
        Assert.True(game.Tap("ControlsPadCounter0"));
        game.PadButton(PadButton.Y); // the upgrade button's
        Assert.Equal("Y", Caption(game, "ControlsPadCounter0"));
        // Upgrade receives what Counter0 had, which was no pad button, and the page shows that as
        // "-".
        Assert.Equal("-", Caption(game, "ControlsPadUpgrade"));

        Assert.True(game.Tap("ControlsPadCounter1"));
        game.PadButton(PadButton.A);
        Assert.Equal("-", Caption(game, "ControlsPadCounter1"));
        Assert.Equal("A is kept for moving through menus: pick another pad button", Notice(game));
    }

    [Fact]
    public void ResetToDefaults_BringsBackTheShippedMap()
    {
        using (GameHost game = Start())
        {
            OpenControls(game);
            // The swap moves two actions off their defaults, so the reset has to restore both.
            Rebind(game, "Counter0", Key.E);
            Assert.True(game.Tap("ControlsResetButton"));
            Assert.Equal("7", Caption(game, "ControlsKeyCounter0"));
            Assert.Equal("E", Caption(game, "ControlsKeyWashingMachine0"));
        }
        using (GameHost game = Start())
        {
            PlayLevel(game);
            Assert.True(KeyTaps(game, Key.Seven, "Counter0"));
        }
    }

    [Fact]
    public void KeyHintsSwitch_RunsFirstLevelsOnOffAndIsSaved()
    {
        using GameHost game = Start();
        OpenControls(game);
        Assert.Equal("First levels", Caption(game, "KeyHintsButton"));
        string[] seen = new string[3];
        int[] saved = new int[3];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(game.Tap("KeyHintsButton"));
            seen[i] = Caption(game, "KeyHintsButton");
            // The fallback 99 is none of the three valid values, so a setting that was never saved
            // fails the test and can't pass as -1.
            saved[i] = game.SavedValues.GetInt(KeyMap.ShowKeyHintsKey, 99);
        }
        // Starting from "First levels" (-1), three taps go to On (1), Off (0) and back to -1.
        Assert.Equal(["On", "Off", "First levels"], seen);
        Assert.Equal([1, 0, -1], saved);
    }

    [Theory]
    [InlineData("KeyBindingCounter0", 9999)]                 // no such key
    [InlineData("KeyBindingCounter0", (int)Key.Tab)]         // a key the menus keep
    [InlineData("KeyBindingCounter1", (int)Key.Seven)]       // the first counter's key twice
    [InlineData("PadBindingCandyJar", (int)PadButton.X)]     // the additive's pad button twice
    [InlineData("PadBindingCandyJar", 77)]                   // no such button
    public void BrokenSavedMap_FallsBackToTheDefaultsWithOneLogLine(string key, int value)
    {
        // This run only plants the values. They are judged when the next host starts and reads
        // them.
        using (GameHost game = Start())
        {
            game.SavedValues.SetInt("KeyBindingWashingMachine0", (int)Key.H); // a good rebind that goes with the broken map
            game.SavedValues.SetInt(key, value);
        }
        // Opened after the first host is gone, so only lines from the second run are counted.
        using var log = new RecordingLog();
        using (GameHost game = Start())
        {
            OpenControls(game);
            // E and not H: one bad entry discards the whole saved map, the valid rebind included.
            Assert.Equal("E", Caption(game, "ControlsKeyWashingMachine0"));
            PlayLevel(game);
            Assert.True(KeyTaps(game, Key.Seven, "Counter0"));
            Assert.True(KeyTaps(game, Key.E, "WashingMachine0"));
        }
        Assert.Equal(1, log.Count("Controls: the saved key map is broken"));
    }

    [Fact]
    public void ShippedMap_WithAKeyTwice_FailsNamingTheFile()
    {
        // Only the text in memory changes. Counter1's Eight becomes Seven, which Counter0 already
        // has, so Parse must throw.
        string text = File.ReadAllText(Path.Combine(Laundry.Platform.Assets.AssetStore.DefaultRoot(), ControlsData.FilePath))
            .Replace("\"key\": \"Eight\"", "\"key\": \"Seven\"");
        var e = Assert.Throws<Laundry.Platform.Assets.AssetException>(() => ControlsData.Parse(text));
        Assert.Contains("controls.json", e.Message);
        Assert.Contains("Seven is on both Counter0 and Counter1", e.Message);
    }
}
