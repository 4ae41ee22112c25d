using Laundry.Platform.Core;

namespace Laundry.Game.Play;

/// <summary>The HUD's front: target bar, clock or customer counter, pause.</summary>
public sealed class UiMAnager : Behaviour
{
    public GameManager? gameManager;
    public GameObject? pauseDialogue;
    public GameObject? loading;

    public void timeEndOfLevel() { }
    public void stopTimer() { }
}
