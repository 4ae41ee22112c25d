using Laundry.Game.Actors;
using Laundry.Game.Progression;
using Laundry.Game.Stations;
using Laundry.Platform.Timing;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Scenes;

/// <summary>A customer-count level played to its end on the shipped scene, its result screen and the way out.</summary>
public class PlaySceneResultTests
{
    const int Target = 10;

    [Theory]
    [InlineData(Target, "LevelCompleteDialogue/HomeButton", 2, 1)]
    [InlineData(Target + 1, "LevelCompleteDialogue/NextButton", 3, 1)]
    [InlineData(Target, "LevelCompleteDialogue/ReplayButton", 2, 2)]
    [InlineData(Target - 1, "LevelFailDialogue/FailHomeButton", 0, 1)]
    [InlineData(Target - 1, "LevelFailDialogue/FailReplayButton", 0, 2)]
    public void CustomerLevel_EndsFourSecondsAfterItsLastOrderAndTheResultLeadsOut(int paid, string button, int stars, int scene)
    {
        // two customers with 6 s of patience: the first is served and its order's 15 s run out in the
        // player's hands, the second is never served and leaves angry
        string level = LevelJson.Record(time: 0, coins: Target, customerTime: 6, LevelJson.WashDry, LevelJson.WashDry);
        using var s = new PlayedLevel(level);
        Bucket order = s.PickUpFrom(0);
        Assert.False(order.IsCountedByTimeOut);
        s.Gm.getAndSetTargetesThing(paid); // as the belt pays an order
        Customer second = s.Customer("CustomerW1");
        Assert.True(s.Host.RunUntil(() => second.isTimeOut, maxSeconds: 10));
        Assert.Equal(1, s.Gm.customerInOut);

        Assert.True(s.Host.RunUntil(() => order.timeBar!.FillAmount <= 0, maxSeconds: 16));
        Assert.Equal(2, s.Gm.customerInOut);
        Assert.Equal(0, order.rewardOfBucket);
        Assert.True(order.IsCountedByTimeOut); // what the belt reads so as not to count it again
        s.Host.Run(3.9);
        Assert.False(s.Gm.isGameCompleted);
        Assert.True(s.Session.RunToResult(maxSeconds: 0.2));
        s.Host.Run(1.5); // the dialog opens and counts its coins

        bool won = stars > 0;
        Assert.Equal(won, s.Session.IsShown("LevelCompleteDialogue"));
        Assert.Equal(!won, s.Session.IsShown("LevelFailDialogue"));
        Assert.Equal(stars, s.Host.SavedValues.GetInt("StarsOfLevel2", 0));
        Assert.Equal(won ? 1 : 0, s.Host.SavedValues.GetInt("LevelNumber3", 0));
        Assert.Equal(won ? 1f : 0f, Time.TimeScale); // the lost dialog freezes the shop behind it
        Assert.Contains(s.Host.Audio!.Played, n => n.StartsWith(won ? "level-complete-" : "level-fail-", StringComparison.Ordinal));
        Assert.False(SoundManager.instance!.musicSource!.IsPlaying);
        AssertDrawnOverTheShop(s, won ? "LevelCompleteDialogue" : "LevelFailDialogue");

        for (int i = 0; i < 4; i++) s.Host.SavedValues.SetInt($"Boosts{i}", 1);
        var played = s.Gm;
        Assert.True(s.Host.Tap(button));
        s.Host.Run(0.1);
        Assert.Equal(scene, s.Host.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, Time.TimeScale);
        // the menu reads (and clears) the flag at once: after Home or Next it opens on level selection
        if (scene == 1) Assert.True(s.Host.Find("LevelSelection")?.ActiveInHierarchy);
        if (scene == 2)
        {
            // the same level again, with the boosts of the last play spent
            Assert.NotSame(played, s.Gm);
            Assert.Equal(2, s.Gm.levelNumber);
            Assert.Equal(0, s.Gm.customerCounter);
            Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, s.Host.SavedValues.GetInt($"Boosts{i}", -1)));
        }
        else Assert.Null(Laundry.Game.Play.GameManager.instance);
    }

    /// <summary>Nothing of the shop floor (stations, customers, player, buckets, captions) is drawn over the dialog.</summary>
    static void AssertDrawnOverTheShop(PlayedLevel s, string dialog)
    {
        var layering = new Layering();
        layering.Build(s.Host.Engine.Objects.Roots);
        Laundry.Platform.Core.GameObject shown = s.Host.Find(dialog)!;
        int at = -1;
        for (int c = 0; c < layering.Canvases.Count && at < 0; c++)
        {
            Layering.CanvasLayer layer = layering.Canvases[c];
            for (int i = layer.Start; i < layer.Start + layer.Count; i++)
                if (layering.UiObjects[i] == shown) at = c;
        }
        Assert.True(at >= 0, $"{dialog} is not drawn");
        var world = s.Host.Find("World")!;
        for (int c = at + 1; c < layering.Canvases.Count; c++)
        {
            var o = layering.Canvases[c].Canvas.GameObject;
            bool inShop = false;
            for (var p = o; p != null; p = p.Parent) inShop |= p == world;
            Assert.False(inShop, $"'{o.Name}' of the shop is drawn over {dialog}");
        }
    }
}
