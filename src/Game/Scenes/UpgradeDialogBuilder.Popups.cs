/*
 * Builds the pop-ups of the upgrade dialog and hands their changeable parts to the components that
 * drive them. BuildConfirmation makes a single pop-up for every item: its texts start empty and
 * its labels and pictures are stored on the UpgradeManager to be filled in. BuildAdditivePopups
 * makes the additive choice and the no-coins notice, and gives both to each additive selector.
 * Choice draws one option of the first and returns its status label. Each pop-up starts hidden on
 * its own backdrop.
 */
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Game.Scenes;

// The pop-ups over the upgrade dialog: the confirmation of one item, the additive choice and the
// notice that the conditioner is not affordable. Each sits on a backdrop of its own, switched with it.
public static partial class UpgradeDialogBuilder
{
    /// <summary>
    /// ConfirmName, like SelectionName and NoCoinsName below, is also the card's layout item, so
    /// changing it means changing the layout too. BuyName only names the object; its layout item is
    /// "BuyButton".
    /// </summary>
    public const string ConfirmName = "UpgradeConfirm", BuyName = "UpgradeBuyButton";
    public const string SelectionName = "AdditiveSelection", NoCoinsName = "AdditiveNoCoins";

    /// <summary>
    /// Adds to lists that the manager owns, so it should run once per manager; a second run would
    /// append more entries behind the first ones.
    /// </summary>
    static void BuildConfirmation(Pieces s, GameObject canvas, UpgradeManager m)
    {
        GameObject back = Pieces.Backdrop(canvas, "UpgradeConfirmBackdrop");
        GameObject pop = s.Card(back, ConfirmName, Palette.Cream, Palette.White, 56);
        m.dialogueToshow = pop;
        m.titleText = s.Ribbon(pop, "ConfirmRibbon", "", 52);
        s.Close(pop, "ConfirmClose", () => m.clickOnCrossButtonOfUpgradDialogue(pop));

        // The order fixes the indexes in both lists: 0 is the state before the upgrade and 1 the
        // state after it.
        foreach (string side in (string[])["ChangeBefore", "ChangeAfter"])
        {
            GameObject box = s.Card(pop, side, Palette.White, Color.Hex("#D6EEE8"), 34);
            // Created without a sprite, since the item is not known yet; the manager gets the
            // image to fill.
            m.changeFromTo.Add(Pieces.Fitted(box, side + "Picture", s.Layout.Position(side + "Picture"), s.Layout.Size(side + "Picture"), null));
            m.quantityOfChangeFromTo.Add(s.Label(box, side + "Text", "", 36, Palette.Ink, bold: true));
        }
        s.Arrow(pop, "ChangeArrow", Palette.MintDark);
        m.detailText = s.Label(pop, "ConfirmDetail", "", 38, Palette.Ink, bold: false);

        GameObject advantage = s.Card(pop, "AdvantagePart", Palette.White, Color.Hex("#D6EEE8"), 56);
        m.advantagePart = advantage;
        Text seconds = s.Label(advantage, "AdvantageLabel", "Seconds", 36, Palette.Ink, bold: false);
        seconds.Align = TextAlign.Left;
        // Icons and texts are added in step, so the same index in both lists belongs to one value.
        // Index 0 is drawn in plain ink and later ones in mint to mark the improved value. Each
        // index has its own layout entries, such as AdvantageText0.
        for (int i = 0; i < Cat.AdvantageValues; i++)
        {
            m.advantageFromTo.Add(s.Icon(advantage, "AdvantageIcon" + i, "clock"));
            m.quantityOfAdvantageFromTo.Add(s.Label(advantage, "AdvantageText" + i, "", 52, i == 0 ? Palette.Ink : Palette.MintText, bold: true));
        }
        s.Arrow(advantage, "AdvantageArrow", Palette.MintDark);

        GameObject needed = s.Card(pop, "CoinsNeededPart", Rose, Palette.Coral, 40);
        // Unlike the other parts of the pop-up, this one starts hidden by itself, so opening the
        // pop-up does not reveal it.
        m.coinsNeededPart = needed;
        m.coinsNeededText = s.Label(needed, "CoinsNeededText", "", 40, Palette.CoralText, bold: true);
        needed.SetActive(false);

        // The built-in caption is left empty because the button carries a coin icon and a separate
        // label. That label goes to buyCaption, so its text can change without touching the
        // button.
        Button buy = s.Pill(pop, "BuyButton", "", ButtonTone.Mint, 48, m.clickOnFindUpgrade, out _, BuyName);
        s.Icon(buy.GameObject, "BuyCoin", "coin");
        m.buyCaption = s.Label(buy.GameObject, "BuyCaption", "Buy", 50, ButtonTone.Mint.Ink, bold: true);
        pop.SetActive(false);
    }

    static void BuildAdditivePopups(Pieces s, GameObject canvas, UpgradeManager m, List<IngrediantsUpgrade_1> selectors, Cat.Tab tab)
    {
        // the choice acts on the conditioner's selector: its price is the one paid
        IngrediantsUpgrade_1 conditioner = selectors.First(x => x.upgradeNumber == IngrediantsUpgrade_1.ConditionerNumber);
        // First throws when nothing matches, so the tab passed in must hold both the powder and
        // the conditioner, and the selectors must include the conditioner's.
        Cat.Item powderItem = tab.Items.First(i => i.Number == IngrediantsUpgrade_1.Powder);
        Cat.Item conditionerItem = tab.Items.First(i => i.Number == IngrediantsUpgrade_1.ConditionerNumber);

        GameObject selBack = Pieces.Backdrop(canvas, "AdditiveSelectionBackdrop");
        GameObject selection = s.Card(selBack, SelectionName, Palette.Cream, Palette.White, 56);
        s.Ribbon(selection, "SelectionRibbon", "Washing additive", 52);
        s.Close(selection, "SelectionClose", () => m.clickOnCrossButtonOfUpgradDialogue(selection));
        s.Label(selection, "SelectionHint", "Choose what goes into every wash", 38, Palette.Ink, bold: false);
        // the powder is always owned; the conditioner shows its price until it is bought
        Text powderStatus = Choice(s, selection, "PowderChoice", powderItem, Upgrade.UpgradedLabel, conditioner.SelectPowder);
        Text conditionerStatus = Choice(s, selection, "ConditionerChoice", conditionerItem,
            Upgrade.PriceText(conditionerItem.Price), conditioner.SelectConditioner);
        selection.SetActive(false);

        GameObject noBack = Pieces.Backdrop(canvas, "AdditiveNoCoinsBackdrop");
        GameObject noCoins = s.Card(noBack, NoCoinsName, Palette.Cream, Palette.White, 56);
        s.Ribbon(noCoins, "NoCoinsRibbon", "Not enough coins", 52);
        s.Close(noCoins, "NoCoinsClose", () => m.clickOnCrossButtonOfUpgradDialogue(noCoins));
        s.Label(noCoins, "NoCoinsText",
            $"The conditioner costs {conditionerItem.Price} coins.\nServe more customers, or visit the shop.", 42, Palette.Ink, bold: false);
        // Opens the shop through the conditioner's selector, the same one that handles the choice.
        s.Pill(noCoins, "NoCoinsShop", "Shop", ButtonTone.Coral, 52, conditioner.ActiveShopDialogue, out _, "AdditiveShopButton");
        noCoins.SetActive(false);

        // The selectors share the same two pop-ups and labels, so a change made through one is
        // seen by the others. In tickMarkArr, 0 is the powder and 1 the conditioner.
        foreach (IngrediantsUpgrade_1 x in selectors)
        {
            x.SelectionDial = selection;
            x.InstantUpgradeDial = noCoins;
            x.tickMarkArr = [powderStatus, conditionerStatus];
        }
    }

    /// <summary>One additive to choose: its picture, name, a note and its status label.</summary>
    static Text Choice(Pieces s, GameObject pop, string item, Cat.Item data, string status, Action onClick)
    {
        GameObject card = s.Card(pop, item, Palette.White, Color.Hex("#D6EEE8"), 40);
        // The button sits on the card itself, so the whole card is the tap target and not just the
        // status pill.
        card.AddComponent<Button>().OnClick.AddListener(onClick);
        s.PictureBox(card, "ChoicePictureBox", "ChoicePicture", s.TryArt(data.Picture), "ChoicePicture", Pale);
        s.Label(card, "ChoiceTitle", data.Title, 44, Palette.Ink, bold: true);
        s.Label(card, "ChoiceNote", data.Text, 30, Palette.Ink, bold: false);
        GameObject pill = s.Node(card, "ChoiceStatus");
        Image face = Shapes.Flat(pill, "Face", Vector2.Zero, pill.Size, Palette.Mint, pill.Size.Y / 2);
        Image coin = s.Icon(pill, "ChoiceStatusCoin", "coin");
        Text label = s.Label(pill, "ChoiceStatusText", status, 40, ButtonTone.Mint.Ink, bold: true);
        // The look component gets the same label that is returned and later stored in tickMarkArr,
        // so it works on the very text the selectors hold, along with the pill, face and coin
        // around it.
        card.AddComponent<UpgradeLabelLook>(l => { l.label = label; l.face = face; l.pill = pill; l.coin = coin.GameObject; });
        return label;
    }
}
