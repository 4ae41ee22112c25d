namespace Laundry.Platform.UI;

/// <summary>What an object means to the keyboard and pad navigator beyond being tappable.</summary>
[Flags]
public enum NavRole
{
    None = 0,
    /// <summary>The close or back button of its layer: Escape and pad B tap it while it is the topmost such thing.</summary>
    Back = 1,
    /// <summary>A layer that only its own buttons answer: Escape and pad B do nothing while it is on top.</summary>
    Block = 4,
    /// <summary>Where the focus ring starts on a newly shown layer.</summary>
    Preferred = 8,
    /// <summary>With <see cref="Back"/>: the screen's own way back (pause a level, fold a fan), taken only when no other layer's close is in reach.</summary>
    Underneath = 16,
    /// <summary>Reachable by moving, but never where the ring starts (an ad's own face: a stray Return must not click it).</summary>
    NotFirst = 32,
}
