/*
 * Forwards a tap on its star to the RateUSManager, listening only while enabled.
 */
using Laundry.Platform.UI;

namespace Laundry.Services;

/// <summary>One clickable empty star of the rate-us dialog.</summary>
public class EmptyStarModel : Behaviour
{
    public RateUSManager? manager;
    /// <summary>
    /// Counts from 1: the manager lights this many stars, so 3 lights the first three.
    /// </summary>
    public int currentIndex;

    Button? Button => GameObject.GetComponent<Button>();

    protected override void OnEnable() => Button?.OnClick.AddListener(onRateClicked);

    protected override void OnDisable() => Button?.OnClick.RemoveListener(onRateClicked);

    public void onRateClicked() => manager?.onRateClicked(currentIndex);
}
