namespace Laundry.Game.Play;

// The comfort settings of the Options panel and the window's place. Volumes are whole percents so
// every setting reads as an int like the two old switches.
public static partial class GameConstants
{
    public const string masterVolume = "MasterVolumePercent";        // int 0..100; default 100
    public const string musicVolume = "MusicVolumePercent";          // int 0..100; default 100
    public const string effectsVolume = "EffectsVolumePercent";      // int 0..100; default 100
    public const string muteInBackground = "MuteWhenInBackground";   // int, 1 = quiet while the window is in the background; default 1
    public const string fullScreen = "FullScreenWindow";             // int, 1 = full screen; default 0
    public const string colourBlindCues = "ColourBlindSafeCues";     // int, 1 = hurry states also pulse and carry a "!"; default 1
    public const string windowWidth = "WindowWidth";                 // int, 0 = never saved
    public const string windowHeight = "WindowHeight";               // int
    public const string windowX = "WindowPositionX";                 // int, screen pixels
    public const string windowY = "WindowPositionY";                 // int
}
