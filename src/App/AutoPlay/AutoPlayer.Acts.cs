using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.UI;

namespace Laundry.App.AutoPlay;

// The taps: each one taps a station the way a player does and waits until the station has done its part.
public sealed partial class AutoPlayer
{
    // a customer whose patience runs out takes the bucket along while the player is on the way
    bool PickUp(Shelf counter, Bucket b) => Act(counter, () => Carried == b, moot: () => b.GameObject.IsDestroyed || (counter.bucket != b.GameObject && Carried != b));

    bool TakeOut(Machine station, Bucket b) => Act(station, () => Carried == b);

    bool Fetch(ExtraSpace spot, Bucket b) => Act(spot, () => Carried == b);

    bool Park(Bucket b, ExtraSpace spot)
    {
        if (Act(spot, () => Carried == null && spot.bucket == b.GameObject)) Stats.Parked++;
        return true;
    }

    bool Deliver() => Act(scene.Belt, () => Carried == null);

    bool Bring(Bucket b, Machine station)
    {
        switch (station)
        {
            case WashingMachine w:
                // the load waits in the open machine for its additive, then the button starts the wash
                if (Act(w, () => w.bucket == b.GameObject && ShopScene.WaitingForAdditive(w)) && w.bucket == b.GameObject)
                    PourAdditive(w);
                return true;
            case Dryer d:
                return Act(d, () => d.bucket == b.GameObject && d.timeBar?.ActiveSelf == true);
            default:
                return Act(station, () => Carried == null);
        }
    }

    /// <summary>Back to a machine whose load waits for its additive, with empty hands, and pour it in.</summary>
    bool AddAdditive(WashingMachine w)
    {
        Button? button = ShopScene.Additive(w);
        if (Act(w, () => Player.machineToAssign == w && button?.Interactable == true)) PourAdditive(w);
        return true;
    }

    void PourAdditive(WashingMachine w)
    {
        if (ShopScene.Additive(w) is not Button button) return;
        if (!StepUntil(() => button.Interactable && Player.isMovable, 2)) { Missed("the additive button of " + w.GameObject.Name); return; }
        Wait(Human.NextReaction());
        if (Decided) return;
        if (!host.Tap(button.GameObject.Path)) { Missed("the tap on " + button.GameObject.Path); return; }
        if (button == w.Conditioner) Stats.Conditioned++;
        if (!StepUntil(() => w.timeBar?.ActiveSelf == true && Player.isMovable, 5)) Missed("the wash in " + w.GameObject.Name);
    }

    /// <summary>
    /// Taps the station and waits until <paramref name="done"/> holds with the player free again. True when
    /// it did; a tap that went astray or an effect that did not come is counted and the plan goes on. When
    /// <paramref name="moot"/> turns true the tap has lost its point: it stops waiting for the effect.
    /// </summary>
    bool Act(Machine station, Func<bool> done, Func<bool>? moot = null)
    {
        Wait(Human.NextReaction());
        if (Decided || DialogUp) return false;
        GameObject target = station.GameObject;
        if (!host.Tap(target.Path))
        {
            Missed("the tap on " + target.Name + " (something lay over it)");
            return false;
        }
        if (!StepUntil(() => (done() && PlayerFree) || moot?.Invoke() == true, ActionLimitSeconds))
        {
            if (!Decided && !DialogUp) Missed("the work at " + target.Name);
            return false;
        }
        if (!done()) return false;
        heldWithoutProgress = 0;
        return true;
    }

    void Missed(string what)
    {
        Stats.MissedActions++;
        Log.Info("AutoPlayer: no effect from " + what);
    }
}
