/*
 * Checks which sounds reach the recording audio as the two saved switches, scene loads and missing
 * files change. The tests start a real level through PlayLevel, then call the SoundManager and
 * read the recorded names or the state of its sources. The manager is a static instance that
 * outlives scene loads, so a test may compare it before and after loading another level.
 */
using Laundry.App;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Platform.Audio;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Progression;

public class SoundManagerTests
{
    static SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound manager");

    static void PlayLevel(GameHost game, int level)
    {
        // The order matters: the engine is made current and the level's data is set up before
        // scene 2 loads, and the tick then lets the scene start.
        game.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(level);
        game.LoadScene(2);
        game.Tick();
    }

    /// <summary>
    /// Music is recorded with a colon in its entry, as in one ending with :music-game-play, so
    /// leaving those out keeps the effects alone.
    /// </summary>
    static string[] Effects(RecordingAudio audio) => audio.Played.Where(p => !p.Contains(':')).ToArray();

    [Fact]
    public void SoundOff_SilencesEffectsAndTheBeltWhileMusicFollowsItsOwnSwitch()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        game.SavedValues.SetInt("SoundStatus", 0);
        PlayLevel(game, 2);
        Assert.True(Sound.musicSource!.IsPlaying);

        Assert.True(game.Tap("PauseButton")); // button and pop-up sounds
        Sound.coinsCountSound(0.5f);
        Sound.maleHappySound(1);
        Sound.rollingBeltSound(1);
        Assert.Empty(Effects(game.Audio!));
        Assert.False(Sound.rollingBeltSource!.IsPlaying);

        game.SavedValues.SetInt("SoundStatus", 1); // read at every request
        Sound.rollingBeltSound(0.4f);
        Sound.coinsCountSound(0.5f);
        Assert.True(Sound.rollingBeltSource.IsPlaying);
        // Only the request made after switching on is recorded; those refused earlier are not
        // played late.
        Assert.Equal(["coins-count"], Effects(game.Audio!));
    }

    [Fact]
    public void MusicOff_KeepsTheNewTrackSilentUntilMusicIsSwitchedOn()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        game.SavedValues.SetInt("MusicStatus", 0);
        PlayLevel(game, 2);
        Assert.Same(Sound.gamePlay, Sound.musicSource!.Clip);
        Assert.False(Sound.musicSource.IsPlaying);

        game.SavedValues.SetInt("MusicStatus", 1);
        // The load had already set the game-play clip in silence, so playMusic has a track to
        // start without another load.
        Sound.playMusic();
        Assert.True(Sound.musicSource.IsPlaying);
        Assert.Contains(game.Audio!.Played, p => p.EndsWith(":music-game-play", StringComparison.Ordinal));

        Sound.stopMusic();
        Assert.False(Sound.musicSource.IsPlaying);
    }

    [Fact]
    public void Variants_AreAllPickedOverRepeatedPlays()
    {
        using var f = new HostFixture();
        PlayLevel(f.Host, 2);
        f.Host.Audio!.Clear();
        // Forty picks make a miss very unlikely: with three equally likely variants, one given
        // variant stays out with a chance of (2/3)^40, about one in ten million.
        for (int i = 0; i < 40; i++)
        {
            Sound.buttonSound(1);
            Sound.femaleAngrySound(1);
        }
        string[] played = Effects(f.Host.Audio);
        Assert.Equal(["button-1", "button-2", "button-3"], played.Where(p => p.StartsWith("button")).Distinct().Order());
        Assert.Equal(["female-angry-1", "female-angry-2", "female-angry-3"], played.Where(p => p.StartsWith("female")).Distinct().Order());
    }

    [Fact]
    public void Manager_IsMadeOnceAndSurvivesSceneLoadsWhileALaterCopyStaysInert()
    {
        using var f = new HostFixture();
        PlayLevel(f.Host, 2);
        SoundManager first = Sound;
        PlayLevel(f.Host, 3);

        Assert.Same(first, Sound);
        Assert.False(first.IsDestroyed);
        SoundManager[] all = f.Host.Engine.Objects.FindAll<SoundManager>().ToArray();
        // The second level load brings a manager of its own, so two exist: the first, which stays
        // the instance, and a copy that is not live.
        Assert.Equal(2, all.Length);
        SoundManager copy = all.Single(m => m != first);
        Assert.False(copy.IsLive);

        f.Host.Audio!.Clear();
        // Calls on the copy must change nothing, or sounds would double and the music could switch
        // to the menu's track.
        copy.buttonSound(1);
        copy.changeTrack(first.mainMenu);
        Assert.Empty(f.Host.Audio.Played);
        // the new level restarted the play track on the one live manager
        Assert.Same(first.gamePlay, first.musicSource!.Clip);
    }

    [Fact]
    public void MissingSoundFiles_LeaveTheGameRunningSilently()
    {
        // Builds a copy of the assets without the audio folder, so the game meets missing sound
        // files while all else loads.
        string assets = Path.Combine(Path.GetTempPath(), "laundry-assets-" + Guid.NewGuid().ToString("N"));
        string source = Laundry.Platform.Assets.AssetStore.DefaultRoot();
        foreach (string file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            if (file.Contains(Path.DirectorySeparatorChar + "audio" + Path.DirectorySeparatorChar)) continue;
            // Swaps the root at the front of the path and keeps the subfolders, so files stay
            // where the game looks for them.
            string target = file.Replace(source, assets);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the assets it uses.
            using var f = new HostFixture(dir => new HostOptions { DataDir = dir, AssetsRoot = assets });
            PlayLevel(f.Host, 2);
            Sound.buttonSound(1);
            Sound.rollingBeltSound(1);
            f.Host.Run(4);
            Assert.Null(Sound.gamePlay);
            Assert.Empty(f.Host.Audio!.Played);
            // The counter at 1 after four seconds shows that the level moved on and did not merely
            // avoid an exception.
            Assert.Equal(1, GameManager.instance!.customerCounter);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }
}
