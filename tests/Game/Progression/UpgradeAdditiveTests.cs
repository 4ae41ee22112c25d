/*
 * Exercises the choice between powder and conditioner in the additive tab through taps on a
 * running play scene. Each test prepares saved values, opens the tab and then compares the
 * SetPowder and SetConditioner keys with the status texts of the two choices. The session's
 * constructor has already opened a scene by the time a test can save anything, so the tests that
 * need a scene to start from their values call Play again.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

public class UpgradeAdditiveTests
{
    /// <summary>
    /// Taken from the shipped catalogue, so the balances below follow a change of price.
    /// </summary>
    static readonly int Price = UpgradeSession.PriceOf(Cat.Additive, IngrediantsUpgrade_1.ConditionerNumber);
    static string Conditioner => UpgradeDialogBuilder.ItemName(Cat.Additive, IngrediantsUpgrade_1.ConditionerNumber);
    static string Powder => UpgradeDialogBuilder.ItemName(Cat.Additive, IngrediantsUpgrade_1.Powder);

    /// <summary>
    /// Reads both statuses together, so one comparison shows that choosing one additive also
    /// unmarks the other. The tests read them with only the tab open too, so the texts must be
    /// filled before the choice is shown.
    /// </summary>
    static (string Powder, string Conditioner) Statuses(UpgradeSession u) =>
        (u.TextOf("PowderChoice/ChoiceStatus/ChoiceStatusText"), u.TextOf("ConditionerChoice/ChoiceStatus/ChoiceStatusText"));

    [Fact]
    public void Conditioner_CanBeChosenOnlyOnceOwned()
    {
        // One coin below the price is the largest balance that must still be refused.
        using var u = new UpgradeSession(coins: Price - 1);
        u.Saved.SetInt(GameConstants.SetPowder, 1);
        u.OpenTab(Cat.Additive);
        // Nothing in this test saves ingredient 0 as owned, yet its key must read 1 once the tab
        // is open.
        Assert.True(u.Owned(GameConstants.upgradeIngredient, 0));
        Assert.Equal(Upgrade.PriceLabel(Price), u.TextOf(Conditioner + "/CardPrice/CardPriceText"));

        // too few coins: the notice with its way to the shop, and no choice
        u.Tap(Conditioner);
        Assert.True(u.Shown(UpgradeDialogBuilder.NoCoinsName));
        Assert.False(u.Shown(UpgradeDialogBuilder.SelectionName));
        IngrediantsUpgrade_1 selector = u.Item<IngrediantsUpgrade_1>(Cat.Additive, IngrediantsUpgrade_1.ConditionerNumber);
        // Called directly because the choice is not on screen to be tapped. The method itself has
        // to refuse, whatever the dialog shows.
        selector.SelectConditioner();
        Assert.Equal(0, u.Saved.GetInt(GameConstants.SetConditioner, 0));
        Assert.Equal(1, u.Saved.GetInt(GameConstants.SetPowder, 0));
        Assert.False(u.Owned(GameConstants.upgradeIngredient, IngrediantsUpgrade_1.ConditionerNumber));
        Assert.Equal(Price - 1, u.Coins);
        u.Tap("AdditiveShopButton");
        Assert.False(u.Shown(UpgradeDialogBuilder.NoCoinsName));
        Assert.False(u.Shown("AdditiveNoCoinsBackdrop"));

        // with the price: the choice, and choosing it buys and selects it
        u.Coins = Price;
        // The same open tab that refused before must now offer the choice, so the balance has to
        // be read again at this tap.
        u.Tap(Conditioner);
        Assert.True(u.Shown(UpgradeDialogBuilder.SelectionName));
        u.Tap("ConditionerChoice");
        // The one tap pays and selects: the balance goes from Price to 0, both coin texts follow,
        // and the two keys swap.
        Assert.Equal(0, u.Coins);
        Assert.Equal("0", u.TextOf("UpgradeWalletText"));
        Assert.Equal("0", u.TextOf("CoinsText"));
        Assert.True(u.Owned(GameConstants.upgradeIngredient, IngrediantsUpgrade_1.ConditionerNumber));
        Assert.Equal(1, u.Saved.GetInt(GameConstants.SetConditioner, 0));
        Assert.Equal(0, u.Saved.GetInt(GameConstants.SetPowder, 0));
        Assert.Equal((Upgrade.UpgradedLabel, IngrediantsUpgrade_1.SelectedLabel), Statuses(u));
        Assert.Equal(Upgrade.UpgradedLabel, u.TextOf(Conditioner + "/CardPrice/CardPriceText"));

        // Going back to powder has to work with 0 coins left, and again leaves just one of the two
        // keys at 1.
        u.Tap("PowderChoice");
        Assert.Equal(1, u.Saved.GetInt(GameConstants.SetPowder, 0));
        Assert.Equal(0, u.Saved.GetInt(GameConstants.SetConditioner, 0));
        Assert.Equal((IngrediantsUpgrade_1.SelectedLabel, Upgrade.UpgradedLabel), Statuses(u));
    }

    [Fact]
    public void OwnedConditioner_IsChosenAgainInALaterLevelWithoutPaying()
    {
        using var u = new UpgradeSession(coins: 40);
        // Ownership is written straight into the saved values, with no purchase, and the Play
        // below opens a scene that starts from it.
        u.Saved.SetInt(GameConstants.Numbered(GameConstants.upgradeIngredient, 1), 1);
        u.Saved.SetInt(GameConstants.SetPowder, 1);
        u.Play();

        u.OpenTab(Cat.Additive);
        Assert.Equal(Upgrade.UpgradedLabel, u.TextOf(Conditioner + "/CardPrice/CardPriceText"));
        Assert.Equal((IngrediantsUpgrade_1.SelectedLabel, Upgrade.UpgradedLabel), Statuses(u));
        u.Tap(Conditioner);
        Assert.True(u.Shown(UpgradeDialogBuilder.SelectionName));
        Assert.False(u.Shown(UpgradeDialogBuilder.NoCoinsName));
        u.Tap("ConditionerChoice");
        Assert.Equal(1, u.Saved.GetInt(GameConstants.SetConditioner, 0));
        Assert.Equal(40, u.Coins);

        // A fresh scene has only the saved keys to go by, so this shows that the choice itself was
        // kept.
        u.Play();
        u.OpenTab(Cat.Additive);
        Assert.Equal((Upgrade.UpgradedLabel, IngrediantsUpgrade_1.SelectedLabel), Statuses(u));
    }

    [Fact]
    public void Powder_IsAlwaysOwnedAndOffersTheChoice()
    {
        using var u = new UpgradeSession();
        u.Saved.SetInt(GameConstants.SetPowder, 1);
        u.Play();
        u.OpenTab(Cat.Additive);
        Assert.Equal(Upgrade.UpgradedLabel, u.TextOf(Powder + "/CardPrice/CardPriceText"));
        Assert.Equal(IngrediantsUpgrade_1.SelectedLabel, Statuses(u).Powder);
        u.Tap(Powder);
        Assert.True(u.Shown(UpgradeDialogBuilder.SelectionName));
        // the conditioner offered in the choice still costs its price
        Assert.Equal(Price + " coins", Statuses(u).Conditioner); // a plain price, not the item label's quoted form
        // The session starts with 0 coins. The tap has to land, as Tap asserts, but must leave
        // both keys as they were.
        u.Tap("ConditionerChoice");
        Assert.Equal(0, u.Saved.GetInt(GameConstants.SetConditioner, 0));
        Assert.Equal(1, u.Saved.GetInt(GameConstants.SetPowder, 0));
    }
}
