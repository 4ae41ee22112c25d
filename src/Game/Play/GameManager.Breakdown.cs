using Laundry.Game.Actors;
using Laundry.Game.Stations;

namespace Laundry.Game.Play;

// The level's breakdown: reset at the start, fed by the stations' and customers' hooks below and by one
// sample a tick; it stops counting once the level's result is decided (a rescue counts on).
public sealed partial class GameManager
{
    public readonly LevelBreakdown breakdown = new();

    // the sampled stations, in the order the page lists them; filled once at the start
    readonly List<Machine> sampledStations = [];
    Vector2 lastPlayerPosition;
    bool playerPlaced;

    void resetBreakdown()
    {
        sampledStations.Clear();
        var names = new List<string>();
        foreach (Machine m in machineManager?.machines ?? [])
        {
            string? name = m switch
            {
                WashingMachine w => "Washer " + (w.machineNumber + 1),
                Dryer d => "Dryer " + (d.machineNumber + 1),
                Iron => "Ironing",
                _ => null,
            };
            if (name == null) continue;
            sampledStations.Add(m);
            names.Add(name);
        }
        breakdown.Reset([.. names], customerManager?.customer.Count ?? 0);
        playerPlaced = false;
    }

    bool Counting => !isGameCompleted;

    protected override void Update()
    {
        if (!Counting) return;
        float dt = Time.DeltaTime;
        if (dt <= 0) return;

        bool idle = false;
        float walked = 0;
        if (ScenePlayer is Player p)
        {
            Vector2 at = p.GameObject.Position;
            if (playerPlaced) walked = Vector2.Distance(at, lastPlayerPosition);
            lastPlayerPosition = at;
            playerPlaced = true;
            idle = walked == 0 && IsIdleState(p.playerAnimation?.GetInteger(GameConstants.stateOfPlayer) ?? GameConstants.IdleFront);
        }
        breakdown.Sample(dt, idle, walked);

        for (int i = 0; i < sampledStations.Count; i++)
        {
            Machine m = sampledStations[i];
            bool present = !m.IsDestroyed && m.GameObject.ActiveInHierarchy;
            breakdown.SampleStation(i, present, present && Holds(m), dt);
        }
        if (customerManager == null) return;
        List<Customer> customers = customerManager.customer;
        for (int i = 0; i < customers.Count; i++) breakdown.SampleCustomer(i, customers[i].IsWaiting, dt);
    }

    static bool IsIdleState(int state) =>
        state is >= GameConstants.IdleFront and <= GameConstants.IdleBack
            or >= GameConstants.IdleBucketFront and <= GameConstants.IdleBucketRight;

    static bool Holds(Machine m) => Alive(m.bucket) || Alive(m.itemOnMachine);

    static bool Alive(GameObject? o) => o != null && !o.IsDestroyed;

    /// <summary>A take-out added a service's coins to the order.</summary>
    public void serviceDone(Bucket order, int service, int coins, int additive = 0)
    {
        if (Counting) breakdown.ServiceDone(order, service, coins, additive);
    }

    /// <summary>The belt pays an order; one whose clock ran out was lost already and is not served.</summary>
    public void orderPaid(Bucket? order, int reward)
    {
        if (Counting) breakdown.Paid(order, reward, served: order is not { timeRanOut: true });
    }

    public void orderHandedInEarly(Bucket order)
    {
        if (Counting) breakdown.HandedInEarly(order);
    }

    /// <summary>A customer's patience ran out with its order still on the counter.</summary>
    public void customerLeftWaiting(Bucket? order)
    {
        if (!Counting) return;
        List<int> services = order?.orderList ?? [];
        int cause = LevelBreakdown.AtCounter;
        // the player could not have taken the order on when every station of its first service was full
        if (services.Count > 0 && AllBusy(services[0])) cause = CauseOf(services[0]);
        breakdown.CustomerLeft(cause, ValueOf(services));
    }

    /// <summary>An order's clock ran out on its way: lost with what it had earned and what it still would have.</summary>
    public void orderRanOut(Bucket order)
    {
        if (!Counting) return;
        int cause = order.orderList.Count > 0 ? CauseOf(order.orderList[0]) : LevelBreakdown.ForBelt;
        breakdown.OrderRanOut(order, cause, ValueOf(order.orderList));
    }

    static int CauseOf(int service) => service switch
    {
        Bucket.Washing => LevelBreakdown.ForWasher,
        Bucket.Drying => LevelBreakdown.ForDryer,
        _ => LevelBreakdown.ForIron,
    };

    bool AllBusy(int service)
    {
        bool any = false;
        foreach (Machine m in sampledStations)
        {
            bool kind = service switch
            {
                Bucket.Washing => m is WashingMachine,
                Bucket.Drying => m is Dryer,
                _ => m is Iron,
            };
            if (!kind || m.IsDestroyed || !m.GameObject.ActiveInHierarchy) continue;
            if (!Holds(m)) return false;
            any = true;
        }
        return any;
    }

    // what the services would pay at today's prices (the washing price with the additive in force)
    static int ValueOf(List<int> services)
    {
        GameEconomy e = GameEconomy.instance;
        int value = 0;
        foreach (int s in services)
            value += s switch
            {
                Bucket.Washing => e.PRICE_OF_WASHING_MACHINE,
                Bucket.Drying => e.PRICE_OF_DRYER,
                _ => e.PRICE_OF_IRON,
            };
        return value;
    }
}
