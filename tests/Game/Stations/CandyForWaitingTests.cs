/*
 * Plays a level with one customer and taps the candy jar twice in the same session, first during
 * the walk to the counter and then during the wait. The second half builds on the first: the total
 * of 15 has to survive the early tap before it can drop to 14.
 */
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>A candy is spent only on a customer whose patience is running.</summary>
public class CandyForWaitingTests
{
    static int Candies => GameEconomy.instance.GET_SET_TOTAL_TOFFIES;

    [Fact]
    public void CandyTap_WhileTheOnlyCustomerWalksIn_SpendsNothing_AndOnceItWaitsSpendsOne()
    {
        string level = LevelJson.Record(time: 0, coins: 100, customerTime: 30, LevelJson.WashDry);
        using var s = new PlaySession(level, level);
        s.Play(level: 2);
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 5));
        Customer walker = s.Gm.customerManager!.customerOnTableList[0];
        // isSent is already true during the walk, so IsWaiting is what separates the two taps.
        Assert.True(walker.isSent);
        Assert.False(walker.IsWaiting); // still on its way to the counter

        Assert.True(s.Host.Tap("CandyJar"));
        s.Host.Run(0.4);
        Assert.Equal(15, Candies);
        Assert.Equal("15", s.TextOf("ToffiesText"));

        Assert.True(s.Host.RunUntil(() => walker.IsWaiting, maxSeconds: 5));
        Assert.Equal(1f, walker.patienceBar!.FillAmount);
        s.Host.Run(15); // half its patience gone
        Assert.True(s.Host.Tap("CandyJar"));
        s.Host.Run(0.4);
        Assert.Equal(14, Candies);
        // 15 of 30 seconds leave 0.5, the candy adds 0.3, and the 0.4 s run after the tap costs
        // about 0.013, giving roughly 0.79.
        Assert.InRange(walker.patienceBar.FillAmount, 0.75f, 0.82f); // about 0.5 + 0.3
    }
}
