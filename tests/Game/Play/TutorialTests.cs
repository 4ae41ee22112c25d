/*
 * Drives the tutorial in a headless play scene: the modal pages of level 1, the hand that points
 * at the upgrade button on level 3, the dialogue bar and the dragging hand. The tests start a
 * level through PlaySession, run the host for measured spans and look at which objects are active
 * and where they stand. The saved TutorialStatus decides whether the pages come, so it is either
 * left unset, carried over from an earlier play or set before Play. The bar and the drag are
 * started directly on Tutorial.instance, which exists only after Play.
 */
using System.Numerics;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Play;

/// <summary>The first-level tutorial pages and the level-3 pointing hand, in the play scene.</summary>
public class TutorialTests
{
    static readonly string Level = LevelJson.Record(time: 0, coins: 100, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry, LevelJson.WashDry);

    static string Page(int i) => TutorialPagesBuilder.PageName + i;
    /// <summary>
    /// A full path is needed because the buttons on the different pages share one name.
    /// </summary>
    static string NextButton(int i) => $"{Page(i)}/TutorialCard/{TutorialPagesBuilder.PageButtonName}";
    /// <summary>
    /// Comparing the whole array catches a second page left open as well as a missing one.
    /// </summary>
    static bool[] Shown(PlaySession s, int pages) => [.. Enumerable.Range(0, pages).Select(i => s.IsShown(Page(i)))];

    [Fact]
    public void FirstPlayOfLevel1_ShowsThePagesInTurnAndNoCustomerComesUntilTheLastIsClosed()
    {
        using var s = new PlaySession(Level, Level);
        s.Play(level: 1);
        int pages = s.Gm.tutorialBGs.Count;
        Assert.Equal(4, pages);
        Assert.Equal(1, s.Host.SavedValues.GetInt("TutorialStatus", 0));

        // Brackets the first page's delay: nothing is shown at 1.9 s, and page 0 alone at 2.1 s.
        s.Host.Run(1.9);
        Assert.Equal(new bool[pages], Shown(s, pages));
        s.Host.Run(0.2);
        Assert.Equal([true, false, false, false], Shown(s, pages));

        // a page is modal and the level waits for it, however long it stays open
        s.Host.Run(30);
        Assert.Equal(0, s.Gm.customerCounter);
        Assert.False(s.Host.Tap("Counter0"));
        Assert.False(s.Host.Tap("PauseButton"));

        for (int i = 0; i < pages; i++)
        {
            Assert.True(s.Host.Tap(NextButton(i)));
            bool[] want = new bool[pages];
            // Closing page 0 must leave just page 1 open. After the last page no entry is set, so
            // all have to be hidden.
            if (i + 1 < pages) want[i + 1] = true;
            Assert.Equal(want, Shown(s, pages));
            s.Host.Run(5);
            // The last pass is exempt, since its 5 s run beyond the first arrival at 3 s.
            if (i + 1 < pages) Assert.Equal(0, s.Gm.customerCounter);
        }
        Assert.Equal("Let's go!", s.TextOf($"{NextButton(pages - 1)}/Caption"));

        // customers come on the usual schedule from the last close: 3, 8 and 15 s
        Assert.Equal(1, s.Gm.customerCounter); // the 5 s above took in the first one at 3 s
        // The third customer is due 15 s after the last close and 5 s have been run, which leaves
        // 10 s and a 0.1 s margin.
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 3, maxSeconds: 10.1));
    }

    [Fact]
    public void Level1LeftDuringTheTutorial_IsPlayedWithoutItNextTime()
    {
        using var s = new PlaySession(Level, Level);
        s.Play(level: 1);
        s.Host.Run(2.5);
        Assert.True(s.IsShown(Page(0)));

        // TutorialStatus is saved when the level starts, not when the pages are closed, so leaving
        // at page 0 is enough to skip them here. The first customer then comes at the usual 3 s
        // instead of waiting for a close.
        s.Play(level: 1);
        double start = s.Now;
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 3.1));
        Assert.InRange(s.Now - start, 2.98, 3.05);
        Assert.Equal(new bool[4], Shown(s, 4));
    }

    [Fact]
    public void FirstPlayOfLevel3_TheHandPulsesOverTheUpgradeButtonUntilTheUpgradeDialogOpens()
    {
        using var s = new PlaySession(Level, Level, Level);
        s.Play(level: 3);
        GameObject hand = s.Host.Find(TutorialPagesBuilder.HandName)!;
        GameObject button = s.Gm.upgradeButton!;
        // The hand is due about 5 s into the level, so it is checked on both sides, at 4.9 s and
        // 5.1 s.
        s.Host.Run(4.9);
        Assert.False(hand.ActiveInHierarchy);
        s.Host.Run(0.2);
        Assert.True(hand.ActiveInHierarchy);
        Assert.Equal(button.Position, hand.Position);

        float smallest = float.MaxValue, largest = 0;
        // The condition serves only to sample the scale. It returns false each time, so the host
        // runs the full 20 s, which also shows that the hand does not give up by itself.
        s.Host.RunUntil(() =>
        {
            smallest = Math.Min(smallest, hand.LocalScale.X);
            largest = Math.Max(largest, hand.LocalScale.X);
            return false;
        }, maxSeconds: 20);
        Assert.True(hand.ActiveInHierarchy);
        // The pulse swings between 1 and 1.2; the 0.02 margins allow for samples that miss the
        // exact ends.
        Assert.InRange(smallest, 1f, 1.02f);
        Assert.InRange(largest, 1.18f, 1.2f);
        Assert.Equal(button.Position, hand.Position);
        // the hand points, it does not take the tap; the upgrade dialog opens and the hand goes
        Assert.True(s.Host.Tap("UpgradeButton"));
        Assert.True(s.Host.Engine.Objects.FindAll<UpgradeManager>().Single().tabUpgradeDialogue!.ActiveInHierarchy);
        Assert.False(hand.ActiveInHierarchy);
        s.Host.Run(2);
        Assert.False(hand.ActiveInHierarchy);
        // The pulse has to restore the scale when it stops, or the hand would stay enlarged.
        Assert.Equal(Vector2.One, hand.LocalScale);

        // an empty target shows no hand
        Tutorial.instance!.MoveHandOnPositionAndClick(null);
        Assert.False(hand.ActiveInHierarchy);

        s.Play(level: 3);
        // Play loads the scene anew, so the hand is looked up again. Waiting 8 s goes well past
        // the 5 s at which it appeared the first time.
        GameObject again = s.Host.Find(TutorialPagesBuilder.HandName)!;
        s.Host.Run(8);
        Assert.False(again.ActiveInHierarchy);
    }

    [Fact]
    public void DialogueBar_SlidesInAndHoldsTheLevelUntilItsButtonClosesIt()
    {
        using var s = new PlaySession(Level, Level);
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 2);
        Tutorial t = Tutorial.instance!;
        t.typeWordOnDialogueOfCharacter("Drink a coffee to walk faster!");
        Assert.True(t.dialogueBar!.ActiveInHierarchy);
        Assert.Equal("Drink a coffee to walk faster!", t.textOfCharecter!.Content);
        // By 0.35 s the bar has finished sliding to the last of the positions used here, and only
        // then is time found stopped.
        s.Host.Run(0.35);
        Assert.Equal(t.dialogueBarPositions[2].Position, t.dialogueBar.Position);
        Assert.Equal(0f, Laundry.Platform.Timing.Time.TimeScale);

        Assert.True(s.Host.Tap("DialogueOkButton"));
        Assert.False(t.dialogueBar.ActiveInHierarchy);
        Assert.Equal(1f, Laundry.Platform.Timing.Time.TimeScale);

        // closed while it still slides in: the level goes on
        t.typeWordOnDialogueOfCharacter("Candies calm a waiting customer.");
        // The tap falls inside the slide. If the slide's end were still pending, the next 0.5 s
        // would reach it and stop time with no bar left to close.
        s.Host.Run(0.1);
        Assert.True(s.Host.Tap("DialogueOkButton"));
        s.Host.Run(0.5);
        Assert.False(t.dialogueBar.ActiveInHierarchy);
        Assert.Equal(1f, Laundry.Platform.Timing.Time.TimeScale);
    }

    [Fact]
    public void DraggingHand_SlidesFromOneObjectToTheOtherShownAndBackHiddenAgainAndAgain()
    {
        using var s = new PlaySession(Level, Level);
        s.Host.SavedValues.SetInt("TutorialStatus", 1);
        s.Play(level: 2);
        Tutorial t = Tutorial.instance!;
        GameObject from = s.Host.Find("Counter0")!, to = s.Host.Find("WashingMachine0")!;
        t.draggingHand(from, to);
        GameObject hand = t.hand!;
        Assert.Equal(from.Position, hand.Position);

        // Arrival means within one unit, because the hand moves in ticks and may not be seen
        // exactly on the target.
        bool At(GameObject o) => Vector2.Distance(o.Position, hand.Position) < 1;
        // One lap is out shown and back hidden, each leg taking DragSeconds with 0.02 s to spare.
        // The second lap proves that the drag repeats.
        for (int lap = 0; lap < 2; lap++)
        {
            Assert.True(hand.ActiveSelf);
            Assert.True(s.Host.RunUntil(() => At(to), maxSeconds: Tutorial.DragSeconds + 0.02));
            Assert.True(hand.ActiveSelf);
            Assert.True(s.Host.RunUntil(() => !hand.ActiveSelf, maxSeconds: 0.02)); // it travels back unseen
            Assert.True(s.Host.RunUntil(() => At(from), maxSeconds: Tutorial.DragSeconds + 0.02));
            Assert.False(hand.ActiveSelf);
            Assert.True(s.Host.RunUntil(() => hand.ActiveSelf, maxSeconds: 0.02));
        }

        // pointing at a button ends the drag
        t.MoveHandOnPositionAndClick(s.Gm.upgradeButton);
        // A drag still running would have moved the hand off the button within these 2 s.
        s.Host.Run(2);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(s.Gm.upgradeButton!.Position, hand.Position);
    }
}
