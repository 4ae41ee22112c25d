namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Shows a text in the place of an object while that object is hidden (a button not offered).</summary>
public sealed class ShowWhileHidden : Behaviour
{
    public GameObject? other;
    public Text? text;

    protected override void Update()
    {
        if (text != null && other != null) text.Enabled = !other.ActiveSelf;
    }
}
