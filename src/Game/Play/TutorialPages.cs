namespace Laundry.Game.Play;

/// <summary>
/// The first-level tutorial pages of the scene, in order, all hidden. The world is built before the
/// level controller, so the pages are handed to it when the scene starts; it shows them (GameManager.Tutorial.cs).
/// </summary>
public sealed class TutorialPages : Behaviour
{
    public List<GameObject> pages = [];

    protected override void Start()
    {
        // the controller waits 2 s before the first page, long after every Start of the scene
        if (GameManager.instance is GameManager gm && gm.tutorialBGs.Count == 0) gm.tutorialBGs = [.. pages];
    }
}
