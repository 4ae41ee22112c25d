/*
 * Checks what a washing machine offers after the level start and how a load goes through it, from
 * put-in over the additive to the finished wash. Saved values written before the level decide the
 * machine's look, time and price, so tests that need an upgrade, the conditioner or the boost set
 * them in the before callback of ServiceShop.Play. The other steps are driven as a player would,
 * by walking with Go and tapping the prompt, and the time bar shows whether a wash is running.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Game.Stations;

public class WashingMachineTests
{
    /// <summary>
    /// Switches the additive from powder to conditioner. Both keys are written, so the powder
    /// choice is off whatever was saved before.
    /// </summary>
    static void Conditioner(SavedValues v)
    {
        v.SetInt(GameConstants.SetPowder, 0);
        v.SetInt(GameConstants.SetConditioner, 1);
    }

    /// <summary>(machine, its upgrade key, additive, boost) → shown, seconds, coins per wash, after the level start.</summary>
    public static TheoryData<int, bool, string, bool, bool, int, int> Refreshes => new()
    {
        { 0, false, "powder", false, true, 8, 20 },
        { 0, false, "conditioner", false, true, 8, 30 },
        { 0, false, "powder", true, true, 1, 20 },
        { 0, false, "conditioner", true, true, 1, 30 },
        { 1, true, "powder", false, true, 6, 30 },
        { 1, true, "conditioner", false, true, 6, 45 },
        { 2, true, "powder", false, true, 3, 40 },
        { 2, true, "conditioner", false, true, 3, 60 },
        { 1, false, "powder", false, false, 0, 0 },
        { 2, false, "conditioner", true, false, 0, 0 },
    };

    /// <summary>
    /// The conditioner pays half as much again as powder: 20 becomes 30, 30 becomes 45 and 40
    /// becomes 60. The boost cuts machine 0 from 8 s to 1 s and leaves the price alone.
    /// </summary>
    [Theory, MemberData(nameof(Refreshes))]
    public void LevelStart_GivesEachMachineItsLookTimeAndPrice(int machine, bool key, string additive, bool boost, bool shown, int seconds, int coins)
    {
        using var shop = new ServiceShop();
        // The callback must write the values before the level starts, since the start is what
        // reads them into the machines.
        shop.Play(before: v =>
        {
            if (additive == "conditioner") Conditioner(v);
            if (key) v.SetInt(GameConstants.Numbered(GameConstants.upgradeWashingMachine, machine), 1);
            // The number is appended to the key as text, so this sets the boost key ending in 0.
            if (boost) v.SetInt(GameConstants.boosts + 0, 1);
        });
        WashingMachine w = shop.Washer(machine);
        Assert.Equal(shown, w.GameObject.ActiveSelf);
        // A machine that is not owned is only checked for being hidden; the zeros in its rows are
        // placeholders that nothing compares.
        if (!shown) return;
        Assert.Equal(seconds, w.timeToCompleteService);
        Assert.Equal(coins, w.rewardOfService);
        Assert.True(w.isFree);
    }

    [Fact]
    public void Conditioner_OnMachine1_Washes45CoinsWorthIn6Seconds()
    {
        using var shop = new ServiceShop();
        shop.Play(before: v =>
        {
            Conditioner(v);
            v.SetInt(GameConstants.Numbered(GameConstants.upgradeWashingMachine, 1), 1);
        });
        Assert.True(shop.Gm.Conditioner[1].ActiveSelf);
        Assert.False(shop.Gm.WashingPowder[1].ActiveSelf);

        shop.PickUp();
        shop.StartWash(machine: 1, additive: "Conditioner");
        // The clock is read after StartWash returns, so the range below also requires the wash to
        // have begun within about 0.05 s of that moment.
        double started = shop.Now;
        WashingMachine w = shop.Washer(1);
        // The bar disappears when the wash ends; the limit of 7 s leaves one second over the
        // expected 6.
        shop.Until(() => !w.timeBar!.ActiveSelf, 7, "the wash");
        Assert.InRange(shop.Now - started, 5.95, 6.05);
        Bucket order = shop.Washed(1);
        Assert.Equal(45, order.rewardOfBucket);
        // The machine is free and has let go of its bucket only after the order was taken out by
        // Washed.
        Assert.True(w.isFree);
        Assert.Null(w.bucket);
    }

    [Fact]
    public void PutIn_MakesTheUpgradeButtonUnusableUntilTheAdditiveStartsTheWash()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        Assert.True(shop.Gm.UpgradeButton!.Interactable);
        shop.Go("WashingMachine0");
        Assert.False(shop.Gm.UpgradeButton.Interactable);
        WashingMachine w = shop.Washer(0);
        shop.Until(() => w.Hands!.ActiveSelf, 2, "the prompt");
        // Two more seconds with the prompt open show that the button stays unusable for as long as
        // the additive is missing, not just during the clip.
        shop.Host.Run(2);
        Assert.False(shop.Gm.UpgradeButton.Interactable);
        Assert.True(shop.Host.Tap("WashingMachine0/Look/Hands/Powder"));
        shop.Until(() => w.timeBar!.ActiveSelf, 2, "the wash");
        Assert.True(shop.Gm.UpgradeButton.Interactable);
    }

    [Fact]
    public void LoadWithoutAdditive_WaitsOpenWhileThePlayerIsAway_AndATapOnThePromptBringsThePlayerBackToPourIt()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        shop.Go("WashingMachine0");
        WashingMachine w = shop.Washer(0);
        shop.Until(() => w.Hands!.ActiveSelf && shop.Player.isMovable, 2, "the prompt");
        Assert.True(w.Powder!.Interactable);
        Assert.Same(w.doorSprite[0], w.door!.Sprite);

        // Walking off makes the powder unusable but leaves the prompt on show, and 20 s of absence
        // neither start the wash nor free the machine.
        shop.Go("ExtraSpace0");
        Assert.False(w.Powder.Interactable);
        shop.Host.Run(20);
        Assert.True(w.Hands!.ActiveSelf);
        Assert.False(w.timeBar!.ActiveSelf);
        Assert.False(w.isFree);

        // the unusable prompt passes its tap to the machine: the player walks back and may pour
        Assert.True(shop.Host.Tap("WashingMachine0/Look/Hands/Powder"));
        Assert.False(w.PowderAdded);
        // The first tap only sends the player back, so pouring has to wait until the machine is
        // assigned to the player again.
        shop.Until(() => shop.Player.machineToAssign == w, 5, "the walk back");
        Assert.True(w.Powder.Interactable);
        Assert.True(shop.Host.Tap("WashingMachine0/Look/Hands/Powder"));
        Assert.Equal(GameConstants.powderIn, shop.State);
        shop.Until(() => w.timeBar!.ActiveSelf, 2, "the wash");
        Assert.False(w.Hands.ActiveSelf);
        // doorSprite[0] was shown while the load waited open, doorSprite[1] belongs to the running
        // wash. The clothes are hidden behind it but remain the machine's item.
        Assert.Same(w.doorSprite[1], w.door.Sprite);
        Assert.False(w.itemOnMachine!.ActiveSelf);
    }

    [Fact]
    public void TapWhileWashing_WithEmptyHands_OnlyStandsTheretheClothesStayIn()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        shop.StartWash();
        WashingMachine w = shop.Washer(0);
        // Leaving first makes the second Go a real arrival at a busy machine. Both walks must fit
        // into the 8 s wash, which the time bar at the end confirms.
        shop.Go("ExtraSpace0");
        shop.Go("WashingMachine0");
        Assert.Equal(w.idleAnimationNumber, shop.State);
        Assert.Null(shop.Player.objectInHand);
        Assert.NotNull(w.itemOnMachine);
        Assert.True(w.timeBar!.ActiveSelf);
    }
}
