namespace Laundry.Game.Stations;

/// <summary>
/// On an additive button of a washing machine's prompt: while the button is unusable (the player is
/// not standing at the machine), a tap on it is a tap on the machine, so the player walks there.
/// </summary>
public sealed class WashingMachinePrompt : Behaviour, IPointerClickHandler
{
    public Button? button;
    public Machine? machine;

    public void OnPointerClick()
    {
        if (button is { Interactable: false }) machine?.OnPointerClick();
    }
}
