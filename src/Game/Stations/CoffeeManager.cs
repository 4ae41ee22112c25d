using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>Holds the scene's coffee machines.</summary>
public sealed class CoffeeManager : Behaviour
{
    public List<Coffee> coffee = [];
    public static CoffeeManager? intance;

    protected override void Start()
    {
        if (intance == null || intance.IsDestroyed) intance = this;
    }

    protected override void OnDestroy()
    {
        if (intance == this) intance = null;
    }

    /// <summary>For a control to bind: the pouring sound, softly.</summary>
    public void playCoffeAnimations() => SoundManager.instance?.coffeePouringSound(0.5f);
}
