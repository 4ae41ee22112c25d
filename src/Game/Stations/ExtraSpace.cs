using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Stations;

/// <summary>An extra storage spot (0 to 3) where a bucket can be parked.</summary>
public sealed class ExtraSpace : Machine
{
    public static ExtraSpace? instance;
    public int machineNumber;
    public Image? extraSpaceImage;
    public GameObject? parent;

    public void assignObjToPlayer() { }
}
