namespace Laundry.Platform.Core;

/// <summary>
/// A held scene object that may be pooled: it reads as null once the object has been recycled since
/// it was taken (its generation moved on). A destroyed object still reads as itself, as a plain field would.
/// </summary>
public readonly struct ObjectRef(GameObject? target)
{
    readonly int generation = target?.Generation ?? 0;

    public GameObject? Target => target != null && target.Generation == generation ? target : null;

    public static implicit operator ObjectRef(GameObject? o) => new(o);
}
