using Laundry.Game.Play;

namespace Laundry.Game.Progression;

/// <summary>
/// The washing-additive selector. Item 0 (washing powder) is always owned; item 1 (the conditioner) is
/// bought and then selectable. The choice is stored in "SetPowder" and "SetConditioner", and the
/// status labels of <see cref="tickMarkArr"/> (0 powder, 1 conditioner) read "Selected" for the one in
/// use and "Upgraded" for an owned one that is not.
/// </summary>
public sealed class IngrediantsUpgrade_1 : IngrediantsUpgrade
{
    public const int Powder = 0, ConditionerNumber = 1;
    public const string SelectedLabel = "Selected";
    /// <summary>One powder and one conditioner bottle per washing machine.</summary>
    public const int Machines = 3;

    public static IngrediantsUpgrade_1? instance;
    public GameObject? InstantUpgradeDial;
    public GameObject? SelectionDial;
    public List<Text> tickMarkArr = [];

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Saved.SetInt(GameConstants.Numbered(GameConstants.upgradeIngredient, Powder), 1);
        if (IsOwned(GameConstants.upgradeIngredient, upgradeNumber))
        {
            if (tickMark != null) tickMark.Content = UpgradedLabel;
            // an owned additive that is not in use must read "Upgraded", or tapping it again in a later
            // level would never offer the choice
            SetStatus(upgradeNumber, UpgradedLabel);
            if (Saved.GetInt(GameConstants.SetConditioner, 0) == 1) SetStatus(ConditionerNumber, SelectedLabel);
            if (Saved.GetInt(GameConstants.SetPowder, 0) == 1) SetStatus(Powder, SelectedLabel);
        }
        else if (tickMark != null) tickMark.Content = PriceLabel(price);
    }

    /// <summary>An additive tapped: 0 powder, 1 conditioner.</summary>
    public void Selection(int id)
    {
        SoundManager.instance?.buttonSound(1);
        if (id == ConditionerNumber)
        {
            if (!ConditionerOwned)
                Show(GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME < price ? InstantUpgradeDial : SelectionDial);
            if (Status(ConditionerNumber) == UpgradedLabel) Show(SelectionDial);
        }
        else if (id == Powder) Show(SelectionDial);
        RefreshWasher();
    }

    public void SelectPowder()
    {
        SoundManager.instance?.buttonSound(1);
        ShowBottles(powder: true);
        Saved.SetInt(GameConstants.SetPowder, 1);
        Saved.SetInt(GameConstants.SetConditioner, 0);
        SetStatus(Powder, SelectedLabel);
        if (ConditionerOwned) SetStatus(ConditionerNumber, UpgradedLabel);
        // the washing machines pick the powder up at their next refresh
    }

    public void SelectConditioner()
    {
        SoundManager.instance?.buttonSound(1);
        GameEconomy economy = GameEconomy.instance;
        if (!ConditionerOwned && economy.SET_GET_TOTAL_COINS_OF_GAME >= price)
        {
            economy.SUBTRACT_COINS_OF_GAME(price);
            GameManager.instance?.showCoins();
            upgradeManager?.ShowWallet();
            Saved.SetInt(GameConstants.Numbered(GameConstants.upgradeIngredient, ConditionerNumber), 1);
            SoundManager.instance?.itemUnlockSound(1);
            if (upgradeNumber == ConditionerNumber && tickMark != null) tickMark.Content = UpgradedLabel;
            SetStatus(ConditionerNumber, UpgradedLabel);
            SetStatus(Powder, SelectedLabel);
        }
        if (Status(ConditionerNumber) == UpgradedLabel)
        {
            ShowBottles(powder: false);
            Saved.SetInt(GameConstants.SetConditioner, 1);
            Saved.SetInt(GameConstants.SetPowder, 0);
            SetStatus(ConditionerNumber, SelectedLabel);
            SetStatus(Powder, UpgradedLabel);
        }
        RefreshWasher();
    }

    public void ActiveShopDialogue()
    {
        SoundManager.instance?.buttonSound(1);
        // a pop-up's backdrop left on would block the screen with nothing on it
        Hide(InstantUpgradeDial);
        Hide(SelectionDial);
        GameObject? shop = upgradeManager?.shopDialogue ?? GameManager.instance?.shopDialogue;
        if (shop == null) return;
        shop.Parent?.SetActive(true);
        shop.SetActive(true);
    }

    bool ConditionerOwned => IsOwned(GameConstants.upgradeIngredient, ConditionerNumber);

    Platform.Storage.SavedValues Saved => Engine.SavedValues;

    string Status(int i) => i < tickMarkArr.Count ? tickMarkArr[i].Content : "";

    void SetStatus(int i, string label)
    {
        if (i < tickMarkArr.Count) tickMarkArr[i].Content = label;
    }

    /// <summary>The level's additive bottles, one pair per washing machine.</summary>
    static void ShowBottles(bool powder)
    {
        if (GameManager.instance is not GameManager gm) return;
        for (int i = 0; i < Machines; i++)
        {
            if (i < gm.WashingPowder.Count) gm.WashingPowder[i].SetActive(powder);
            if (i < gm.Conditioner.Count) gm.Conditioner[i].SetActive(!powder);
        }
    }

    /// <summary>The first washing machine of the scene takes the additive in force.</summary>
    void RefreshWasher() => Station(null)?.upgradeMachines();

    static void Show(GameObject? popup)
    {
        if (popup == null) return;
        popup.Parent?.SetActive(true);
        popup.SetActive(true);
    }

    static void Hide(GameObject? popup)
    {
        if (popup == null) return;
        popup.SetActive(false);
        popup.Parent?.SetActive(false);
    }
}
