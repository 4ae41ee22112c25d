using Laundry.Game.Play;

namespace Laundry.Game.Progression;

/// <summary>
/// The Options panel: master, music and effects volume, quiet in the background, full screen and the
/// colour-blind-safe cues. Every change is written to the saved values at once; the sound manager and
/// the window loop follow them from there. Opens over the menu and over the pause dialog.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public static readonly string[] VolumeKeys = [GameConstants.masterVolume, GameConstants.musicVolume, GameConstants.effectsVolume];
    public static readonly (string Key, int Default)[] SwitchKeys =
        [(GameConstants.muteInBackground, 1), (GameConstants.fullScreen, 0), (GameConstants.colourBlindCues, 1)];

    public GameObject? panel;
    /// <summary>Per volume key: the filled part of its track and its percent.</summary>
    public readonly Dictionary<string, (Image Fill, Text Value)> volumes = [];
    /// <summary>Per switch key: its button's caption and face.</summary>
    public readonly Dictionary<string, (Text Caption, Image Face)> switches = [];

    static readonly Color OnFace = Palette.MintDark, OffFace = Color.Hex("#9AA0B4");

    public void open()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (panel == null) return;
        refresh();
        DialogAnimation.Show(panel);
        // real time: the pause dialog has stopped the game's
        Tweens.Kill(panel);
        panel.LocalScale = Vector2.One;
        panel.TweenScale(1.1f, 0.15f).SetUnscaled().OnComplete(() => panel.TweenScale(1f, 0.15f).SetUnscaled());
    }

    public void close()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        if (panel == null) return;
        Tweens.Kill(panel);
        panel.LocalScale = Vector2.One;
        DialogAnimation.Hide(panel);
    }

    public void stepVolume(string key, int delta)
    {
        SoundManager.instance?.buttonSound(1);
        ComfortSettings.SetPercent(Engine.SavedValues, key, ComfortSettings.Percent(Engine.SavedValues, key) + delta);
        refresh();
    }

    /// <summary>A tap on a track sets the volume where it landed, in whole steps.</summary>
    public void setVolumeAt(string key, float fraction)
    {
        int percent = (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 100f / ComfortSettings.VolumeStep) * ComfortSettings.VolumeStep;
        ComfortSettings.SetPercent(Engine.SavedValues, key, percent);
        SoundManager.instance?.buttonSound(1);
        refresh();
    }

    public void toggle(string key)
    {
        SoundManager.instance?.buttonSound(1);
        int defaultValue = SwitchKeys.First(s => s.Key == key).Default;
        ComfortSettings.Toggle(Engine.SavedValues, key, defaultValue);
        refresh();
    }

    public void refresh()
    {
        foreach (string key in VolumeKeys)
        {
            if (!volumes.TryGetValue(key, out var v)) continue;
            int percent = ComfortSettings.Percent(Engine.SavedValues, key);
            v.Fill.FillAmount = percent / 100f;
            v.Value.Content = percent + "%";
        }
        foreach ((string key, int defaultValue) in SwitchKeys)
        {
            if (!switches.TryGetValue(key, out var s)) continue;
            bool on = Engine.SavedValues.GetInt(key, defaultValue) == 1;
            s.Caption.Content = on ? "On" : "Off";
            s.Face.Color = on ? OnFace : OffFace;
        }
    }
}

/// <summary>The track of a volume slider: a tap sets the volume at the pointer's place along it.</summary>
public sealed class VolumeTrack : Behaviour, IPointerClickHandler
{
    public OptionsPanel? options;
    public string key = "";

    public void OnPointerClick()
    {
        if (options == null) return;
        float width = GameObject.Size.X * GameObject.Scale.X;
        float left = GameObject.Position.X - width / 2;
        // a press that comes through the focus ring lands on the centre (50 %); the - and + buttons step
        float x = Engine.Input.PointerPosition.X;
        if (width <= 0) return;
        options.setVolumeAt(key, (x - left) / width);
    }
}
