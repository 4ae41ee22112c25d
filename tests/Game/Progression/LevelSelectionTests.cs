/*
 * Checks the level list of the main menu and what a tap on a level leads to: the target screen,
 * boosts bought with gems, the shop, the interstitial counter and the play scene. A MenuSession is
 * seeded with saved keys, and optionally with level records, before OpenLevels shows the list. The
 * tests then tap by name and compare what is shown with what was saved. The chosen level travels
 * to the play scene through the shared GameEconomy.instance.
 */
using Laundry.Game.Play;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Progression;

public class LevelSelectionTests
{
    /// <summary>
    /// These give the three forms of the goal sentence: coins within a time, coins alone, and
    /// neither, which leaves a bare full stop.
    /// </summary>
    static readonly string Timed = LevelJson.Record(time: 120, coins: 300, customerTime: 600);
    static readonly string ByCustomers = LevelJson.Record(time: 0, coins: 80, customerTime: 600);
    static readonly string NoTarget = LevelJson.Record(time: 0, coins: 0, customerTime: 600);

    /// <summary>number shown, lock shown, tappable, background, stars shown (one letter a star).</summary>
    static (bool Number, bool Lock, bool Open, string? Stone, string Stars) Look(MenuSession s, int level)
    {
        var o = s.Get("Level" + level);
        // ActiveSelf reads the object's own flag, so the result does not depend on whether a
        // parent is hidden.
        return (s.Get($"Level{level}/LevelNumber").ActiveSelf, s.Get($"Level{level}/LevelLock").ActiveSelf,
            o.GetComponent<Button>()!.Interactable, o.GetComponent<Image>()!.Sprite?.Name,
            string.Concat(s.Get($"Level{level}/Stars").Children.Select(c => c.ActiveSelf ? "*" : "-")));
    }

    [Fact]
    public void FreshInstall_OpensOnlyLevelOneWithTheUnlockedLookAndAWhiteNumber()
    {
        using var s = new MenuSession();
        s.OpenLevels();

        // The fallback is 0, so this passes only if the game itself wrote the key that opens level
        // 1.
        Assert.Equal(1, s.Saved.GetInt("LevelNumber1", 0));
        Assert.Equal((true, false, true, "level_unlocked", "---"), Look(s, 1));
        Assert.Equal(Color.White, s.Get("Level1/LevelNumber").GetComponent<Text>()!.Color);
        Assert.Equal("1", s.TextOf("Level1/LevelNumber"));
        // Samples the first locked level, a two-digit one and the last.
        foreach (int level in new[] { 2, 10, 50 })
            Assert.Equal((false, true, false, "level_locked", "---"), Look(s, level));
        Assert.Equal(50, s.Levels.level.Length);

        s.Host.Tap("Level2"); // locked: the tap reaches the button but does nothing
        // Gives a target screen opened by mistake the time to appear before the check.
        s.Host.Run(MenuSession.SettleSeconds);
        Assert.False(s.IsShown("TargetScreen"));
    }

    [Fact]
    public void WonLevels_ShowTheCompletedLookAndTheirStarsFromTheSavedKeys()
    {
        using var s = new MenuSession(saved =>
        {
            // LevelNumber keys open a level and StarsOfLevel keys make it look completed. Level 3
            // is open without stars and keeps the unlocked look, while level 4 has no key and
            // stays locked.
            saved.SetInt("LevelNumber2", 1);
            saved.SetInt("LevelNumber3", 1);
            saved.SetInt("StarsOfLevel1", 3);
            saved.SetInt("StarsOfLevel2", 2);
            saved.SetInt("LevelNumber10", 1); // decimal keys: level 10 is its own key, not level 1
        });
        s.OpenLevels();

        Assert.Equal((true, false, true, "level_complete", "***"), Look(s, 1));
        Assert.Equal((true, false, true, "level_complete", "**-"), Look(s, 2));
        Assert.Equal((true, false, true, "level_unlocked", "---"), Look(s, 3));
        Assert.Equal((false, true, false, "level_locked", "---"), Look(s, 4));
        Assert.Equal((true, false, true, "level_unlocked", "---"), Look(s, 10));
        Assert.Equal(Palette.Ink, s.Get("Level1/LevelNumber").GetComponent<Text>()!.Color);
        // 3 + 2 stars are earned, out of 50 levels with 3 each.
        Assert.Equal("5 / 150", s.TextOf("StarsTotalText"));
    }

    [Theory]
    [InlineData(1, "Earn 300 coins in 120 seconds.", true)]
    [InlineData(2, "Earn 80 coins.", false)]
    [InlineData(3, ".", false)]
    public void TargetScreen_StatesTheGoalOfATimedOrACustomerCountLevel(int level, string sentence, bool clock)
    {
        // Levels 2 and 3 are opened by their keys, and the records are passed in level order, so
        // level 1 is the timed one.
        using var s = new MenuSession(saved => { saved.SetInt("LevelNumber2", 1); saved.SetInt("LevelNumber3", 1); }, Timed, ByCustomers, NoTarget);
        s.OpenLevels();
        s.Tap("Level" + level);

        Assert.True(s.IsShown("TargetScreen"));
        Assert.Equal(sentence, s.TextOf("GoalText"));
        Assert.Equal("Level " + level, s.TextOf("TargetScreen/TitleRibbon/Caption"));
        // The icon is switched through its Image, so Enabled is read here rather than whether the
        // object is active.
        Assert.Equal(clock, s.Get("TimerIcon").GetComponent<Image>()!.Enabled);
        // The tap on the level already sets the number, before Play is pressed.
        Assert.Equal(level, GameEconomy.instance.levelNumber);
        Assert.Equal(Vector2One, s.Get("TargetScreen").LocalScale); // the open pop is over

        s.Tap("TargetScreen/CloseButton");
        Assert.False(s.IsShown("TargetScreen"));
        Assert.False(s.IsShown("LevelPopupBackdrop")); // nothing left blocking the list
        Assert.True(s.Host.Tap("Level1"));
    }

    static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    [Fact]
    public void Boosts_WaitForLevelFive()
    {
        // 20 gems would pay for four boosts, so a refusal can only come from the level rule.
        using var s = new MenuSession(saved => saved.SetInt("TotalScore", 20));
        s.OpenLevels();
        s.Tap("Level1");

        Assert.All(s.Levels.BoostsObj, b => Assert.False(b!.Interactable));
        Assert.True(s.IsShown("BoostsLockedNote"));
        s.Host.Tap("Boost0");
        Assert.Equal(20, s.Saved.GetInt("TotalScore", 0));
        Assert.Equal(0, s.Saved.GetInt("Boosts0", 0));
    }

    [Fact]
    public void Boosts_CostFiveGemsOnceAndWithoutGemsOpenThePopUpThatLeadsToTheShop()
    {
        // Opening level 5 frees the boosts on level 1 too, so the rule looks at progress and not
        // at the chosen level. The 7 gems cover one boost at 5 and leave 2, too few for a second.
        using var s = new MenuSession(saved => { saved.SetInt("LevelNumber5", 1); saved.SetInt("TotalScore", 7); });
        s.OpenLevels();
        s.Tap("Level1");
        Assert.All(s.Levels.BoostsObj, b => Assert.True(b!.Interactable));

        s.Tap("Boost0");
        Assert.Equal((1, 2), (s.Saved.GetInt("Boosts0", 0), s.Saved.GetInt("TotalScore", 0)));
        Assert.True(s.IsShown("Boost0/BoostTick"));
        Assert.Equal("2", s.TextOf("GemsBarText"));

        s.Tap("Boost0"); // already bought for the coming level: not charged again
        Assert.Equal(2, s.Saved.GetInt("TotalScore", 0));

        // A purchase that cannot be paid must save nothing and take no gems; the pop-up takes the
        // place of the target screen.
        s.Tap("Boost3");
        Assert.Equal((0, 2), (s.Saved.GetInt("Boosts3", 0), s.Saved.GetInt("TotalScore", 0)));
        Assert.False(s.IsShown("TargetScreen"));
        Assert.True(s.IsShown("NoTEnoughDialog"));
        Assert.Equal("Fast Player Service", s.TextOf("NoTEnoughText"));
        Assert.False(s.IsShown("Boost3/BoostTick"));

        s.Tap("GetGemsButton");
        Assert.False(s.IsShown("NoTEnoughDialog"));
        Assert.True(s.IsShown("ShopDialog"));
        s.Tap("ShopDialog/CloseButton");
        // The backdrop has to go with the last pop-up in the chain, or it would go on blocking the
        // list.
        Assert.False(s.IsShown("LevelPopupBackdrop"));
    }

    [Fact]
    public void LevelTaps_RequestAnInterstitialEverySecondTapOfTheDevicesLifetime()
    {
        // Starting from a known 0 fixes which taps are the second ones; the -1 fallback below
        // would expose a missing key.
        using var s = new MenuSession(saved => saved.SetInt("SelecrionCardAd", 0));
        s.OpenLevels();
        var counter = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            s.Tap("Level1");
            counter.Add(s.Saved.GetInt("SelecrionCardAd", -1));
            s.Tap("TargetScreen/CloseButton");
        }
        // 1 after the first tap; the second resets it when it asks for the ad
        Assert.Equal([1, 0, 1, 0], counter);
    }

    [Fact]
    public void Play_LoadsThePlaySceneOnTheChosenLevelWithItsTargets()
    {
        using var s = new MenuSession(saved => saved.SetInt("LevelNumber2", 1), Timed, ByCustomers);
        s.OpenLevels();
        s.Tap("Level2");
        Assert.True(s.Host.Tap("TargetPlayButton"));
        // The manager can exist before its level has started, so one more tick is run before the
        // targets are read, as PlaySession.Play does.
        Assert.True(s.Host.RunUntil(() => GameManager.instance != null, maxSeconds: 1));
        s.Host.Tick();

        Assert.Equal(2, s.Host.Engine.Scenes.ActiveIndex);
        // Level 2 is the ByCustomers record: 80 coins and a time of 0, meaning no clock.
        Assert.Equal((2, 80, 0), (GameManager.instance!.levelNumber, GameManager.instance.targetLCoins, GameManager.instance.targetLTime));
    }

    [Fact]
    public void ALevelTheDataDoesNotHoldYet_SaysItIsComingSoonInsteadOfOpening()
    {
        string level = Laundry.Tests.Game.Play.LevelJson.Record(time: 0, coins: 40, customerTime: 60);
        // Level 11 is open in the saved keys but the data ends at level 10. With the counter at 1,
        // a counted tap would ask for the ad and reset it to 0, so a value still at 1 shows that
        // the tap was not counted.
        using var s = new MenuSession(saved => { saved.SetInt("LevelNumber11", 1); saved.SetInt("SelecrionCardAd", 1); },
            [.. Enumerable.Repeat(level, 10)]);
        Assert.Equal(10, GameEconomy.instance.LevelData.LevelCount);
        s.OpenLevels();
        s.Tap("Level11");

        Assert.True(s.IsShown("NoJobDialog"));
        Assert.Contains("Level 11 is coming soon", s.TextOf("NoJobText"));
        Assert.False(s.IsShown("TargetScreen"));
        Assert.Equal(1, s.Saved.GetInt("SelecrionCardAd", 0)); // no ad for a tap that leads nowhere
        s.Tap("NoJobOkButton");
        Assert.False(s.IsShown("LevelPopupBackdrop"));
        Assert.Equal(1, s.Host.Engine.Scenes.ActiveIndex);
    }

    [Fact]
    public void TheList_ScrollsByTheWheelAndOpensAtTheNewestLevel()
    {
        // Opens levels 2 to 45, which puts the newest one far enough down that the list has to
        // scroll to show it.
        using var s = new MenuSession(saved => { for (int n = 2; n <= 45; n++) saved.SetInt("LevelNumber" + n, 1); });
        s.OpenLevels();
        ScrollBar bar = s.Levels.scrollValueBar!;
        Assert.Equal(1f, bar.Value); // level 45 sits in the last row
        s.Tap("Level45");
        s.Tap("TargetScreen/CloseButton");
        Assert.False(s.Host.Tap("Level1")); // scrolled out of the view

        // The event is only queued here and takes effect in the next tick. It is placed over the
        // viewport, and 10 is enough to carry the list from its end, 1, to its top, 0.
        s.Host.Engine.Input.Enqueue(new Laundry.Platform.Input.InputEvent(Laundry.Platform.Input.InputKind.Wheel, s.Get("LevelViewport").Position, 10));
        s.Host.Tick();
        Assert.Equal(0f, bar.Value);
        Assert.True(s.Host.Tap("Level1"));
    }
}
