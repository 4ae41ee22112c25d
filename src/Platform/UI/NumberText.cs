using System.Globalization;

namespace Laundry.Platform.UI;

/// <summary>
/// The texts of counters and clocks, made once: a HUD that shows a new number at a payment or every
/// second of a clock takes its string from here instead of making one. Numbers outside the kept range
/// are made on demand.
/// </summary>
public static class NumberText
{
    /// <summary>Whole numbers 0 to this are kept (coins, gems, candies, customers).</summary>
    public const int MaxKept = 9999;
    /// <summary>Clock texts up to 59:59 are kept.</summary>
    public const int MaxClockSeconds = 3599;

    static readonly string[] Numbers = Make(MaxKept, static n => n.ToString(CultureInfo.InvariantCulture));
    static readonly string[] Clocks = Make(MaxClockSeconds, ClockOf);

    /// <summary>The number in invariant digits (no group separators).</summary>
    public static string Of(int n) => (uint)n <= MaxKept ? Numbers[n] : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds as m:ss (125 → "2:05"); nothing below 0:00.</summary>
    public static string Clock(int seconds)
    {
        int s = Math.Max(0, seconds);
        return s <= MaxClockSeconds ? Clocks[s] : ClockOf(s);
    }

    static string ClockOf(int s) =>
        (s / 60).ToString(CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);

    static string[] Make(int max, Func<int, string> text)
    {
        var all = new string[max + 1];
        for (int i = 0; i <= max; i++) all[i] = text(i);
        return all;
    }
}
