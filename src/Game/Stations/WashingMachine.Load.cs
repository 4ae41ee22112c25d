/*
 * Carries an order from the player's arrival to washed clothes, in steps chained by clips and
 * tweens rather than one routine. arrived weighs what the player holds against what the machine
 * holds; an accepted order passes through assignItemToWashingMachine, throughClothsWashinMachine
 * and loaded, then startAnimationOfMachine, washed and washingComplete. isFree, itemOnMachine and
 * bucket carry the load between the steps and are not cleared when the wash ends, so the next
 * empty-handed visit reaches assignObjToPlayer. In loaded, PowderAdded decides whether the wash
 * starts at once or the load waits at its prompt.
 */
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// Arrival, put-in, the additive and the wash.
public sealed partial class WashingMachine
{
    public const float BucketAsideSeconds = 0.5f, ClothesInSeconds = 0.3f;
    public const float RefusedHideSeconds = 3f, BusyHideSeconds = 2f;

    void arrived()
    {
        if (Player.instance is not Player p) return;
        // Set before any check, so even a refused visit leaves this machine as the player's
        // current one.
        p.machineToAssign = this;
        p.washingMachine = this;
        p.changeIdleAnimationOfPlayer(GameConstants.IdleBack);

        // One live object, clothes or bucket, is enough to count as loaded; only with both gone is
        // the carried order considered.
        if (!IsAlive(itemOnMachine) && !IsAlive(bucket))
        {
            Log.Debug("item on machine == null");
            if (HandsEmpty(p)) return;
            Cloths? clothes = p.objectInHand!.GetComponent<Bucket>()?.Clothes;
            if (clothes == null) return;
            if (FreshForWashing(clothes))
            {
                if (!isFree)
                {
                    Refused(NotReadyNote);
                    return;
                }
                Log.Debug("assignItemToWashingMachine ()");
                assignItemToWashingMachine();
                Log.Debug(" after assignItemToWashingMachine ");
                return;
            }
            // a finished wash-only order (its last code is still 0) is refused without a word
            if (clothes.selectedServics != Bucket.Washing)
            {
                Log.Debug("object in hand is not equal to null");
                ShowMessage(RefusalFor(clothes), RefusedHideSeconds);
                Refused();
            }
            else Refused(DoneNote);
            changeIdlePositionOfPlayer();
            return;
        }

        if (!isFree && !HandsEmpty(p))
        {
            changeIdlePositionOfPlayer();
            RefuseWhileBusy(BusyNote());
            Invoke(nameof(Wait), BusyHideSeconds);
        }
        else if (HandsEmpty(p))
        {
            assignObjToPlayer();
        }
    }

    // the station's own notes, where the message panel stays silent
    public const string DoneNote = "Done: take it to the belt", NotReadyNote = "Not ready yet";
    public const string ReadyNote = "Take the washed load out first", RunningNote = "Still washing";

    /// <summary>
    /// Names what holds the machine up, a finished load before a waiting one: the Hands prompt is
    /// shown while a load lacks its additive. Powder wins when both settings are 1, as in loaded.
    /// </summary>
    string BusyNote()
    {
        if (ServiceReady) return ReadyNote;
        if (Hands != null && Hands.ActiveSelf)
            return Saved(GameConstants.SetConditioner) == 1 && Saved(GameConstants.SetPowder) != 1
                ? "Load waits for conditioner" : "Load waits for powder";
        return RunningNote;
    }

    /// <summary>
    /// The service code alone is not enough: a wash-only order keeps the Washing code after its
    /// wash, and isClothsWashed is what stops it from being washed twice.
    /// </summary>
    static bool FreshForWashing(Cloths c) =>
        c.selectedServics == Bucket.Washing && !c.isClothsWashed && !c.isClothsIron && !c.isClothsDry;

    /// <summary>
    /// Without a bucket or a doneText the order counts as not done, so a Drying order gets the
    /// dryer text. With doneText enabled, the same order is sent to the belt.
    /// </summary>
    static string RefusalFor(Cloths c)
    {
        bool done = c.bucket?.doneText?.Enabled == true;
        if (c.selectedServics == Bucket.Drying && !done) return "You Need To Dry Clothes";
        if (c.selectedServics == Bucket.Ironing && !done) return "You Need To Iron Clothes";
        return "All is done Drop Clothes To the Rolling belt";
    }

    /// <summary>Takes the clothes and the bucket from the player; the put-in clip loads them.</summary>
    public void assignItemToWashingMachine()
    {
        if (Player.instance is not Player p || p.objectInHand is not GameObject carried) return;
        Bucket? order = carried.GetComponent<Bucket>();
        isFree = false;
        p.washingMachine = this;
        order?.offCaption();
        if (order?.cloths is GameObject clothes)
        {
            itemOnMachine = clothes;
            if (itemInPositon != null) clothes.Position = itemInPositon.Position;
            clothes.SetParent(clothesParent ?? GameObject);
        }
        bucket = carried;
        p.objectInHand = null;
        p.isHandsFree = true;
        p.changeIdleAnimationOfPlayer(GameConstants.washingMachineIn);
        if (Manager?.UpgradeButton is Button upgrade) upgrade.Interactable = false;
    }

    /// <summary>
    /// The clip's throw: the bucket goes aside, the clothes into the drum. Without the additive the
    /// load waits with its prompt shown; with it, the door closes and the wash starts.
    /// </summary>
    public void throughClothsWashinMachine()
    {
        if (!IsAlive(bucket) || !IsAlive(itemOnMachine)) return;
        GameObject waiting = bucket!, clothes = itemOnMachine!;
        waiting.SetParent(bucketParent ?? GameObject);
        if (bucketPositon != null) waiting.TweenMove(bucketPositon.Position, BucketAsideSeconds);
        waiting.LocalScale = new Vector2(-1, 1);
        // Without a drum position the clothes tween to where they already are, so loadedStep still
        // runs after 0.3 seconds and the load does not get stuck.
        Vector2 into = itemInPositon?.Position ?? clothes.Position;
        clothes.TweenMove(into, ClothesInSeconds).OnComplete(loadedStep, clothes);
    }

    // the ends of a load and a wash, made once: they come at every order washed
    readonly Action<GameObject> loadedStep;
    readonly Action washedStep;

    void loaded(GameObject clothes)
    {
        ShowClothes(clothes, 1);
        // startAnimationOfMachine drains the bar from its current amount to 0, so each load must
        // begin at 1.
        if (Fill is Image fill) fill.FillAmount = 1;
        SoundManager.instance?.washingMachineSound(1);
        if (Saved(GameConstants.SetPowder) == 1)
        {
            SetUsable(Powder, true);
            Hands?.SetActive(true);
        }
        else if (Saved(GameConstants.SetConditioner) == 1)
        {
            SetUsable(Conditioner, true);
            Hands?.SetActive(true);
        }

        // The additive is used up by this load: the flag goes back to false so that the next load
        // waits for its own. The clothes are hidden behind the closed door until washingComplete
        // shows them again.
        if (PowderAdded)
        {
            ShowDoor(1);
            clothes.SetActive(false);
            startAnimationOfMachine();
            SetUsable(Powder, false);
            SetUsable(Conditioner, false);
            PowderAdded = false;
        }
        else if (Player.instance is Player p)
        {
            p.isMovable = true;
        }
    }

    /// <summary>An additive button: the pouring clip closes the prompt and starts the wash.</summary>
    public void PowderInAnim()
    {
        PowderAdded = true;
        if (Player.instance is not Player p) return;
        // the clip calls back on the player's machine: it must be this one, whatever the player did before
        p.washingMachine = this;
        if (Saved(GameConstants.SetPowder) == 1) p.changeIdleAnimationOfPlayer(GameConstants.powderIn);
        else if (Saved(GameConstants.SetConditioner) == 1) p.changeIdleAnimationOfPlayer(GameConstants.ConditionerIn);
    }

    /// <summary>
    /// Repeats the powder-first choice of loaded, so the button disabled is the one enabled there,
    /// as long as the settings have not changed in between.
    /// </summary>
    public void PowderFalse()
    {
        if (Saved(GameConstants.SetPowder) == 1) SetUsable(Powder, false);
        else if (Saved(GameConstants.SetConditioner) == 1) SetUsable(Conditioner, false);
        Hands?.SetActive(false);
    }

    public void startAnimationOfMachine()
    {
        Hands?.SetActive(false);
        timeBar?.SetActive(true);
        machineAnimation?.SetInteger(GameConstants.stateOfPlayer, Working);
        pe?.Play();
        if (Player.instance is Player p) p.isMovable = true;
        if (Fill is not Image fill) { washed(); return; }
        // The bar is also the wash's clock: its end calls washedStep. Linear easing keeps it true
        // to the time left, so a 10-second wash shows 0.5 after 5 seconds. Without a bar there is
        // nothing to wait on, and the wash ends at once.
        fill.TweenFill(0, timeToCompleteService).SetEase(Ease.Linear).OnComplete(washedStep);
    }

    void washed()
    {
        timeBar?.SetActive(false);
        pe?.Stop();
        if (Fill is Image fill) fill.FillAmount = 1;
        machineAnimation?.SetInteger(GameConstants.stateOfPlayer, Resting);
        ShowDoor(0);
        washingComplete();
    }

    /// <summary>
    /// The sound stops before the check, so it ends even if the clothes were destroyed meanwhile.
    /// isFree stays false: the finished load still occupies the machine.
    /// </summary>
    public void washingComplete()
    {
        SoundManager.instance?.soundSource?.Stop();
        if (!IsAlive(itemOnMachine)) return;
        itemOnMachine!.SetActive(true);
        if (itemOnMachine.GetComponent<Cloths>() is Cloths c) c.isClothsWashed = true;
        if (IsAlive(bucket)) bucket!.GetComponent<Bucket>()?.removeService();
        SoundManager.instance?.machineBellSound(1);
    }

    /// <summary>The drum's states on the machine's animator.</summary>
    public const int Resting = 0, Working = 1;

    /// <summary>
    /// Entry 1 is the door during a wash, entry 0 the door once it is over.
    /// </summary>
    void ShowDoor(int entry) => ShowDoor(door, doorSprite, doorPlaces, doorScale, entry);
}
