namespace Laundry.Game.Stations;

/// <summary>
/// The clothes inside a bucket: their state and their pictures per stage (0 in the bucket and not yet
/// ironed, 1 in the washing machine, 2 dried, 3 ironed).
/// </summary>
public sealed class Cloths : Behaviour
{
    public List<Sprite> clothSprites = [];
    public Bucket? bucket;
    public int selectedServics;
    public bool isClothsIron;
    public bool isClothsWashed;
    public bool isClothsDry;

    /// <summary>Ironing-only orders arrive clean and dry, so ironing due always means washed and dry.</summary>
    public void setSelectedService(int code)
    {
        if (code == Bucket.Ironing)
        {
            isClothsWashed = true;
            isClothsDry = true;
            isClothsIron = false;
        }
        selectedServics = code;
    }
}
