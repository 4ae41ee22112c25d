using System.Globalization;
using Laundry.Game.Play;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>
/// Shows the stored gem total while on screen. The stations' offers open their dialogs themselves, so
/// the dialog keeps its own count fresh instead of relying on every opener to refresh it.
/// </summary>
public sealed class GemsOwnedLabel : Behaviour
{
    public Text? text;
    public string prefix = "";

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (text == null) return;
        text.Content = prefix + GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME.ToString(CultureInfo.InvariantCulture);
    }
}
