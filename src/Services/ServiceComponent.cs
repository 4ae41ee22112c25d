namespace Laundry.Services;

/// <summary>
/// Shared by the layer's components: the facade they read and write, found once when the component
/// wakes (the ad network's threads must not search the scene), and the run's services.
/// </summary>
public abstract class ServiceComponent : Behaviour
{
    CSUtility? facade;

    /// <summary>The facade beside this component, else the one of the run.</summary>
    internal CSUtility U => facade ??= GameObject.GetComponent<CSUtility>() ?? CSUtility.Instance
        ?? throw new InvalidOperationException($"{GetType().Name} needs the services facade.");

    internal ServicesContext? Context => U.Context;

    protected override void Awake()
    {
        facade = GameObject.GetComponent<CSUtility>() ?? CSUtility.Instance;
    }

    /// <summary>
    /// True from the frame after the one in which a flag was first seen, so an outcome raised during a
    /// frame (an ad closed by a tap) reaches the game one frame or more later, never in the same frame.
    /// </summary>
    internal bool LaterFrame(ref long seenAt)
    {
        long now = Engine.Time.TickCount;
        if (seenAt < 0) seenAt = now;
        if (now <= seenAt) return false;
        seenAt = -1;
        return true;
    }

    /// <summary>The live component of type T: the known one, else the first found among the scene objects.</summary>
    internal static T? Find<T>(ref T? known) where T : Behaviour
    {
        if (known != null && !known.IsDestroyed) return known;
        known = Engine.Current?.Objects.FindAll<T>(includeInactive: true).FirstOrDefault();
        return known;
    }
}
