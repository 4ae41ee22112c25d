/*
 * Follows an instant offer from its HUD button through the dialog to the purchase, for washing,
 * drying and ironing. Stations are numbered 0, 1 and 2, and small helpers translate the number
 * into the machine, flag and text to look at, so one test body serves the three. Shop stores the
 * gems before the level starts, and Open taps the button and confirms the dialog. A purchase costs
 * five gems and cuts the service to one second; with too few gems it leads to the shop instead.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// The stations' instant offers and purchases, from the HUD's instant buttons through the instant-buy
/// dialogs, in the real play scene of a level with the instant buttons shown.
/// </summary>
public class InstantServiceTests
{
    // (station, its dialog, the offer's sentence)
    public static TheoryData<int, string, string> Stations => new()
    {
        { 0, "UpgradeDialogue", WashingMachine.InstantOfferText },
        { 1, "DryerUpgrade", Dryer.InstantOfferText },
        { 2, "UpgradeDialogue", Iron.InstantOfferText },
    };

    /// <summary>
    /// Indexed by station number, so the order has to stay washing, drying, ironing.
    /// </summary>
    static readonly string[] Buttons = ["InstantWashingButton", "InstantDryerButton", "InstantIronButton"];

    static ServiceShop Shop(int gems, Action<SavedValues>? before = null)
    {
        var shop = new ServiceShop();
        shop.Play(before: v =>
        {
            v.SetInt("LevelNumber5", 1);
            v.SetInt(GameConstants.totalGems, gems);
            // Runs after the defaults are written, so a test can add to them or replace them.
            before?.Invoke(v);
        });
        return shop;
    }

    /// <summary>
    /// Reads the stored total and not the label on screen, so it shows what was really spent.
    /// </summary>
    static int Gems(ServiceShop shop) => shop.Host.SavedValues.GetInt(GameConstants.totalGems, 0);

    static int ServiceSeconds(ServiceShop shop, int station) => station switch
    {
        0 => shop.Washer(0).timeToCompleteService,
        1 => shop.Dryer(0).timeToCompleteService,
        _ => shop.Table.timeToCompleteService,
    };

    static bool Instant(ServiceShop shop, int station) => station switch
    {
        0 => shop.Washer(0).instant,
        1 => shop.Dryer(0).instantD,
        _ => shop.Table.instantI,
    };

    static string HudText(ServiceShop shop, int station) =>
        (station switch { 0 => shop.Gm.InstantWashText, 1 => shop.Gm.InstantDryText, _ => shop.Gm.InstantIronText })!.Content;

    /// <summary>
    /// Washing and ironing share one dialog and its texts, while the dryer has a dialog of its own.
    /// </summary>
    static string OfferText(ServiceShop shop, int station) =>
        (station == 1 ? shop.Gm.DryerQuantity : shop.Gm.QuantityText)!.Content;

    /// <summary>
    /// The notice is shown and hidden through its parent object, so that is where its state is
    /// read.
    /// </summary>
    static bool NotEnoughShown(ServiceShop shop, int station) =>
        (station == 1 ? shop.Gm.DryerNotEnoughText : shop.Gm.NotEnoughText)!.GameObject.Parent!.ActiveSelf;

    static void Open(ServiceShop shop, int station, string dialog)
    {
        Assert.True(shop.Host.Tap(Buttons[station]));
        // Gives the dialog time to finish opening before it is checked or tapped.
        shop.Host.Run(0.7);
        Assert.True(shop.Host.Find(dialog)!.ActiveInHierarchy, dialog + " open");
        // Stations 0 and 2 open the same dialog, so InstantCount is what tells which of them the
        // offer is for.
        Assert.Equal(station, shop.Gm.InstantCount);
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void OfferClosedWithoutBuying_GivesNothing_ThenThePurchaseTakesFiveGemsAndMakesTheServiceOneSecond(int station, string dialog, string sentence)
    {
        using var log = new RecordingLog();
        using ServiceShop shop = Shop(gems: 7);
        int normal = ServiceSeconds(shop, station);
        // Guards the later check: if the service already took one second, the purchase would show
        // no difference.
        Assert.True(normal > 1);

        Open(shop, station, dialog);
        Assert.Equal(sentence, OfferText(shop, station));
        Assert.False(NotEnoughShown(shop, station));
        Assert.True(shop.Host.Tap(dialog + "/InstantClose"));
        shop.Host.Run(0.7);
        // Closing must leave the flag, the service time and the seven gems as they were.
        Assert.False(Instant(shop, station));
        Assert.Equal(normal, ServiceSeconds(shop, station));
        Assert.Equal(7, Gems(shop));

        Open(shop, station, dialog);
        Assert.True(shop.Host.Tap(dialog + "/BuyButton"));
        shop.Host.Run(0.7);
        Assert.False(shop.Host.Find(dialog)!.ActiveInHierarchy);
        // 7 gems less the price of 5.
        Assert.Equal(2, Gems(shop));
        Assert.Equal("2", shop.Gm.textForGems!.Content);
        Assert.True(Instant(shop, station));
        Assert.Equal(1, ServiceSeconds(shop, station));
        Assert.Equal("Upgraded", HudText(shop, station));
        Assert.Equal(1, log.Count(station switch { 0 => "instant washing ", 1 => "instant dry ", _ => "instant iron " }));

        // bought already: the button does not sell it a second time
        Assert.True(shop.Host.Tap(Buttons[station]));
        shop.Host.Run(0.7);
        // Two gems are too few for another purchase, but an unsold offer would still open and say
        // so. The closed dialog therefore shows that the button itself no longer offers anything.
        Assert.False(shop.Host.Find(dialog)!.ActiveInHierarchy);
        Assert.Equal(2, Gems(shop));
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void TooFewGems_TheOfferSaysSo_AndBuyingLeadsToTheShopWithNothingSpent(int station, string dialog, string sentence)
    {
        using ServiceShop shop = Shop(gems: 3);
        Open(shop, station, dialog);
        Assert.Equal(sentence, OfferText(shop, station));
        Assert.True(NotEnoughShown(shop, station));

        Assert.True(shop.Host.Tap(dialog + "/BuyButton"));
        shop.Host.Run(0.7);
        // The buy button swaps the offer for the shop, and the three gems stay untouched.
        Assert.True(shop.Host.Find("ShopDialogue")!.ActiveInHierarchy);
        Assert.False(shop.Host.Find(dialog)!.ActiveInHierarchy);
        Assert.Equal(3, Gems(shop));
        Assert.False(Instant(shop, station));
        Assert.True(ServiceSeconds(shop, station) > 1);
    }

    [Fact]
    public void ThePurchaseSpendsFromTheTotalHeldWhenBuying_NotTheOneSeenWhenTheOfferOpened()
    {
        using ServiceShop shop = Shop(gems: 7);
        Open(shop, 0, "UpgradeDialogue");
        shop.Host.SavedValues.SetInt(GameConstants.totalGems, 9); // two gems arrived meanwhile
        Assert.True(shop.Host.Tap("UpgradeDialogue/BuyButton"));
        // 9 less 5 is 4. Working from the 7 seen at opening would have stored 2 and lost the two
        // new gems.
        Assert.Equal(4, Gems(shop));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ABoostBoughtBeforeTheLevel_MakesTheButtonDoNothing(int station)
    {
        using ServiceShop shop = Shop(gems: 7, v => v.SetInt(GameConstants.boosts + station, 1));
        // The boost key is the prefix followed by the station number, and it gives the one-second
        // service from the level start, leaving nothing to sell.
        Assert.Equal(1, ServiceSeconds(shop, station));
        Assert.True(shop.Host.Tap(Buttons[station]));
        shop.Host.Run(0.7);
        // Both backdrops are checked because the dialog that could open depends on the station.
        Assert.False(shop.Host.Find("UpgradeDialogueBackdrop")!.ActiveSelf);
        Assert.False(shop.Host.Find("DryerUpgradeBackdrop")!.ActiveSelf);
        Assert.Equal(7, Gems(shop));
    }

    [Fact]
    public void InstantWashing_ServesTheNextLoadInOneSecond()
    {
        using ServiceShop shop = Shop(gems: 5);
        Open(shop, 0, "UpgradeDialogue");
        Assert.True(shop.Host.Tap("UpgradeDialogue/BuyButton"));
        shop.Host.Run(0.7);

        shop.PickUp();
        shop.StartWash();
        Assert.Contains("washing-machine", shop.Host.Audio!.Played);
        // Confirms that the sound is still running here, so the stop found after the wash belongs
        // to its end.
        Assert.DoesNotContain("washing-machine", shop.Host.Audio.Stopped);
        double started = shop.Now;
        Bucket washed = shop.Washed();
        // The faster wash pays the same 20 coins as a normal one.
        Assert.Equal(20, washed.rewardOfBucket);
        // the machine's hum is longer than a 1-second wash: the end of the wash cuts it off
        Assert.Contains("washing-machine", shop.Host.Audio.Stopped);
        // The measured time includes what Washed does besides the wash itself, so the limit is the
        // normal duration and not one second.
        Assert.True(shop.Now - started < WashingMachine.NormalSeconds, $"washed after {shop.Now - started:0.0} s");
    }

    [Fact]
    public void InstantIroning_OnAnUpgradedTable_KeepsTheTablesLook()
    {
        using ServiceShop shop = Shop(gems: 5, v => v.SetInt(GameConstants.Numbered(GameConstants.upgradeIron, 1), 1));
        // Taken before the purchase, so that the check below can compare the very same sprite
        // object.
        var look = shop.Table.machinePicture!.Sprite;
        Open(shop, 2, "UpgradeDialogue");
        Assert.True(shop.Host.Tap("UpgradeDialogue/BuyButton"));
        // The helper's ironing time has to drop to one second as well, not just the player's.
        Assert.Equal(1, shop.Table.timeToCompleteHelperService);
        Assert.Same(look, shop.Table.machinePicture!.Sprite);
    }

    [Fact]
    public void ARefreshDuringAWash_LeavesTheMachineTaken()
    {
        using ServiceShop shop = Shop(gems: 0);
        shop.PickUp();
        shop.StartWash();
        Assert.False(shop.Washer(0).isFree);
        // The refresh sets up the machine again while clothes are inside. If it marked the machine
        // as free, another load could be sent to it.
        shop.Washer(0).upgradeMachines(); // as an upgrade bought mid-wash refreshes every machine
        Assert.False(shop.Washer(0).isFree);
        shop.Washed();
        // The machine becomes free once the washed order has been taken, which shows that the
        // refresh did not leave it blocked.
        Assert.True(shop.Washer(0).isFree);
    }
}
