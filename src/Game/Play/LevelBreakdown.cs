using System.Globalization;
using Laundry.Game.Stations;

namespace Laundry.Game.Play;

/// <summary>
/// Where one level's coins came from and where they went: coins per service, coins missed, customers
/// served and lost, the longest wait, each station's busy share and the player's idle share and walk.
/// Fed by the level controller's hooks (GameManager.Breakdown.cs) and its per-tick sample; everything
/// accumulates into fields, so a tick allocates nothing.
/// </summary>
public sealed class LevelBreakdown
{
    public const int Washing = Bucket.Washing, Drying = Bucket.Drying, Ironing = Bucket.Ironing, Additive = 3;
    public const int ServiceCount = 4;
    public static readonly string[] ServiceNames = ["Washing", "Drying", "Ironing", "Additive"];

    /// <summary>What a lost order waited for when it was lost.</summary>
    public const int AtCounter = 0, ForWasher = 1, ForDryer = 2, ForIron = 3, ForBelt = 4;
    public const int CauseCount = 5;
    static readonly string[] CauseWords = ["at the counter", "for a washing machine", "for a dryer", "for the ironing table", "to reach the belt"];

    /// <summary>A figure walks about this many design pixels to the metre.</summary>
    public const float PixelsPerMetre = 150f;

    readonly int[] coinsByService = new int[ServiceCount];
    readonly int[] leftByCause = new int[CauseCount], leftCoinsByCause = new int[CauseCount];
    readonly int[] ranOutByCause = new int[CauseCount], ranOutCoinsByCause = new int[CauseCount];
    // coins an order has collected on its way, by service, until the belt pays them or its clock runs out
    readonly Dictionary<Bucket, int[]> onTheWay = new(OrdersAtOnce);
    // splits of orders that have left, for the next orders: one is taken at an order's first service
    readonly Stack<int[]> spareSplits = new(OrdersAtOnce);
    // orders in the shop at once, about the customers' pool of buckets: room for them is made with the
    // level, not at its first orders
    const int OrdersAtOnce = 8;

    public LevelBreakdown()
    {
        for (int i = 0; i < OrdersAtOnce; i++) spareSplits.Push(new int[ServiceCount]);
    }

    int[] NewSplit() => spareSplits.Count > 0 ? spareSplits.Pop() : new int[ServiceCount];

    void Spare(int[] split)
    {
        Array.Clear(split);
        spareSplits.Push(split);
    }

    string[] stationNames = [];
    float[] busySeconds = [];
    bool[] stationSeen = [];
    float[] waitSeconds = [];

    public int CustomersCame { get; private set; }
    public int Served { get; private set; }
    public int LeftWaiting { get; private set; }
    public int RanOut { get; private set; }
    public int HandedInUnfinished { get; private set; }
    public int MissedFromLeft { get; private set; }
    public int MissedFromRanOut { get; private set; }
    public float LongestWaitSeconds { get; private set; }
    public float LevelSeconds { get; private set; }
    public float IdleSeconds { get; private set; }
    public float WalkedPixels { get; private set; }

    /// <summary>Customers who came and were neither served nor lost on the way: still in the shop at the close.</summary>
    public int AtClosing => Math.Max(0, CustomersCame - Served - LeftWaiting - RanOut - HandedInUnfinished);

    public int Lost => LeftWaiting + RanOut + HandedInUnfinished + AtClosing;
    public int Missed => MissedFromLeft + MissedFromRanOut;
    public int CoinsOf(int service) => coinsByService[service];
    public int Coins => coinsByService[0] + coinsByService[1] + coinsByService[2] + coinsByService[3];
    public float IdleShare => LevelSeconds > 0 ? IdleSeconds / LevelSeconds : 0;
    public float WalkedMetres => WalkedPixels / PixelsPerMetre;

    public int StationCount => stationNames.Length;
    public string StationName(int i) => stationNames[i];
    /// <summary>Whether the station stood in the shop at any time of the level (one bought mid-level counts from then).</summary>
    public bool StationSeen(int i) => stationSeen[i];
    public float BusyShare(int i) => LevelSeconds > 0 ? busySeconds[i] / LevelSeconds : 0;

    /// <summary>A fresh level: every figure back to zero, with the stations and customers it samples.</summary>
    public void Reset(string[] stations, int customers)
    {
        Array.Clear(coinsByService);
        Array.Clear(leftByCause);
        Array.Clear(leftCoinsByCause);
        Array.Clear(ranOutByCause);
        Array.Clear(ranOutCoinsByCause);
        foreach (int[] split in onTheWay.Values) Spare(split);
        onTheWay.Clear();
        stationNames = stations;
        busySeconds = new float[stations.Length];
        stationSeen = new bool[stations.Length];
        waitSeconds = new float[customers];
        CustomersCame = Served = LeftWaiting = RanOut = HandedInUnfinished = 0;
        MissedFromLeft = MissedFromRanOut = 0;
        LongestWaitSeconds = LevelSeconds = IdleSeconds = WalkedPixels = 0;
    }

    public void CustomerCame() => CustomersCame++;

    /// <summary>A take-out added <paramref name="coins"/> to the order; <paramref name="additive"/> of them are the additive's.</summary>
    public void ServiceDone(Bucket order, int service, int coins, int additive = 0)
    {
        if (!onTheWay.TryGetValue(order, out int[]? split)) onTheWay[order] = split = NewSplit();
        additive = Math.Clamp(additive, 0, coins);
        split[service] += coins - additive;
        split[Additive] += additive;
    }

    /// <summary>
    /// The belt paid <paramref name="reward"/> for the order, split by the services it got. A share the
    /// take-outs did not announce goes to the last service the order had, so the split always sums to the payment.
    /// </summary>
    public void Paid(Bucket? order, int reward, bool served)
    {
        if (served) Served++;
        int[]? split = order != null && onTheWay.Remove(order, out int[]? said) ? said : null;
        int announced = 0, last = Washing;
        if (split != null)
            for (int s = 0; s < ServiceCount; s++)
            {
                announced += split[s];
                if (split[s] > 0 && s != Additive) last = s;
            }
        if (split != null && announced <= reward)
        {
            for (int s = 0; s < ServiceCount; s++) coinsByService[s] += split[s];
            reward -= announced;
        }
        coinsByService[last] += reward;
        if (split != null) Spare(split);
    }

    public void HandedInEarly(Bucket? order)
    {
        HandedInUnfinished++;
        if (order != null && onTheWay.Remove(order, out int[]? split)) Spare(split);
    }

    /// <summary>A customer ran out of patience at the counter; the order would have paid <paramref name="value"/>.</summary>
    public void CustomerLeft(int cause, int value)
    {
        LeftWaiting++;
        leftByCause[cause]++;
        leftCoinsByCause[cause] += value;
        MissedFromLeft += value;
    }

    /// <summary>An order's clock ran out: what it had collected is gone, and <paramref name="stillToEarn"/> with it.</summary>
    public void OrderRanOut(Bucket order, int cause, int stillToEarn)
    {
        int collected = 0;
        if (onTheWay.Remove(order, out int[]? split))
        {
            foreach (int c in split) collected += c;
            Spare(split);
        }
        int value = collected + stillToEarn;
        RanOut++;
        ranOutByCause[cause]++;
        ranOutCoinsByCause[cause] += value;
        MissedFromRanOut += value;
    }

    /// <summary>One tick of play: the time, the player's idleness and walk, each station's load and each customer's wait.</summary>
    public void Sample(float seconds, bool playerIdle, float walkedPixels)
    {
        LevelSeconds += seconds;
        if (playerIdle) IdleSeconds += seconds;
        WalkedPixels += walkedPixels;
    }

    public void SampleStation(int i, bool present, bool busy, float seconds)
    {
        if (!present) return;
        stationSeen[i] = true;
        if (busy) busySeconds[i] += seconds;
    }

    public void SampleCustomer(int i, bool waiting, float seconds)
    {
        if (i >= waitSeconds.Length) return;
        if (!waiting) { waitSeconds[i] = 0; return; }
        waitSeconds[i] += seconds;
        if (waitSeconds[i] > LongestWaitSeconds) LongestWaitSeconds = waitSeconds[i];
    }

    /// <summary>The one figure that cost most, as one sentence; for a level that missed its target by <paramref name="shortBy"/>.</summary>
    public string CostliestLoss(int shortBy)
    {
        int bestCoins = -1, bestCount = 0, bestCause = 0;
        bool bestLeft = true;
        for (int c = 0; c < CauseCount; c++)
        {
            Consider(leftByCause[c], leftCoinsByCause[c], c, left: true);
            Consider(ranOutByCause[c], ranOutCoinsByCause[c], c, left: false);
        }
        if (bestCount > 0)
        {
            string worth = bestCoins > 0 ? " (" + Number(bestCoins) + " coins)" : "";
            return (bestLeft
                ? Count(bestCount, "customer", "customers") + " left waiting " + CauseWords[bestCause]
                : Count(bestCount, "order", "orders") + " ran out of time waiting " + CauseWords[bestCause]) + worth;
        }
        if (HandedInUnfinished > 0)
            return Count(HandedInUnfinished, "order was handed in before it was", "orders were handed in before they were") + " done";
        if (AtClosing > 0) return Count(AtClosing, "customer was", "customers were") + " still in the shop at closing time";
        return "The orders paid " + Number(Coins) + " coins, " + Number(Math.Max(0, shortBy)) + " short of the target";

        void Consider(int count, int coins, int cause, bool left)
        {
            if (count == 0 || coins < bestCoins || (coins == bestCoins && count <= bestCount)) return;
            (bestCoins, bestCount, bestCause, bestLeft) = (coins, count, cause, left);
        }
    }

    static string Count(int n, string one, string many) => Number(n) + " " + (n == 1 ? one : many);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
