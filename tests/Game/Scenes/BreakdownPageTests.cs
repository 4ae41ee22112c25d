/*
 * Plays a level to its end and checks the page that takes the place of the result dialog, for the
 * won and the lost dialog alike. Ended builds the session and returns it with the dialog up; the
 * calling test owns it and disposes it. The tests then send taps or keys through the host, tick
 * once so the change lands, and read what is shown, with PageOf giving the page's path. The coin
 * target in a data row decides which dialog comes up, so target, dialog path and button name must
 * be changed together.
 */
using Laundry.Platform.Input;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Scenes;

/// <summary>The result dialogs' Breakdown page, opened and closed by a tap and from the keyboard.</summary>
public class BreakdownPageTests
{
    /// <summary>A level that ends at once on the clock: won with a target of no coins, lost with one of 100.</summary>
    public static TheoryData<int, string, string> Dialogs => new()
    {
        { 0, "LevelCompleteBackdrop/LevelCompleteDialogue", "BreakdownButton" },
        { 100, "LevelFailBackdrop/LevelFailDialogue", "FailBreakdownButton" },
    };

    /// <summary>
    /// The second record is the level being played: its clock runs out after 3 s, long before the
    /// customer's time of 80.
    /// </summary>
    static PlaySession Ended(int target, string dialog)
    {
        var s = new PlaySession(LevelJson.Record(time: 0, coins: 10), LevelJson.Record(time: 3, coins: target, customerTime: 80));
        s.Play(2);
        // Waits for at most 15 s; a dialog that never comes fails here with this message instead
        // of at a later tap.
        Assert.True(s.Host.RunUntil(() => s.IsShown(dialog), 15), "the result dialog");
        s.Host.Run(1); // its opening scale
        return s;
    }

    /// <summary>
    /// Keeps the text before the first slash: "LevelFailBackdrop/LevelFailDialogue" gives
    /// "LevelFailBackdrop/BreakdownPage". A path without a slash would throw, as IndexOf gives -1.
    /// </summary>
    static string PageOf(string dialog) => dialog[..dialog.IndexOf('/')] + "/BreakdownPage";

    [Theory, MemberData(nameof(Dialogs))]
    public void Tap_OpensThePageInTheDialogsPlace_AndBackBringsTheDialogBack(int target, string dialog, string button)
    {
        using PlaySession s = Ended(target, dialog);
        string page = PageOf(dialog);
        Assert.False(s.IsShown(page));

        Assert.True(s.Host.Tap(dialog + "/" + button));
        s.Host.Tick();
        Assert.True(s.IsShown(page));
        Assert.False(s.IsShown(dialog));
        // the figures are this level's: the customer who came in the 3 s left when the shop closed
        Assert.Equal("Customers: 0 served, 1 lost (1 still in at closing)", s.TextOf(page + "/BreakdownCustomers"));
        Assert.Equal("0 coins paid on the belt", s.TextOf(page + "/BreakdownPaid"));
        // The line on what cost most belongs to the lost level: with target 0 it must stay hidden.
        Assert.Equal(target > 0, s.IsShown(page + "/BreakdownCostliest"));
        if (target > 0) Assert.Equal("Cost most: 1 customer was still in the shop at closing time", s.TextOf(page + "/BreakdownCostliest"));

        Assert.True(s.Host.Tap(page + "/BreakdownCloseButton"));
        s.Host.Tick();
        Assert.False(s.IsShown(page));
        Assert.True(s.IsShown(dialog));
    }

    [Theory, MemberData(nameof(Dialogs))]
    public void Keys_TabReachesTheButton_ReturnOpensThePage_EscapeReturnsToTheDialog(int target, string dialog, string button)
    {
        using PlaySession s = Ended(target, dialog);
        FocusNavigator nav = s.Engine.Input.Navigator;
        string page = PageOf(dialog);
        // Focus alone is not enough, the ring must be shown too. The limit of 20 presses turns an
        // unreachable button into a failed assert instead of an endless loop.
        for (int i = 0; i < 20 && !(nav.RingShown && nav.Focused?.Name == button); i++) s.Host.TypeKey(Key.Tab);
        Assert.Equal(button, nav.Focused?.Name);

        s.Host.TypeKey(Key.Enter);
        s.Host.Tick();
        Assert.True(s.IsShown(page));
        // the ring moves onto the page, whose one button is the way back
        s.Host.TypeKey(Key.Tab);
        Assert.Equal("BreakdownCloseButton", nav.Focused?.Name);

        s.Host.TypeKey(Key.Escape);
        s.Host.Tick();
        Assert.False(s.IsShown(page));
        Assert.True(s.IsShown(dialog));
        // the dialog itself still answers Escape with nothing: it is answered by its own buttons
        s.Host.TypeKey(Key.Escape);
        s.Host.Run(0.5);
        Assert.True(s.IsShown(dialog));
        Assert.Equal(Laundry.Game.Scenes.PlayScene.BuildIndex, s.Engine.Scenes.ActiveIndex);
    }

    /// <summary>
    /// Both dialogs with both ways back: Escape closes the page itself, while Enter presses the
    /// focused close button.
    /// </summary>
    public static TheoryData<int, string, string, Key> Closings => new()
    {
        { 0, "LevelCompleteBackdrop/LevelCompleteDialogue", "BreakdownButton", Key.Escape },
        { 0, "LevelCompleteBackdrop/LevelCompleteDialogue", "BreakdownButton", Key.Enter },
        { 100, "LevelFailBackdrop/LevelFailDialogue", "FailBreakdownButton", Key.Escape },
        { 100, "LevelFailBackdrop/LevelFailDialogue", "FailBreakdownButton", Key.Enter },
    };

    [Theory, MemberData(nameof(Closings))]
    public void Keys_BackFromThePage_PutsTheRingOnTheBreakdownButtonAgain(int target, string dialog, string button, Key closing)
    {
        using PlaySession s = Ended(target, dialog);
        FocusNavigator nav = s.Engine.Input.Navigator;
        for (int i = 0; i < 20 && !(nav.RingShown && nav.Focused?.Name == button); i++) s.Host.TypeKey(Key.Tab);
        s.Host.TypeKey(Key.Enter);
        s.Host.Tick();
        Assert.True(s.IsShown(PageOf(dialog)));
        // The Enter rows depend on this Tab: it puts the ring on the close button that Enter then
        // presses.
        s.Host.TypeKey(Key.Tab);
        Assert.Equal("BreakdownCloseButton", nav.Focused?.Name);

        s.Host.TypeKey(closing);
        s.Host.Tick();
        Assert.True(s.IsShown(dialog));
        Assert.True(nav.RingShown);
        Assert.Equal(button, nav.Focused?.Name);
    }
}
