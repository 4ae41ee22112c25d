namespace Laundry.Tests.Game.Play;

/// <summary>A level's record across plays: the best stars earned stay, whatever a later play earns.</summary>
public class LevelRecordBestTests
{
    /// <summary>Plays level 2 with one customer paying <paramref name="coins"/> against a target of 40.</summary>
    static void Win(PlaySession s, int coins)
    {
        s.Play(level: 2);
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 5));
        s.Gm.getAndSetTargetesThing(coins);
        s.Gm.bucketReturned();
        Assert.True(s.RunToResult(maxSeconds: 4.1));
        s.Host.Run(1.5); // the dialog opens and shows its stars
    }

    static int ShownStars(PlaySession s) => s.Host.Find("StarsHolder")!.Children.Count(c => c.ActiveSelf) - 2;

    [Theory]
    [InlineData(41, 40, 3)] // 3 stars, then 2: the 3 stay
    [InlineData(40, 41, 3)] // 2 stars, then 3: the better one is recorded
    [InlineData(40, 40, 2)]
    public void LaterWin_KeepsTheBestStarsWhileTheResultShowsThoseOfThisPlay(int firstCoins, int laterCoins, int recorded)
    {
        string level = LevelJson.Record(time: 0, coins: 40, customerTime: 600, LevelJson.WashDry);
        using var s = new PlaySession(level, level, level);
        Win(s, firstCoins);
        Assert.Equal(firstCoins > 40 ? 3 : 2, s.Host.SavedValues.GetInt("StarsOfLevel2", 0));

        Win(s, laterCoins);
        int thisPlay = laterCoins > 40 ? 3 : 2;
        Assert.Equal(thisPlay, s.Gm.starsGot);
        Assert.Equal(thisPlay, ShownStars(s));
        Assert.Equal(recorded, s.Host.SavedValues.GetInt("StarsOfLevel2", 0));
    }
}
