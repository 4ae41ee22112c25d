using System.Globalization;
using Laundry.Game.Progression;

namespace Laundry.Game.Play;

/// <summary>
/// The result dialog's second page: where the level's coins went. It takes the dialog's place on the
/// same backdrop while it shows, and its back button (or Escape) brings the dialog back as it was.
/// Bars carry their names and numbers, so nothing is told by colour alone.
/// </summary>
public sealed class BreakdownPage : Behaviour
{
    public GameManager? gameManager;
    /// <summary>The result dialog this page belongs to.</summary>
    public GameObject? dialog;
    /// <summary>The page of a lost level also names the one figure that cost most.</summary>
    public bool forLostLevel;
    /// <summary>The dialog's button that opens the page: the focus goes back to it when the page closes.</summary>
    public GameObject? opener;

    /// <summary>One bar per service, in the order of <see cref="LevelBreakdown.ServiceNames"/>.</summary>
    public List<Image> serviceBars = [];
    public List<Text> serviceValues = [];
    public Text? paidText;
    /// <summary>The station rows, as many as the level can hold; the rows of stations never in the shop stay hidden.</summary>
    public List<GameObject> stationRows = [];
    public List<Text> stationNames = [];
    public List<Image> stationBars = [];
    public List<Text> stationValues = [];
    public Text? customersText, missedText, waitText, playerText, costliestText;

    public void open()
    {
        SoundManager.instance?.buttonSound(1);
        if (gameManager != null) show(gameManager.breakdown);
        dialog?.SetActive(false);
        GameObject.SetActive(true);
    }

    public void close()
    {
        SoundManager.instance?.buttonSound(1);
        GameObject.SetActive(false);
        dialog?.SetActive(true);
        // from the keyboard the player comes back where they left, not on the dialog's first button
        if (opener != null) Engine.Input.Navigator.FocusOn(opener);
    }

    public void show(LevelBreakdown b)
    {
        int most = 0;
        for (int s = 0; s < LevelBreakdown.ServiceCount; s++) most = Math.Max(most, b.CoinsOf(s));
        for (int s = 0; s < serviceBars.Count && s < LevelBreakdown.ServiceCount; s++)
        {
            serviceBars[s].FillAmount = most > 0 ? (float)b.CoinsOf(s) / most : 0;
            serviceValues[s].Content = Number(b.CoinsOf(s));
        }
        if (paidText != null) paidText.Content = Number(b.Coins) + " coins paid on the belt";

        int row = 0;
        for (int i = 0; i < b.StationCount && row < stationRows.Count; i++)
        {
            if (!b.StationSeen(i)) continue;
            stationRows[row].SetActive(true);
            stationNames[row].Content = b.StationName(i);
            stationBars[row].FillAmount = b.BusyShare(i);
            stationValues[row].Content = Percent(b.BusyShare(i));
            row++;
        }
        for (; row < stationRows.Count; row++) stationRows[row].SetActive(false);

        Set(customersText, "Customers: " + Number(b.Served) + " served, " + Number(b.Lost) + " lost" + LostParts(b));
        Set(missedText, "Coins missed: " + Number(b.MissedFromLeft) + " from customers who left, "
            + Number(b.MissedFromRanOut) + " from orders out of time");
        Set(waitText, "Longest wait at the counter: " + Seconds(b.LongestWaitSeconds));
        Set(playerText, "You stood idle " + Percent(b.IdleShare) + " of the level and walked "
            + Math.Round(b.WalkedMetres).ToString("0", CultureInfo.InvariantCulture) + " m");
        if (costliestText != null)
        {
            costliestText.GameObject.SetActive(forLostLevel);
            int shortBy = gameManager != null ? gameManager.targetLCoins - gameManager.currentCoins : 0;
            costliestText.Content = forLostLevel ? "Cost most: " + b.CostliestLoss(shortBy) : "";
        }
    }

    static string LostParts(LevelBreakdown b)
    {
        var parts = new List<string>(4);
        if (b.LeftWaiting > 0) parts.Add(Number(b.LeftWaiting) + " left waiting");
        if (b.RanOut > 0) parts.Add(Number(b.RanOut) + " out of time");
        if (b.HandedInUnfinished > 0) parts.Add(Number(b.HandedInUnfinished) + " handed in unfinished");
        if (b.AtClosing > 0) parts.Add(Number(b.AtClosing) + " still in at closing");
        return parts.Count == 0 ? "" : " (" + string.Join(", ", parts) + ")";
    }

    static void Set(Text? t, string content)
    {
        if (t != null) t.Content = content;
    }

    static string Number(int n) => NumberText.Of(n);

    static string Percent(float share) => Math.Round(share * 100).ToString("0", CultureInfo.InvariantCulture) + " %";

    static string Seconds(float s) => Math.Round(s).ToString("0", CultureInfo.InvariantCulture) + " s";
}
