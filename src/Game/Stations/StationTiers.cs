using System.Globalization;
using System.Text.Json.Serialization;

namespace Laundry.Game.Stations;

/// <summary>
/// What every station does at each of its tiers: look, service time and price, the coffee machine's
/// fill and boost, the candy jar's timer, the belt's ride by level. Tier n is what owning upgrade
/// item n gives (tier 0: nothing bought). Read from the "stations" part of the upgrade catalogue, so
/// that the stations and the texts of the upgrade dialog take their numbers from one place.
/// </summary>
public sealed class StationTiers
{
    // Members are plain settable properties, [JsonRequired] where the file must name them, not `required init`:
    // the generated reader would build init-only members as constructor arguments, which loses their defaults
    // and names a bad value by its enclosing object instead of its own type and place.
    [JsonRequired] public ServiceTable Washers { get; set; } = null!;
    [JsonRequired] public ServiceTable Dryers { get; set; } = null!;
    [JsonRequired] public ServiceTable Iron { get; set; } = null!;
    [JsonRequired] public List<CoffeeTier> Coffee { get; set; } = null!;
    [JsonRequired] public List<CandyTier> Candy { get; set; } = null!;
    [JsonRequired] public BeltTable Belt { get; set; } = null!;

    /// <summary>A value of a tier that a text may name: {seconds}, {price}, {boost}, ...</summary>
    public interface ITier
    {
        int Look { get; }
        /// <summary>The named value, or null when this kind of tier has none by that name.</summary>
        double? Value(string name);
    }

    /// <summary>A washing machine, dryer or ironing table: its tiers and its instant service.</summary>
    public sealed class ServiceTable
    {
        /// <summary>Seconds of a service once the instant service is had; its price is the base tier's.</summary>
        [JsonRequired] public int InstantSeconds { get; set; }
        [JsonRequired] public List<ServiceTier> Tiers { get; set; } = null!;
        public ServiceTier Base => Tiers[0];
    }

    public sealed class ServiceTier : ITier
    {
        [JsonRequired] public int Look { get; set; }
        [JsonRequired] public int Seconds { get; set; }
        /// <summary>Coins a service pays (with powder, for a washing machine).</summary>
        [JsonRequired] public int Price { get; set; }
        /// <summary>Coins a wash pays with conditioner; washing machines only.</summary>
        public int? ConditionerPrice { get; set; }

        /// <summary>The price of a service with the chosen additive.</summary>
        public int PriceWith(bool conditioner) => conditioner ? ConditionerPrice ?? Price : Price;

        public double? Value(string name) => name switch
        {
            "look" => Look, "seconds" => Seconds, "price" => Price, "conditionerPrice" => ConditionerPrice,
            _ => null,
        };
    }

    public sealed class CoffeeTier : ITier
    {
        [JsonRequired] public int Look { get; set; }
        /// <summary>Seconds a boost lasts.</summary>
        [JsonRequired] public int Boost { get; set; }
        /// <summary>Seconds to fill a cup.</summary>
        [JsonRequired] public int Fill { get; set; }
        /// <summary>Walking speed during a boost.</summary>
        [JsonRequired] public float Speed { get; set; }

        public double? Value(string name) => name switch
        {
            "look" => Look, "boost" => Boost, "fill" => Fill, "speed" => Speed,
            _ => null,
        };
    }

    public sealed class CandyTier : ITier
    {
        [JsonRequired] public int Look { get; set; }
        /// <summary>TIMER_OF_TOFFEE written at this tier; nothing in play reads it.</summary>
        [JsonRequired] public int Timer { get; set; }

        public double? Value(string name) => name switch { "look" => Look, "timer" => Timer, _ => null };
    }

    public sealed class BeltTable
    {
        /// <summary>The least look the belt shows once its upgrade item is bought; the ride time is unchanged.</summary>
        [JsonRequired] public int BoughtLook { get; set; }
        /// <summary>Look and ride time from a level number on, highest first; a lower level takes the last row.</summary>
        [JsonRequired] public List<BeltRide> Rides { get; set; } = null!;

        public BeltRide RideFor(int level) => Rides.Find(r => level >= r.FromLevel) ?? Rides[^1];
    }

    public sealed class BeltRide
    {
        [JsonRequired] public int FromLevel { get; set; }
        [JsonRequired] public int Look { get; set; }
        [JsonRequired] public int Seconds { get; set; }
    }

    /// <summary>A tier's value as a dialog shows it: whole numbers without decimals.</summary>
    public static string Format(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Refuses a table that a station could not use, naming the place in the file.</summary>
    public void Check(string file, string at, int washerItems, int dryerItems, int ironItems, int coffeeItems, int candyItems)
    {
        CheckService(file, at + ".washers", Washers, washerItems, conditioner: true);
        CheckService(file, at + ".dryers", Dryers, dryerItems, conditioner: false);
        CheckService(file, at + ".iron", Iron, ironItems, conditioner: false);
        CheckCount(file, at + ".coffee", Coffee.Count, coffeeItems);
        for (int i = 0; i < Coffee.Count; i++)
            if (Coffee[i].Boost <= 0 || Coffee[i].Fill <= 0 || Coffee[i].Speed <= 0)
                throw new AssetException(file, $"{at}.coffee[{i}]", "boost, fill and speed must be more than 0");
        CheckCount(file, at + ".candy", Candy.Count, candyItems);
        if (Belt.Rides.Count == 0) throw new AssetException(file, at + ".belt.rides", "the belt needs at least one ride");
        for (int i = 0; i < Belt.Rides.Count; i++)
        {
            if (Belt.Rides[i].Seconds <= 0) throw new AssetException(file, $"{at}.belt.rides[{i}].seconds", "must be more than 0");
            if (i > 0 && Belt.Rides[i].FromLevel >= Belt.Rides[i - 1].FromLevel)
                throw new AssetException(file, $"{at}.belt.rides[{i}].fromLevel", "rides go from the highest level down");
        }
    }

    static void CheckService(string file, string at, ServiceTable table, int items, bool conditioner)
    {
        if (table.InstantSeconds <= 0) throw new AssetException(file, at + ".instantSeconds", "must be more than 0");
        CheckCount(file, at + ".tiers", table.Tiers.Count, items);
        for (int i = 0; i < table.Tiers.Count; i++)
        {
            ServiceTier t = table.Tiers[i];
            string place = $"{at}.tiers[{i}]";
            if (t.Seconds <= 0) throw new AssetException(file, place + ".seconds", "must be more than 0");
            if (t.Price <= 0) throw new AssetException(file, place + ".price", "must be more than 0 coins");
            if (conditioner && t.ConditionerPrice is not > 0)
                throw new AssetException(file, place + ".conditionerPrice", "a washing machine needs its price with conditioner");
        }
    }

    static void CheckCount(string file, string at, int count, int items)
    {
        if (count != items + 1) throw new AssetException(file, at, $"needs {items + 1} tiers: tier 0 and one per item");
    }
}
