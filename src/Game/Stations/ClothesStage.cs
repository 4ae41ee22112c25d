namespace Laundry.Game.Stations;

/// <summary>
/// One picture serves the clothes in the bucket at every stage, so a mark over it tells the stage:
/// dirt before the wash, drops while wet, a sparkle once dry (and ironed). It reads the clothes'
/// state and changes none of it.
/// </summary>
public sealed class ClothesStage : Behaviour
{
    public Cloths? clothes;
    public Image? picture;
    public Image? mark;
    /// <summary>Dirty, wet, clean.</summary>
    public List<Sprite> marks = [];

    protected override void Update()
    {
        if (mark == null || clothes == null || picture == null) return;
        int stage = !clothes.isClothsWashed ? 0 : !clothes.isClothsDry ? 1 : 2;
        // only the bucket's own picture needs the mark: the machines' pictures tell their stage themselves
        bool shown = clothes.clothSprites.Count > 0 && picture.Sprite == clothes.clothSprites[0] && stage < marks.Count;
        if (shown) mark.Sprite = marks[stage];
        if (mark.GameObject.ActiveSelf != shown) mark.GameObject.SetActive(shown);
    }
}
