using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Game.Stations;

/// <summary>The clothes inside a bucket: their state and their pictures per stage.</summary>
public sealed class Cloths : Behaviour
{
    public List<Sprite> clothSprites = [];
    public Bucket? bucket;
    public int selectedServics;
    public bool isClothsIron;
    public bool isClothsWashed;
    public bool isClothsDry;

    public void setSelectedService(int code) { }
}
