using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.App.AutoPlay;

// What a thoughtful player uses besides the stations: a coffee when work piles up, a candy for a customer
// about to leave. Each one costs a reaction like any tap.
public sealed partial class AutoPlayer
{
    /// <summary>Patience left (0 to 1) below which a waiting customer gets a candy.</summary>
    public const float CandyBelow = 0.15f;
    /// <summary>Things waiting on the player (finished loads, loads waiting for their additive, customers) that make a coffee worth the walk.</summary>
    public const int CoffeeWhenWaiting = 2;

    // the customers who were about to leave while the jar was empty, each counted once a play
    readonly HashSet<Laundry.Platform.Core.GameObject> lackedCandy = [];

    /// <summary>A candy to the customer with the least patience, when one is about to leave; true when given.</summary>
    bool GiveCandy()
    {
        if (!Uses.Candy || scene.Jar is not Toffee jar || Gm.customerManager is not CustomersManager line) return false;
        Customer? neediest = line.customerOnTableList.Where(c => c.isSent).MinBy(c => c.patienceBar?.FillAmount ?? 1f);
        float least = neediest?.patienceBar?.FillAmount ?? 1f;
        if (least >= CandyBelow) return false;
        // buying a pack now would pause the level on its dialog; the buyer sees the lack before the next play
        if (GameEconomy.instance.GET_SET_TOTAL_TOFFIES <= 0)
        {
            if (neediest != null && lackedCandy.Add(neediest.GameObject)) Stats.CandiesLacked++;
            return false;
        }
        Wait(Human.NextReaction());
        if (Decided || DialogUp) return false;
        int before = GameEconomy.instance.GET_SET_TOTAL_TOFFIES;
        if (!host.Tap(jar.GameObject.Path)) { Missed("the tap on the candy jar"); return false; }
        if (GameEconomy.instance.GET_SET_TOTAL_TOFFIES >= before) return false;
        Stats.Candies++;
        return true;
    }

    /// <summary>A coffee with empty hands when a cup is ready, the rush is over and work piles up; true when drunk.</summary>
    bool DrinkCoffee()
    {
        if (!Uses.Coffee || scene.CoffeeMachine is not Coffee cup || !cup.isFilled || !cup.GameObject.ActiveInHierarchy) return false;
        GameEconomy e = GameEconomy.instance;
        if (e.ACTUAL_PLAYER_SPEED > e.SPEED_OF_PLAYER) return false;
        int waiting = scene.Dryers.Count(ShopScene.Dried)
            + scene.Washers.Count(w => ShopScene.Washed(w) || ShopScene.WaitingForAdditive(w))
            + WaitingCustomers().Count();
        if (waiting < CoffeeWhenWaiting) return false;
        if (!Act(cup, () => !cup.isFilled || e.ACTUAL_PLAYER_SPEED > e.SPEED_OF_PLAYER)) return false;
        Stats.Coffees++;
        return true;
    }
}
