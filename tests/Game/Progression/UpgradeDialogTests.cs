/*
 * Checks how the upgrade dialog opens, changes tabs and presents cards and confirmations. Each
 * test works its own session by taps and compares what is shown with the catalogue or with shipped
 * values. Where a change takes time on screen, the host is run on before the result is read.
 */
using System.Numerics;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Platform.UI;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

public class UpgradeDialogTests
{
    [Fact]
    public void UpgradeButton_OpensTheFirstTabAndTheCrossClosesTheDialog()
    {
        using var u = new UpgradeSession(coins: 321);
        Assert.False(u.Shown("UpgradeDialogue"));

        u.Tap("UpgradeButton");
        Assert.True(u.Shown("UpgradeDialogue"));
        // The expected page is whichever tab the catalogue lists first, so reordering the tabs
        // does not break this.
        Assert.True(u.Shown(UpgradeDialogBuilder.PagePrefix + UpgradeSession.Catalogue.Tabs[0].Family));
        Assert.Equal("321", u.TextOf("UpgradeWalletText"));

        u.Tap("UpgradeClose");
        Assert.False(u.Shown("UpgradeDialogue"));
        // The dialog lies under this backdrop, and Shown looks at the whole chain of parents.
        // Checking the backdrop too shows that it does not stay behind over the scene.
        Assert.False(u.Shown("UpgradeBackdrop"));
    }

    [Fact]
    public void Tab_ShowsOnlyItsPageAndRaisesItsButton()
    {
        using var u = new UpgradeSession();
        u.OpenTab(Cat.FloorFamily);
        // Lets one step pass, with 0.05 s to spare, before the scales of the tab buttons are read.
        u.Host.Run(UpgradeManager.StepSeconds + 0.05);

        foreach (Cat.Tab tab in UpgradeSession.Catalogue.Tabs)
        {
            bool chosen = tab.Family == Cat.FloorFamily;
            Assert.Equal(chosen, u.Shown(UpgradeDialogBuilder.PagePrefix + tab.Family));
            float scale = u.Find(UpgradeDialogBuilder.TabName(tab.Family)).LocalScale.X;
            Assert.Equal(chosen ? UpgradeManager.TabScale : 1f, scale, 3);
        }
        // closed and opened again, the dialog keeps the page last chosen
        u.Tap("UpgradeClose");
        u.Tap("UpgradeButton");
        Assert.True(u.Shown(UpgradeDialogBuilder.PagePrefix + Cat.FloorFamily));
    }

    [Fact]
    public void Confirmation_ShowsTheAdvantageRowOnlyForItemsThatHaveOne()
    {
        using var u = new UpgradeSession(coins: 10000);
        // A spot has no number to improve, so only the change row is filled and the advantage part
        // must stay hidden.
        u.OpenItem(Cat.Spots, 1);
        Assert.False(u.Shown("AdvantagePart"));
        Assert.Equal("Locked", u.TextOf("ChangeBeforeText"));
        Assert.Equal("Open", u.TextOf("ChangeAfterText"));
        Assert.Equal("spot_open", u.SpriteOf("ChangeAfterPicture"));
        u.Tap("ConfirmClose");
        // Gives the confirmation time to close before checking that it is gone and that the
        // manager has let go of the item.
        u.Host.Run(1);
        Assert.False(u.Shown(UpgradeDialogBuilder.ConfirmName));
        Assert.Null(u.Manager.selectedUpgrade);

        u.OpenItem(Cat.Dryers, 2);
        Assert.True(u.Shown("AdvantagePart"));
        // Text 0 is the value before the purchase and text 1 the value after it. These are
        // literals from the shipped catalogue, so retuning the second dryer means changing them
        // here.
        Assert.Equal("10", u.TextOf("AdvantageText0"));
        Assert.Equal("4", u.TextOf("AdvantageText1"));
        Assert.Equal("40 a load", u.TextOf("ChangeAfterText"));
        Assert.Equal("Turbo dryer", u.Manager.titleText!.Content);
        Assert.Same(u.Item<DryMachineUpgrade_1>(Cat.Dryers, 2), u.Manager.selectedUpgrade);
    }

    [Fact]
    public void Cards_StandInTheirPageInCatalogueOrderWithTheirPrices()
    {
        using var u = new UpgradeSession();
        u.OpenTab(Cat.Candy);
        Cat.Tab candy = UpgradeSession.Catalogue.TabOf(Cat.Candy);
        // Lower than any position, so the first card passes. After that each card must lie
        // strictly further right, and two at the same place fail.
        float lastX = float.MinValue;
        foreach (Cat.Item item in candy.Items)
        {
            string card = UpgradeDialogBuilder.ItemName(Cat.Candy, item.Number);
            Assert.Equal(Upgrade.PriceLabel(item.Price), u.TextOf(card + "/CardPrice/CardPriceText"));
            Vector2 at = u.Find(card).Position;
            Assert.True(at.X > lastX, "cards run left to right");
            lastX = at.X;
            // The session has 0 coins, so a card must stay tappable even when its item cannot be
            // afforded.
            Assert.True(u.Find(card).GetComponent<Button>()!.Interactable);
        }
    }
}
