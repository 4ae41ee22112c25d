using System.Globalization;
using Laundry.Game.Play;

namespace Laundry.App.AutoPlay;

/// <summary>
/// The level breakdown's figures as the table prints them (--breakdown): coins per service, coins missed
/// from customers who left and from orders out of time, the longest wait, the player's idle share and
/// walk, and each station's busy share (percent, by the station's short name).
/// </summary>
public sealed record BreakdownFigures(int Washing, int Drying, int Ironing, int Additive, int MissedLeft, int MissedRanOut,
    double LongestWait, double IdleShare, double WalkedMetres, string Busy)
{
    public const string Header = "  wash   dry  iron   add  missed left/out  wait  idle    walk  busy %                                      ";

    public static BreakdownFigures Of(LevelBreakdown b)
    {
        var busy = new List<string>();
        for (int i = 0; i < b.StationCount; i++)
            if (b.StationSeen(i)) busy.Add(Short(b.StationName(i)) + " " + Percent(b.BusyShare(i)));
        return new BreakdownFigures(b.CoinsOf(LevelBreakdown.Washing), b.CoinsOf(LevelBreakdown.Drying), b.CoinsOf(LevelBreakdown.Ironing),
            b.CoinsOf(LevelBreakdown.Additive), b.MissedFromLeft, b.MissedFromRanOut, b.LongestWaitSeconds, b.IdleShare, b.WalkedMetres,
            string.Join(" ", busy));
    }

    public int Coins => Washing + Drying + Ironing + Additive;

    public string Columns() => string.Create(CultureInfo.InvariantCulture,
        $"{Washing,6}{Drying,6}{Ironing,6}{Additive,6}  {MissedLeft + "/" + MissedRanOut,15}  {LongestWait,2:0} s  {Percent(IdleShare),2} %  {WalkedMetres,4:0} m  {Busy,-44}");

    // "Washer 2" is W2, "Dryer 1" D1, the ironing table I
    static string Short(string name) => name.Split(' ') is [string kind, string n] ? kind[..1] + n : name[..1];

    static string Percent(double share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture);
}
