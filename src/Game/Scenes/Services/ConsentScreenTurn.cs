using Laundry.Services;

namespace Laundry.Game.Scenes.Services;

/// <summary>
/// Keeps the game's own consent screen out of sight while the consent service's form is up, so the
/// player meets one question at a time; the screen comes in once the form has been answered.
/// </summary>
public sealed class ConsentScreenTurn : Behaviour
{
    /// <summary>The screen's backdrop and card, hidden together.</summary>
    public List<GameObject> parts = [];

    bool hidden;

    protected override void Update()
    {
        bool formUp = ServicesContext.For(Engine)?.Platform.Consent.ShownForm?.IsVisible == true;
        if (formUp == hidden) return;
        hidden = formUp;
        foreach (GameObject part in parts) part.SetActive(!formUp);
    }
}
