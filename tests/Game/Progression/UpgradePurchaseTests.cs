/*
 * Buys upgrades by taps and checks what a purchase changes: the coins, the saved ownership, the
 * card and, for storage spots, the scene itself. Saved values outlive a call to Play while the
 * scene does not, so playing again is how the tests look at a later level. Objects have to be
 * looked up anew after it. The other tests cover the refusals: too few coins, coins that arrive
 * late and a repeated tap.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.UI;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

public class UpgradePurchaseTests
{
    /// <summary>
    /// Each row pairs a catalogue family with the prefix of its saved key. Ownership is the value 1
    /// under that prefix and the item's number, so a wrong pairing fails the Owned check.
    /// </summary>
    [Theory]
    [InlineData(Cat.Spots, 1, GameConstants.upgradeExtraSpace)]
    [InlineData(Cat.Spots, 3, GameConstants.upgradeExtraSpace)]
    [InlineData(Cat.WallsFamily, 2, GameConstants.upgradeWalls)]
    [InlineData(Cat.FloorFamily, 1, GameConstants.upgradeFloor)]
    [InlineData(Cat.Tables, 2, GameConstants.upgradeTables)]
    [InlineData(Cat.Belt, 1, GameConstants.upgradeRollingBlet)]
    [InlineData(Cat.Washers, 1, GameConstants.upgradeWashingMachine)]
    [InlineData(Cat.Candy, 3, GameConstants.upgradeToffee)]
    public void Buy_WithExactlyThePrice_LeavesNoCoinsAndShowsUpgradedFromThenOn(string family, int number, string prefix)
    {
        int price = UpgradeSession.PriceOf(family, number);
        using var u = new UpgradeSession(coins: price);
        // Has to exist before the purchase, since the message looked for below is written while
        // the confirmation is being closed.
        using var log = new RecordingLog();

        u.OpenItem(family, number);
        // A balance equal to the price counts as enough.
        Assert.False(u.Shown("CoinsNeededPart"));
        u.Buy();

        Assert.Equal(0, u.Coins);
        Assert.True(u.Owned(prefix, number));
        Assert.False(u.Shown(UpgradeDialogBuilder.ConfirmName));
        Assert.False(u.Shown("UpgradeConfirmBackdrop"));
        Assert.True(log.Contains("dialogue hide"));
        Assert.Equal("0", u.TextOf("CoinsText"));
        string card = UpgradeDialogBuilder.ItemName(family, number);
        Assert.Equal(Upgrade.UpgradedLabel, u.TextOf(card + "/CardPrice/CardPriceText"));
        Assert.False(u.Find(card).GetComponent<Button>()!.Interactable);
        Assert.Equal(1, u.UnlockSounds);

        // in a later level the item is still owned and cannot be opened again
        u.Coins = 5000;
        // The balance is refilled first, so a second charge would show as less than 5000.
        u.Play();
        u.OpenTab(family);
        Assert.Equal(Upgrade.UpgradedLabel, u.TextOf(card + "/CardPrice/CardPriceText"));
        // Goes to the host directly because the session's Tap asserts that the tap reached its
        // target, which is not required of a disabled card.
        u.Host.Tap(card);
        Assert.False(u.Shown(UpgradeDialogBuilder.ConfirmName));
        Assert.Equal(5000, u.Coins);
    }

    [Fact]
    public void OneCoinShort_NamesTheMissingCoinAndLeadsToTheShopWithoutBuying()
    {
        int price = UpgradeSession.PriceOf(Cat.Spots, 2);
        using var u = new UpgradeSession(coins: price - 1);
        using var log = new RecordingLog();

        u.OpenItem(Cat.Spots, 2);
        Assert.True(u.Shown("CoinsNeededPart"));
        // The shortfall is price - (price - 1) = 1, and the wording keeps its plural for a single
        // coin.
        Assert.Equal("You Need 1 More Coins", u.TextOf("CoinsNeededText"));
        Assert.Equal(1, u.Manager.statusOfUpgrade);
        // The same button is tapped as for a purchase, but with coins missing it leads to the
        // shop.
        u.Buy();

        Assert.Equal(price - 1, u.Coins);
        Assert.False(u.Owned(GameConstants.upgradeExtraSpace, 2));
        Assert.False(u.Spots[2].GameObject.ActiveSelf);
        Assert.True(log.Contains("Shop Dialogue"));
        // the confirmation and its backdrop are gone, so nothing blocks the screen under the shop
        Assert.False(u.Shown(UpgradeDialogBuilder.ConfirmName));
        Assert.False(u.Shown("UpgradeConfirmBackdrop"));
        Assert.Equal(Upgrade.PriceLabel(price), u.TextOf(UpgradeDialogBuilder.ItemName(Cat.Spots, 2) + "/CardPrice/CardPriceText"));
    }

    [Fact]
    public void Affordability_IsJudgedWhenTheConfirmationOpens()
    {
        int price = UpgradeSession.PriceOf(Cat.Tables, 1);
        using var u = new UpgradeSession(coins: price - 5);
        u.OpenItem(Cat.Tables, 1);
        u.Coins = price + 100; // coins that arrive while the confirmation is open do not change its answer
        // When the confirmation opened, the balance was 5 short, and that verdict still holds.
        // Nothing is charged, although the coins would now cover the price.
        u.Buy();
        Assert.False(u.Owned(GameConstants.upgradeTables, 1));
        Assert.Equal(price + 100, u.Coins);

        // Opening the item again judges the new balance, and the purchase leaves price + 100 -
        // price = 100.
        u.OpenItem(Cat.Tables, 1);
        u.Buy();
        Assert.True(u.Owned(GameConstants.upgradeTables, 1));
        Assert.Equal(100, u.Coins);
    }

    [Fact]
    public void SecondTapOnBuy_WhileTheConfirmationCloses_PaysOnce()
    {
        int price = UpgradeSession.PriceOf(Cat.FloorFamily, 2);
        // Leaves enough for a second charge, so one would show: paying once leaves 2 * price,
        // paying twice only price.
        using var u = new UpgradeSession(coins: 3 * price);
        u.OpenItem(Cat.FloorFamily, 2);
        u.Tap(UpgradeDialogBuilder.BuyName);
        u.Host.Run(0.1);
        // Uses the host's own Tap because the outcome of this tap is left open; only the coins and
        // the sound count matter.
        u.Host.Tap(UpgradeDialogBuilder.BuyName);
        u.Host.Run(1);
        Assert.Equal(2 * price, u.Coins);
        Assert.Equal(1, u.UnlockSounds);
    }

    [Fact]
    public void BoughtSpot_OpensAtOnceAndInTheNextLevel()
    {
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(Cat.Spots, 2));
        ExtraSpace spot = u.Spots[2];
        Assert.False(spot.GameObject.ActiveInHierarchy);

        u.OpenItem(Cat.Spots, 2);
        u.Buy();
        Assert.True(spot.GameObject.ActiveInHierarchy);
        Assert.True(spot.isFree);
        Assert.True(spot.extraSpaceImage!.Enabled);
        // Spot 1 was not bought, so buying a higher number must not open the lower ones.
        Assert.False(u.Spots[1].GameObject.ActiveInHierarchy);

        u.Play();
        // Play has opened a new scene, so the spot is fetched again; its state can now come only
        // from the saved values.
        spot = u.Spots[2];
        Assert.True(spot.GameObject.ActiveInHierarchy);
        Assert.True(spot.isFree);
        Assert.False(u.Spots[1].GameObject.ActiveInHierarchy);
    }
}
