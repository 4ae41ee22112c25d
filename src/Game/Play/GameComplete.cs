using Laundry.Platform.Core;

namespace Laundry.Game.Play;

/// <summary>The level's result screen.</summary>
public sealed class GameComplete : Behaviour
{
    public GameManager? gameManager;

    public void levelCompleted() { }
    public void levelFailed() { }
    public bool callRatingDialogue() => false;
}
