using Laundry.Game.Progression;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Scenes;

/// <summary>What a player hears over a served customer, under the two saved switches.</summary>
public class PlaySceneSoundTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void ServingACustomer_SoundsFollowTheSoundSwitchAndTheMusicItsOwn(int sound, int music)
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 60, LevelJson.WashDry, LevelJson.WashDry);
        using var s = new PlayedLevel(level, beforePlay: l =>
        {
            l.Host.SavedValues.SetInt("SoundStatus", sound);
            l.Host.SavedValues.SetInt("MusicStatus", music);
        });
        Assert.Equal(music == 1, SoundManager.instance!.musicSource!.IsPlaying);
        Assert.Equal(music == 1, s.Host.Audio!.Played.Any(p => p.EndsWith(":music-game-play", StringComparison.Ordinal)));

        s.Host.Audio.Clear();
        s.PickUpFrom(0); // nine steps, the pick-up, the customer's thanks and the caption
        s.Host.Run(0.5);
        // the coffee machine's first cup rings on its own during the walk
        string[] effects = [.. s.Host.Audio.Played.Where(p => !p.Contains(':') && p != "machine-bell")];
        if (sound == 0)
        {
            Assert.Empty(effects);
            return;
        }
        int pick = Array.IndexOf(effects, "item-pick");
        Assert.True(pick >= 0, string.Join(", ", effects));
        Assert.Equal(Enumerable.Repeat("walk", 9), effects[..pick]);
        Assert.StartsWith("male-happy-", effects[pick + 1], StringComparison.Ordinal); // the first customer is a man
        Assert.StartsWith("pop-up-dialogue-", effects[pick + 2], StringComparison.Ordinal);
        Assert.Equal(pick + 3, effects.Length);
    }
}
