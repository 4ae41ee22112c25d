namespace Laundry.Game.Progression;

/// <summary>Shows the rate-us dialog variant that fits the screen's orientation whenever it is shown.</summary>
public sealed class RateUsOrientationManager : Behaviour
{
    public GameObject? LandscapeDialog;
    public GameObject? PortraitDialog;

    /// <summary>The window is drawn at a fixed landscape design size, so it always reads as landscape.</summary>
    public Func<ScreenOrientation> orientation = () => ScreenOrientation.LandscapeLeft;

    protected override void OnEnable()
    {
        bool portrait = orientation() is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        PortraitDialog?.SetActive(portrait);
        LandscapeDialog?.SetActive(!portrait);
    }
}
