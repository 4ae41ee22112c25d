/*
 * Checks the path from the instant buttons on the HUD and in the two instant-buy dialogs to the
 * operations they call. Level starts a session, and RecordStations then swaps the game manager's
 * offer and purchase delegates for ones that write to a list. The tests tap buttons and compare
 * that list, so both the choice of station and the order of calls are checked. Dialogs are opened
 * by hand, since the recorded offers open nothing.
 */
using Laundry.Game.Play;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Game.Play;

/// <summary>
/// The HUD's instant buttons and the instant-buy dialogs' buttons, up to the stations' offer and
/// purchase operations (recorded here in their place).
/// </summary>
public class DialogsInstantTests
{
    /// <summary>
    /// In the order the theory taps them, which is also the order expected in the recorded calls.
    /// </summary>
    static readonly string[] Buttons = ["InstantWashingButton", "InstantDryerButton", "InstantIronButton"];

    static PlaySession Level(bool level5Unlocked)
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry);
        var s = new PlaySession(level, level, level, level, level, level);
        // Saved before Play, so the level starts with the unlock already known.
        if (level5Unlocked) s.Host.SavedValues.SetInt("LevelNumber5", 1);
        s.Play(level: 6);
        return s;
    }

    /// <summary>Stands in for the three stations and records which of their operations ran.</summary>
    static List<string> RecordStations(GameManager gm)
    {
        // Call this after Level, because it replaces the delegates on the running level's game
        // manager. The list keeps call order and is empty if nothing was bought or offered.
        var calls = new List<string>();
        gm.instantWashingOffer = () => calls.Add("InstantWashing");
        gm.instantDryerOffer = () => calls.Add("InstantDryer");
        gm.instantIronOffer = () => calls.Add("InstantIron");
        gm.buyInstantWashing = () => calls.Add("washer BuyInstant");
        gm.buyInstantDry = () => calls.Add("BuyInstantDry");
        gm.buyInstantIron = () => calls.Add("iron BuyInstant");
        return calls;
    }

    static void OpenAsAStationDoes(GameObject dialog)
    {
        // The backdrop is the dialog's parent, and a child of an inactive parent is not shown, so
        // both are switched on.
        dialog.Parent!.SetActive(true);
        dialog.SetActive(true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HudButtons_AreShownOnceLevel5IsUnlockedAndOpenTheirStationsOffer(bool unlocked)
    {
        using var s = Level(unlocked);
        List<string> calls = RecordStations(s.Gm);
        Assert.Equal(3, s.Gm.InstantObj.Count);
        Assert.All(Buttons, b => Assert.Equal(unlocked, s.IsShown(b)));
        // While locked the buttons are hidden, so there is nothing to tap.
        if (!unlocked) return;

        foreach (string b in Buttons) Assert.True(s.Host.Tap(b));
        Assert.Equal(["InstantWashing", "InstantDryer", "InstantIron"], calls);
        Assert.Equal(["Instant", "Instant", "Instant"], new[] { s.Gm.InstantWashText, s.Gm.InstantDryText, s.Gm.InstantIronText }.Select(t => t!.Content));
    }

    [Theory]
    [InlineData(0, "UpgradeDialogue", "wathin buy", "washer BuyInstant")]
    [InlineData(1, "DryerUpgrade", "DryerBuy", "BuyInstantDry")]
    [InlineData(2, "UpgradeDialogue", "ironBuy", "iron BuyInstant")]
    public void BuyButton_BuysFromTheStationThatInstantCountNames(int instantCount, string dialog, string line, string purchase)
    {
        using var log = new RecordingLog();
        using var s = Level(level5Unlocked: true);
        List<string> calls = RecordStations(s.Gm);
        // The washer and the iron share UpgradeDialogue, so its buy button can only tell them
        // apart by this number: 0 buys the washer's instant and 2 the iron's. The dryer has a
        // dialog of its own.
        s.Gm.InstantCount = instantCount;
        OpenAsAStationDoes(s.Host.Find(dialog)!);
        s.Host.Tick();
        Assert.False(s.Host.Tap("InstantWashingButton")); // the dialog's backdrop covers the HUD

        Assert.True(s.Host.Tap($"{dialog}/BuyButton"));
        Assert.Equal([purchase], calls);
        Assert.Equal(1, log.Count(line));
    }

    [Fact]
    public void GetGems_ClosesBothInstantDialogsAndOpensTheShopWhichClosesWithoutARescue()
    {
        using var s = Level(level5Unlocked: true);
        List<string> calls = RecordStations(s.Gm);
        // Both dialogs are opened although only the dryer's button is tapped, to show that it
        // closes the other one too.
        OpenAsAStationDoes(s.Gm.UpgradeDialogue!);
        OpenAsAStationDoes(s.Gm.DryerUpgrade!);
        s.Host.Tick();

        Assert.True(s.Host.Tap("DryerUpgrade/GetGemsButton"));
        // Checked with no time run in between, so both dialogs must go at once and not after an
        // animation.
        foreach (string d in (string[])["UpgradeDialogue", "UpgradeDialogueBackdrop", "DryerUpgrade", "DryerUpgradeBackdrop"])
            Assert.False(s.IsShown(d));
        s.Host.Run(0.7);
        Assert.True(s.IsShown("ShopDialogue"));

        Assert.True(s.Host.Tap("ShopDialogue/CloseButton"));
        s.Host.Run(0.7);
        Assert.False(s.IsShown("ShopDialogueBackdrop"));
        Assert.False(s.IsShown("WarningDialogue")); // the level is still playing
        // Going to the shop and back must neither offer nor buy anything.
        Assert.Empty(calls);
    }

    [Fact]
    public void CloseButton_ClosesTheOfferWithoutBuying()
    {
        using var s = Level(level5Unlocked: true);
        List<string> calls = RecordStations(s.Gm);
        OpenAsAStationDoes(s.Gm.UpgradeDialogue!);
        s.Host.Tick();

        Assert.True(s.Host.Tap("UpgradeDialogue/InstantClose"));
        // The result of this tap is not checked. What counts is that the list of calls is still
        // empty at the end.
        s.Host.Tap("UpgradeDialogue/BuyButton"); // while it closes its buttons do nothing
        Assert.True(s.IsShown("UpgradeDialogue"));
        // The dialog stays visible while it closes, and its backdrop must be gone after 0.65 s.
        s.Host.Run(0.65);
        Assert.False(s.IsShown("UpgradeDialogueBackdrop"));
        Assert.Empty(calls);
    }
}
