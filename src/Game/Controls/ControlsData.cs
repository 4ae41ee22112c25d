using System.Text.Json;
using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>
/// The shipped default map (assets/data/controls.json): every action with its key and pad button, the
/// keys and buttons kept for moving through menus, and how many first levels show the key hints.
/// </summary>
public sealed class ControlsData
{
    public const string FilePath = "data/controls.json";

    public required IReadOnlyList<ControlAction> Actions { get; init; }
    public required IReadOnlySet<Key> ReservedKeys { get; init; }
    public required IReadOnlySet<PadButton> ReservedPad { get; init; }
    public int HintLevels { get; init; }

    public static ControlsData Load(AssetStore assets) => Parse(assets.ReadText(FilePath));

    public static ControlsData Parse(string text)
    {
        const string file = "assets/" + FilePath;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            var actions = new List<ControlAction>();
            foreach (JsonElement a in root.GetProperty("actions").EnumerateArray())
            {
                string name = a.GetProperty("action").GetString()!;
                string where = $"action '{name}'";
                actions.Add(new ControlAction(name, a.GetProperty("label").GetString()!, a.GetProperty("target").GetString()!,
                    Named<Key>(a.GetProperty("key").GetString(), file, where),
                    Named<PadButton>(a.GetProperty("pad").GetString(), file, where)));
            }
            var data = new ControlsData
            {
                Actions = actions,
                ReservedKeys = root.GetProperty("reservedKeys").EnumerateArray().Select(e => Named<Key>(e.GetString(), file, "reservedKeys")).ToHashSet(),
                ReservedPad = root.GetProperty("reservedPad").EnumerateArray().Select(e => Named<PadButton>(e.GetString(), file, "reservedPad")).ToHashSet(),
                HintLevels = root.GetProperty("hintLevels").GetInt32(),
            };
            if (KeyMap.Problem(data, a => a.DefaultKey, a => a.DefaultPad) is string problem)
                throw new AssetException(file, "actions", problem);
            return data;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new AssetException(file, "controls", e.Message);
        }
    }

    static T Named<T>(string? name, string file, string where) where T : struct, Enum =>
        Enum.TryParse(name, out T value) && Enum.IsDefined(value)
            ? value
            : throw new AssetException(file, where, $"'{name}' is no {typeof(T).Name} name");

    public ControlAction? Find(string action) => Actions.FirstOrDefault(a => a.Name == action);
}
