/*
 * Reads and writes the volume percentages and on/off switches straight from the saved values, with
 * no cached copy, so a change counts from the next read. Each reader supplies the default for a
 * key not yet stored.
 */
using Laundry.Game.Play;
using Laundry.Platform.Storage;

namespace Laundry.Game.Progression;

/// <summary>The Options panel's settings over the saved values, read at every use like the two switches.</summary>
public static class ComfortSettings
{
    public const int VolumeStep = 10;

    /// <summary>
    /// A missing key reads as full volume, and a stored value outside the range is pulled in, so
    /// 130 reads as 100.
    /// </summary>
    public static int Percent(SavedValues store, string key) => Math.Clamp(store.GetInt(key, 100), 0, 100);

    public static void SetPercent(SavedValues store, string key, int percent) => store.SetInt(key, Math.Clamp(percent, 0, 100));

    public static float Master(SavedValues store) => Percent(store, GameConstants.masterVolume) / 100f;
    public static float Music(SavedValues store) => Percent(store, GameConstants.musicVolume) / 100f;
    public static float Effects(SavedValues store) => Percent(store, GameConstants.effectsVolume) / 100f;

    public static bool MuteInBackground(SavedValues store) => store.GetInt(GameConstants.muteInBackground, 1) == 1;
    public static bool FullScreen(SavedValues store) => store.GetInt(GameConstants.fullScreen, 0) == 1;
    public static bool ColourBlindCues(SavedValues store) => store.GetInt(GameConstants.colourBlindCues, 1) == 1;

    /// <summary>Flips a 1/0 switch and returns its new state.</summary>
    public static bool Toggle(SavedValues store, string key, int defaultValue)
    {
        // The default must match the one the switch's reader uses: with muteInBackground unstored
        // and a default of 1, the first flip gives off and stores 0.
        bool on = store.GetInt(key, defaultValue) != 1;
        store.SetInt(key, on ? 1 : 0);
        return on;
    }
}
