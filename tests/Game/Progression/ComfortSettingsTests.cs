/*
 * Checks the options panel and the settings behind it: volumes, muting in the background, full
 * screen and colour-blind cues. A test starts a host from HostFixture, loads the menu or the play
 * scene, and taps the panel's buttons or sets saved values. Results are read where they take
 * effect, in the audio channel and recorded effects, the captions and the saved values.
 */
using Laundry.App;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Platform.UI;
using Laundry.Tests.App;

namespace Laundry.Tests.Game.Progression;

public class ComfortSettingsTests
{
    static SoundManager Sound => SoundManager.instance ?? throw new InvalidOperationException("no sound manager");

    /// <summary>
    /// Reads the volume applied to the playing channel, not the saved setting, so the scaling
    /// itself is tested.
    /// </summary>
    static float? MusicVolume(GameHost game) => game.Audio!.StreamVolume(Sound.musicSource!.Channel);

    /// <summary>
    /// Expects the menu scene to be running. The half second after each tap lets what it opened
    /// settle before the next one.
    /// </summary>
    static void OpenOptions(GameHost game)
    {
        Assert.True(game.Tap("SettingsButton"));
        game.Run(0.5);
        Assert.True(game.Tap("OptionsButton"));
        game.Run(0.5);
        Assert.True(game.Find("OptionsPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void VolumeButtons_ScaleTheMusicAtOnceAndTheEffectsFromTheNextOne()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        game.LoadScene(1);
        game.Run(1);
        Assert.Equal(1f, MusicVolume(game));
        OpenOptions(game);

        // A tap moves a volume by 10 from its starting 100: music goes to 50, master to 80 and
        // effects to 70.
        for (int i = 0; i < 5; i++) Assert.True(game.Tap("MusicVolumeDown"));
        for (int i = 0; i < 2; i++) Assert.True(game.Tap("MasterVolumeDown"));
        for (int i = 0; i < 3; i++) Assert.True(game.Tap("EffectsVolumeDown"));
        game.Tick();
        Assert.Equal(50, game.SavedValues.GetInt(GameConstants.musicVolume, 100));
        Assert.Equal("80%", game.Find("MasterVolumeValue")!.GetComponent<Text>()!.Content);
        // Master and music multiply to 0.4; the effects volume has no part in it.
        Assert.Equal(0.8f * 0.5f, MusicVolume(game)!.Value, 3);

        // Drops the clicks recorded by the taps so far, leaving just the two effects compared
        // below.
        game.Audio!.Clear();
        Assert.True(game.Tap("EffectsVolumeUp")); // its own click still at 70 %
        Sound.buttonSound(1);
        // The tap's click plays at 0.8 × 0.7 = 0.56, before the step up counts; the next effect
        // has 0.8 × 0.8 = 0.64.
        Assert.Equal([0.56f, 0.64f], game.Audio.EffectVolumes.Select(v => MathF.Round(v, 3)).ToArray());

        // Two taps bring master from 80 back to 100, and the other ten must change nothing.
        for (int i = 0; i < 12; i++) game.Tap("MasterVolumeUp");
        Assert.Equal(100, game.SavedValues.GetInt(GameConstants.masterVolume, 0)); // never above 100
    }

    public static TheoryData<bool, bool, float> BackgroundCases => new()
    {
        // mute switch on, window focused → music volume
        { true, true, 1f },
        { true, false, 0f },
        { false, false, 1f },
    };

    [Theory]
    [MemberData(nameof(BackgroundCases))]
    public void MuteWhenInBackground_QuietensTheMenuOnlyWhileUnfocusedAndOnlyWhenOn(bool muteOn, bool focused, float expected)
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        game.SavedValues.SetInt(GameConstants.muteInBackground, muteOn ? 1 : 0);
        game.LoadScene(1);
        game.Run(1);
        game.SetFocus(focused);
        game.Run(0.5);
        Assert.Equal(expected, MusicVolume(game));
        Assert.Equal(1, game.Engine.Scenes.ActiveIndex);

        // A muted effect is expected to leave no entry at all, rather than one at volume 0.
        game.Audio!.Clear();
        Sound.buttonSound(1);
        Assert.Equal(expected > 0 ? 1 : 0, game.Audio.EffectVolumes.Count);

        game.SetFocus(true);
        game.Run(0.5);
        Assert.Equal(1f, MusicVolume(game));
    }

    [Fact]
    public void Switches_FlipTheirSavedValuesAndShowTheirState()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        game.LoadScene(1);
        game.Run(1);
        OpenOptions(game);
        string Caption(string name) => game.Find(name + "/Caption")!.GetComponent<Text>()!.Content;

        Assert.Equal(["On", "Off", "On"], new[] { Caption("MuteInBackgroundSwitch"), Caption("FullScreenSwitch"), Caption("ColourBlindCuesSwitch") });
        Assert.True(game.Tap("FullScreenSwitch"));
        Assert.True(game.Tap("ColourBlindCuesSwitch"));
        // The fallbacks given to GetInt are the opposite of the expected values, so a key that was
        // never written fails the test.
        Assert.Equal(1, game.SavedValues.GetInt(GameConstants.fullScreen, 0));
        Assert.Equal(0, game.SavedValues.GetInt(GameConstants.colourBlindCues, 1));
        Assert.Equal("On", Caption("FullScreenSwitch"));

        Assert.True(game.Tap("OptionsCloseButton"));
        game.Tick();
        Assert.False(game.Find("OptionsPanel")!.ActiveInHierarchy);
    }

    [Fact]
    public void PauseDialog_OpensTheOptionsWhileTheGameStandsStill()
    {
        using var f = new HostFixture();
        GameHost game = f.Host;
        // Keeps the order of PlaySession.Play: make the engine current, choose the level, then
        // load the scene.
        game.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(2);
        game.LoadScene(2);
        game.Run(1);
        Assert.True(game.Tap("PauseButton"));
        game.Run(1);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.True(game.Tap("PauseOptionsButton"));
        game.Run(0.5);
        Assert.True(game.Find("OptionsPanel")!.ActiveInHierarchy);
        Assert.Equal(1f, game.Find("OptionsPanel")!.LocalScale.X, 3); // its pop ran in real time
        Assert.True(game.Tap("MusicVolumeDown"));
        Assert.Equal(90, game.SavedValues.GetInt(GameConstants.musicVolume, 100));
    }

}
