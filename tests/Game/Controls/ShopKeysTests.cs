/*
 * Checks that a shop key or pad button works by tapping the object its action names, and that the
 * key caps drawn on the stations appear when they should. The main theory plays the same level
 * twice, once by key and once by tap, and compares the Fingerprint of both scenes. The other tests
 * read the input's TapCount before and after a press, since LastTapped alone can't show that
 * nothing happened. The shipped map supplies the theory's cases, the default keys and the number
 * of levels with hints.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Controls;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Controls;

public class ShopKeysTests
{
    /// <summary>
    /// Static because NamedActions, which xUnit calls without an instance, reads it to list the
    /// cases.
    /// </summary>
    static readonly ControlsData Shipped = ControlsData.Load(new AssetStore(AssetStore.DefaultRoot()));

    /// <summary>Every action of the shipped map that taps an object by name.</summary>
    public static TheoryData<string> NamedActions()
    {
        var data = new TheoryData<string>();
        // Pause and the additive are left out because their targets are not plain object names to
        // look up. Both have tests of their own below.
        foreach (ControlAction a in Shipped.Actions)
            if (a.Target is not (ShopKeys.PauseTarget or ShopKeys.AdditiveTarget)) data.Add(a.Name);
        return data;
    }

    /// <summary>A timed level with every machine and spot bought, so every station is on the floor.</summary>
    static PlaySession ShopWithEverything(Action<SavedValues>? before = null)
    {
        string level = LevelJson.Record(time: 90, coins: 500, customerTime: 600);
        var s = new PlaySession(level, level);
        SavedValues saved = s.Host.SavedValues;
        // The purchases are saved before Play, so the level starts with them already made.
        foreach (string key in (string[])["UNLOCK_PLATE_1", "UNLOCK_PLATE_2", "UNLOCK_FRIES_PACKET_1", "UNLOCK_FRIES_PACKET_2",
                     "UPGRADED_COINS_1", "UPGRADED_COINS_2", "UPGRADED_COINS_3"])
            saved.SetInt(key, 1);
        before?.Invoke(saved);
        s.Play(level: 2);
        return s;
    }

    /// <summary>
    /// What the scene shows: every active object's path, the player's place and the last tap. The pointer's
    /// hover highlight is left out: a mouse tap leaves the pointer resting there, a key press does not.
    /// </summary>
    static string Fingerprint(PlaySession s)
    {
        // Lines are joined in the order the tree is walked, so a changed order of objects counts
        // as a difference too.
        var lines = new List<string>();
        void Walk(GameObject o)
        {
            // An inactive object hides its whole subtree, so the walk stops there. The focus
            // ring's canvas is skipped because it belongs to menu navigation and not to the shop.
            if (!o.ActiveInHierarchy || o.Name == Laundry.Game.Scenes.FocusRingView.CanvasName) return;
            // One decimal is enough to see a moved object and hides tiny float differences between
            // the two runs.
            lines.Add($"{o.Path} {o.Position.X:0.#},{o.Position.Y:0.#}");
            foreach (GameObject c in o.Children) Walk(c);
        }
        foreach (GameObject r in s.Engine.Objects.Roots) Walk(r);
        lines.Add("tapped " + s.Engine.Input.LastTapped?.Path + " scale " + Time.TimeScale);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// True if the objects are the same or one lies inside the other, at any depth. A tap may be
    /// taken by a part of a station or by an object that holds it, so both directions are tried.
    /// </summary>
    static bool Related(GameObject a, GameObject b)
    {
        for (GameObject? o = a; o != null; o = o.Parent) if (o == b) return true;
        for (GameObject? o = b; o != null; o = o.Parent) if (o == a) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(NamedActions))]
    public void KeyOfAnAction_DoesWhatATapOnItsObjectDoes(string actionName)
    {
        ControlAction action = Shipped.Find(actionName)!;
        string byKey, byTap;
        // The first session is disposed before the second begins, because both use static state
        // such as Time. Both run for 7 s, act, then run for 4 s, so the input is the only
        // difference.
        using (PlaySession s = ShopWithEverything())
        {
            s.Host.Run(7); // a customer waits at the first counter
            GameObject target = s.Host.Find(action.Target)!;
            Assert.True(target.ActiveInHierarchy, $"{action.Target} is not on the floor");
            long taps = s.Engine.Input.TapCount;
            s.Host.TypeKey(action.DefaultKey); // down and up within one tick: still one press
            // Exactly one more tap: none would mean a dead key, two a press handled twice.
            Assert.Equal(taps + 1, s.Engine.Input.TapCount);
            Assert.True(Related(s.Engine.Input.LastTapped!, target), $"the key tapped {s.Engine.Input.LastTapped!.Path}");
            s.Host.Run(4);
            byKey = Fingerprint(s);
        }
        using (PlaySession s = ShopWithEverything())
        {
            s.Host.Run(7);
            Assert.True(s.Host.Tap(action.Target));
            s.Host.Run(4);
            byTap = Fingerprint(s);
        }
        Assert.Equal(byTap, byKey);
    }

    [Fact]
    public void AdditiveKey_PoursThePowderAsATapOnThePromptDoes()
    {
        // The body is the same for key and tap, so both must meet the same expectations.
        foreach (bool byKey in (bool[])[true, false])
        {
            using PlaySession s = ShopWithEverything();
            s.Host.Run(7);
            Assert.True(s.Host.Tap("Counter0"));
            // The washing machine is tapped only once the player carries something from the
            // counter, as the prompt for powder depends on a load.
            Assert.True(s.Host.RunUntil(() => Player.instance!.objectInHand != null, 10));
            s.Host.Tap("WashingMachine0");
            GameObject powder = s.Gm.WashingPowder[0];
            Assert.True(s.Host.RunUntil(() => powder.ActiveInHierarchy, 10));
            s.Host.Run(0.5);

            long taps = s.Engine.Input.TapCount;
            if (byKey) s.Host.TypeKey(Key.V);
            else Assert.True(s.Host.Tap(powder.Path));
            Assert.Equal(taps + 1, s.Engine.Input.TapCount);
            // The prompt itself has to take the tap. A relative of it, which Related would accept,
            // is not enough here.
            Assert.Same(powder, s.Engine.Input.LastTapped);
            Assert.True(s.Host.RunUntil(() => !powder.ActiveInHierarchy, 5), "the powder went in");
        }
    }

    [Fact]
    public void AdditiveKey_WithNoPromptShowingTapsNothing()
    {
        using PlaySession s = ShopWithEverything();
        // No clothes have been taken to a machine, so no powder is being asked for.
        s.Host.Run(2);
        long taps = s.Engine.Input.TapCount;
        s.Host.TypeKey(Key.V);
        Assert.Equal(taps, s.Engine.Input.TapCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PauseKeyOrPadStart_OpensThePauseDialogThroughItsButtonAndContinues(bool pad)
    {
        using PlaySession s = ShopWithEverything();
        s.Host.Run(2);
        // One action does both jobs: the first press opens the dialog and the second continues the
        // game.
        void Press() { if (pad) s.Host.PadButton(PadButton.Start); else s.Host.TypeKey(Key.P); }

        Press();
        Assert.Equal("PauseButton", s.Engine.Input.LastTapped!.Name);
        Assert.True(s.IsShown("PauseDialogue"));
        // Time stops only when the dialog has finished opening, so the scale is read after half a
        // second.
        s.Host.Run(0.5);
        Assert.Equal(0f, Time.TimeScale);
        // The host keeps running for 3 s with the time scale at zero, and the level's clock must
        // not move.
        string clock = s.TextOf("CounterText");
        s.Host.Run(3);
        Assert.Equal(clock, s.TextOf("CounterText"));

        long taps = s.Engine.Input.TapCount;
        s.Host.TypeKey(Key.Seven); // the backdrop covers the counters
        Assert.Equal(taps, s.Engine.Input.TapCount);

        Press();
        Assert.Equal("ContinueButton", s.Engine.Input.LastTapped!.Name);
        // Time runs again at once, while the dialog still needs the next half second to close.
        Assert.Equal(1f, Time.TimeScale);
        s.Host.Run(0.5);
        Assert.False(s.IsShown("PauseDialogue"));
    }

    [Fact]
    public void HeldKey_PressesOnceAndAnUnboundKeyTapsNothing()
    {
        using PlaySession s = ShopWithEverything();
        s.Host.Run(2);
        long taps = s.Engine.Input.TapCount;
        // Holding E for a full second must give one tap, with no repeats.
        s.Host.PressKey(Key.E);
        s.Host.Run(1);
        s.Host.ReleaseKey(Key.E);
        Assert.Equal(taps + 1, s.Engine.Input.TapCount);
        s.Host.TypeKey(Key.Semicolon);
        // The count is compared with the same start value throughout, so it stays at one more than
        // the start after each ignored key.
        Assert.Equal(taps + 1, s.Engine.Input.TapCount);
        s.Host.PressKey(Key.LeftControl);
        s.Host.TypeKey(Key.S); // Ctrl+S is the desktop's, not the belt's
        s.Host.ReleaseKey(Key.LeftControl);
        Assert.Equal(taps + 1, s.Engine.Input.TapCount);
    }

    /// <summary>
    /// Needs the cap object to exist even while hidden, since a missing one would throw instead of
    /// giving false.
    /// </summary>
    static bool CapShown(PlaySession s, string action) => s.Host.Find(KeyCaps.CapPrefix + action)!.ActiveInHierarchy;

    [Theory]
    [InlineData(2, -1, false, true)]  // the first levels show the caps
    [InlineData(8, -1, false, false)] // later ones do not
    [InlineData(8, -1, true, true)]   // unless Tab is held
    [InlineData(8, 1, false, true)]   // the setting on
    [InlineData(2, 0, false, false)]  // the setting off
    [InlineData(2, 0, true, true)]
    public void KeyCaps_ShowOnTheFirstLevelsByTheSettingAndWhileTabIsHeld(int level, int setting, bool tabHeld, bool shown)
    {
        string record = LevelJson.Record(time: 90, coins: 500, customerTime: 600);
        // The cases play up to level 8, so the file needs eight records.
        using var s = new PlaySession([.. Enumerable.Repeat(record, 8)]);
        // A setting of -1 stands for a player who never touched it, so nothing is saved.
        if (setting >= 0) s.Host.SavedValues.SetInt(KeyMap.ShowKeyHintsKey, setting);
        s.Play(level);
        if (tabHeld) s.Host.PressKey(Key.Tab);
        s.Host.Run(0.2);

        Assert.Equal(shown, CapShown(s, "Counter0"));
        Assert.Equal(shown, CapShown(s, "Pause"));
        Assert.False(CapShown(s, "Dryer2")); // not bought: no machine, no cap
        Assert.False(CapShown(s, "Additive")); // nothing asks for powder yet
        if (tabHeld)
        {
            s.Host.ReleaseKey(Key.Tab);
            s.Host.Tick();
            // Once Tab is up, the setting and the level decide again. Level 8 with no setting goes
            // back to hidden, and so does level 2 with the setting at 0.
            Assert.Equal(setting == 1 || (setting < 0 && level <= Shipped.HintLevels), CapShown(s, "Counter0"));
        }
    }

    [Fact]
    public void KeyCap_SitsAtTheTopLeftOfItsStationAndTakesNoTap()
    {
        using PlaySession s = ShopWithEverything();
        s.Host.Run(0.2);
        GameObject cap = s.Host.Find(KeyCaps.CapPrefix + "WashingMachine0")!, washer = s.Host.Find("WashingMachine0")!;
        // Position is the centre, so taking off half the size gives the top left corner. The cap's
        // own corner is worked out the same way and must lie within 12 units of it.
        Vector2 corner = washer.Position - washer.Size / 2;
        Assert.True(Vector2.Distance(cap.Position - cap.Size / 2, corner) < 12, $"cap at {cap.Position}, washer corner {corner}");
        Assert.Equal("E", s.TextOf(cap.Path + "/Label"));
        // The tap goes to the cap's centre and must reach the washer underneath.
        Assert.True(s.Host.TapAt(cap.Position));
        Assert.True(Related(s.Engine.Input.LastTapped!, washer));
    }

    [Fact]
    public void KeyCaps_HideUnderADialogAndComeBackWhenItCloses()
    {
        using PlaySession s = ShopWithEverything();
        // With the setting on, the caps do not depend on the level, so only the dialog can hide
        // them.
        s.Host.SavedValues.SetInt(KeyMap.ShowKeyHintsKey, 1);
        s.Host.Run(0.2);
        Assert.True(CapShown(s, "Counter0"));

        Assert.True(s.Host.Tap("UpgradeButton"));
        s.Host.Run(1);
        Assert.False(CapShown(s, "Counter0"));
        Assert.False(CapShown(s, "WashingMachine0"));

        s.Host.TypeKey(Key.Escape);
        s.Host.Run(1);
        Assert.True(CapShown(s, "Counter0"));
    }

    [Fact]
    public void StationKey_PutsTheMenusRingAway()
    {
        using PlaySession s = ShopWithEverything();
        s.Host.Run(7);
        s.Host.TypeKey(Key.Right);
        // The arrow key has to bring the ring up first, or its absence after the station key would
        // prove nothing.
        Assert.True(s.Engine.Input.Navigator.RingShown);
        s.Host.TypeKey(Key.Seven);
        Assert.False(s.Engine.Input.Navigator.RingShown);
    }
}
