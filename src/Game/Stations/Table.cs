using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// The customer counters as décor: each shelf shows entry k of its own picture list, k being the
/// highest table item owned (1 or 2), or 0. The shop has four counters, so a fourth shelf follows the
/// same rule.
/// </summary>
public sealed class Table : Interior
{
    public const int TopItem = 2;

    public GameObject? shelf1, shelf2, shelf3;
    public List<Sprite> shelf1Sprite = [], shelf2Sprite = [], shelf3Sprite = [];
    public GameObject? shelf4;
    public List<Sprite> shelf4Sprite = [];

    protected override void Start() => upgradeTable();

    public void upgradeTable()
    {
        int k = HighestOwned(GameConstants.upgradeTables, TopItem);
        Show(shelf1, shelf1Sprite, k);
        Show(shelf2, shelf2Sprite, k);
        Show(shelf3, shelf3Sprite, k);
        Show(shelf4, shelf4Sprite, k);
    }
}
