namespace Laundry.Game.Progression;

/// <summary>How the screen is held.</summary>
public enum ScreenOrientation { Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight }
