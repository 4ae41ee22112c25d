using Laundry.Game.Play;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>The rescue dialog's picture: the clock for a timed level, customers for a customer-count level.</summary>
public sealed class RescueIcon : Behaviour
{
    public GameObject? clock;
    public GameObject? customers;

    protected override void OnEnable()
    {
        bool customerLevel = GameManager.instance?.warningNumber == 1;
        clock?.SetActive(!customerLevel);
        customers?.SetActive(customerLevel);
    }
}
