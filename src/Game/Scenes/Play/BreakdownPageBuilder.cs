using Laundry.Game.Play;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Play;

/// <summary>
/// The result dialogs' "Breakdown" page: a card on the dialog's own backdrop with two labelled bar
/// charts (coins per service, each station's busy share), the level's figures below them and a back
/// button. The charts' rows are laid out inside the boxes the layout gives them.
/// </summary>
public static class BreakdownPageBuilder
{
    /// <summary>Stations a shop can hold: three washers, three dryers and the ironing table.</summary>
    public const int StationRows = 7;

    // a bar's colour only tells the rows apart; its name and number stand beside it
    static readonly Color[] ServiceColours = [Palette.Sky, Palette.Sun, Palette.Coral, Palette.Mint];

    public static BreakdownPage Build(Pieces s, GameObject backdrop, GameObject dialog, GameManager gm, bool forLostLevel)
    {
        GameObject card = s.Card(backdrop, "BreakdownPage", Palette.Cream, Palette.White, 56);
        BreakdownPage page = card.AddComponent<BreakdownPage>(p =>
        {
            p.gameManager = gm;
            p.dialog = dialog;
            p.forLostLevel = forLostLevel;
        });
        s.Ribbon(card, "BreakdownRibbon", "Breakdown", 56);

        s.Label(card, "BreakdownServicesTitle", "Coins per service", 44, Palette.Ink, bold: true);
        GameObject services = s.Node(card, "BreakdownServices");
        for (int i = 0; i < LevelBreakdown.ServiceCount; i++)
        {
            (GameObject _, Text _, Image bar, Text value) = Row(services, "Service" + i, i, LevelBreakdown.ServiceCount, LevelBreakdown.ServiceNames[i], ServiceColours[i]);
            page.serviceBars.Add(bar);
            page.serviceValues.Add(value);
        }
        page.paidText = s.Label(card, "BreakdownPaid", "", 38, Palette.Ink, bold: true);

        s.Label(card, "BreakdownStationsTitle", "Busy share of the level", 44, Palette.Ink, bold: true);
        GameObject stations = s.Node(card, "BreakdownStations");
        for (int i = 0; i < StationRows; i++)
        {
            (GameObject row, Text name, Image bar, Text value) = Row(stations, "Station" + i, i, StationRows, "", Palette.Mint);
            page.stationRows.Add(row);
            page.stationNames.Add(name);
            page.stationBars.Add(bar);
            page.stationValues.Add(value);
        }

        page.customersText = s.Label(card, "BreakdownCustomers", "", 36, Palette.Ink);
        page.missedText = s.Label(card, "BreakdownMissed", "", 36, Palette.Ink);
        page.waitText = s.Label(card, "BreakdownWait", "", 36, Palette.Ink);
        page.playerText = s.Label(card, "BreakdownPlayer", "", 36, Palette.Ink);
        page.costliestText = s.Label(card, "BreakdownCostliest", "", 40, Palette.CoralText, bold: true);
        s.PillButton(card, "BreakdownCloseButton", "Back", ButtonTone.Sky, 48, page.close);
        card.SetActive(false);
        return page;
    }

    // one chart row across its box: the name on the left, the bar's track and fill, the number after it
    static (GameObject Row, Text Name, Image Bar, Text Value) Row(GameObject box, string name, int index, int rows, string caption, Color colour)
    {
        Vector2 size = box.Size;
        float pitch = size.Y / rows;
        float height = Math.Min(pitch * 0.7f, 56);
        float font = Math.Min(height * 0.8f, 36);
        GameObject row = UiFactory.Node(box, name, new Vector2(0, -size.Y / 2 + pitch * (index + 0.5f)), new Vector2(size.X, pitch));
        float nameWidth = size.X * 0.28f, valueWidth = size.X * 0.16f;
        float trackWidth = size.X - nameWidth - valueWidth;
        Text label = UiFactory.Label(row, "Name", new Vector2(-size.X / 2 + nameWidth / 2, 0), caption, font, Palette.Ink, new Vector2(nameWidth, height));
        label.Align = TextAlign.Left;
        float trackX = -size.X / 2 + nameWidth + trackWidth / 2;
        Image track = UiFactory.Panel(row, "Track", new Vector2(trackX, 0), new Vector2(trackWidth, height), Palette.Soft, height / 2);
        track.RaycastTarget = false;
        Image bar = UiFactory.Panel(row, "Bar", new Vector2(trackX, 0), new Vector2(trackWidth, height), colour, height / 2);
        bar.RaycastTarget = false;
        bar.Filled = true;
        bar.FillAmount = 0;
        Text value = UiFactory.Label(row, "Value", new Vector2(size.X / 2 - valueWidth / 2, 0), "0", font, Palette.Ink, new Vector2(valueWidth, height), bold: true);
        value.Align = TextAlign.Right;
        return (row, label, bar, value);
    }
}
