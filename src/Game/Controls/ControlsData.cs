/*
 * Turns the shipped controls file into a checked default map. Load fetches the text; Parse first
 * checks the shape and names in the JSON, then runs KeyMap.Problem over the finished map. The
 * first fault found ends the read with an AssetException naming the file and the place. KeyMap.For
 * loads the data once per engine and lays the player's own bindings over it.
 */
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
        // The error names place, while path is where LineNote looks; a missing member has no spot
        // in the text, so its parent's path is passed instead.
        AssetException Fault(string place, string path, string problem) => new(file, place, problem + JsonText.LineNote(text, path));
        using JsonDocument doc = JsonText.Parse(text, file);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Fault("$", "$", "needs an object with actions, reservedKeys, reservedPad and hintLevels");
        JsonElement Member(JsonElement o, string name, JsonValueKind kind, string at)
        {
            if (!o.TryGetProperty(name, out JsonElement v)) throw Fault($"{at}.{name}", at, "missing");
            if (v.ValueKind != kind) throw Fault($"{at}.{name}", $"{at}.{name}", $"needs {(kind == JsonValueKind.Array ? "a list" : kind.ToString().ToLowerInvariant())}");
            return v;
        }
        string Words(JsonElement o, string name, string at) => Member(o, name, JsonValueKind.String, at).GetString()!;

        var actions = new List<ControlAction>();
        int i = -1;
        foreach (JsonElement a in Member(root, "actions", JsonValueKind.Array, "$").EnumerateArray())
        {
            string at = $"$.actions[{++i}]";
            if (a.ValueKind != JsonValueKind.Object) throw Fault(at, at, "an action is an object");
            string name = Words(a, "action", at);
            string where = $"action '{AssetStore.Printable(name)}'";
            // A pad of "None" is accepted and leaves the action without a button; a key of "None"
            // gets through here but KeyMap.Problem refuses it below.
            actions.Add(new ControlAction(name, Words(a, "label", at), Words(a, "target", at),
                Named<Key>(Words(a, "key", at), file, where),
                Named<PadButton>(Words(a, "pad", at), file, where)));
        }
        static IEnumerable<string?> Names(JsonElement list) => list.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() : e.GetRawText());
        JsonElement hint = Member(root, "hintLevels", JsonValueKind.Number, "$");
        // The sets are filled while doc is still open. For hintLevels, 2.5 or a number too big for
        // an int fails TryGetInt32 and is refused just as -1 is.
        var data = new ControlsData
        {
            Actions = actions,
            ReservedKeys = Names(Member(root, "reservedKeys", JsonValueKind.Array, "$")).Select(n => Named<Key>(n, file, "$.reservedKeys")).ToHashSet(),
            ReservedPad = Names(Member(root, "reservedPad", JsonValueKind.Array, "$")).Select(n => Named<PadButton>(n, file, "$.reservedPad")).ToHashSet(),
            HintLevels = hint.TryGetInt32(out int levels) && levels >= 0 ? levels : throw Fault("$.hintLevels", "$.hintLevels", "needs a whole number of levels, 0 or more"),
        };
        // KeyMap falls back on these defaults without checking them again, so a reserved or doubly
        // used key has to stop the load here.
        if (KeyMap.Problem(data, a => a.DefaultKey, a => a.DefaultPad) is string problem)
            throw new AssetException(file, "actions", problem);
        return data;
    }

    /// <summary>
    /// The match is case-sensitive. TryParse also takes numbers written as text, even ones no
    /// member has, so IsDefined is needed to turn those away.
    /// </summary>
    static T Named<T>(string? name, string file, string where) where T : struct, Enum =>
        Enum.TryParse(name, out T value) && Enum.IsDefined(value)
            ? value
            : throw new AssetException(file, where, $"'{AssetStore.Printable(name ?? "null")}' is no {typeof(T).Name} name");

    public ControlAction? Find(string action) => Actions.FirstOrDefault(a => a.Name == action);
}
