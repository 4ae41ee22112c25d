/*
 * Turns animation JSON into AnimationClip and AnimatorController objects, refusing the first fault
 * with an AssetException. Both readers go through Parse for the root object, then pull members
 * with small typed helpers that carry the file name and a JSON path growing as they descend, such
 * as $.tracks[0].offset[2]. Optional members may be absent, but one that is present with the wrong
 * kind, null included, is refused. A controller does not load clips itself: it asks the caller's
 * delegate for each one.
 */
using System.Text.Json;
using Laundry.Platform.Animation;

namespace Laundry.Platform.Assets;

/// <summary>Reads clip and controller JSON, naming the file and the JSON place of any fault.</summary>
static class ClipReader
{
    /// <summary>
    /// Name and duration are required and read first, because the event check below needs the
    /// duration. Tracks, events, move and loop may be left out, giving empty arrays, null and
    /// false.
    /// </summary>
    public static AnimationClip ReadClip(string json, string file)
    {
        JsonElement root = Parse(json, file);
        string name = Str(root, "name", file, "$");
        float duration = Num(root, "duration", file, "$");
        if (duration < 0) throw new AssetException(file, "$.duration", "must not be negative");
        var tracks = new List<ClipTrack>();
        if (root.TryGetProperty("tracks", out JsonElement tr))
        {
            Expect(tr, JsonValueKind.Array, file, "$.tracks");
            int i = 0;
            foreach (JsonElement t in tr.EnumerateArray())
            {
                // The index advances here, before any check, so the path names the element as it
                // stands in the file: the first is $.tracks[0].
                string at = $"$.tracks[{i++}]";
                Expect(t, JsonValueKind.Object, file, at);
                // The number given to Keys is how many values follow the time: 2 for x and y, 1
                // for a single value. A curve the track does not mention stays null, which differs
                // from an empty one, since Keys and Steps refuse empty arrays.
                tracks.Add(new ClipTrack
                {
                    Path = t.TryGetProperty("path", out JsonElement p) ? Str(t, "path", file, at) : "",
                    Offset = Keys(t, "offset", 2, file, at),
                    Rotation = Keys(t, "rotation", 1, file, at),
                    Scale = Keys(t, "scale", 2, file, at),
                    Alpha = Keys(t, "alpha", 1, file, at),
                    Sprite = Steps(t, "sprite", file, at),
                    Visible = Steps(t, "visible", file, at),
                });
            }
        }
        var events = new List<ClipEvent>();
        if (root.TryGetProperty("events", out JsonElement ev))
        {
            Expect(ev, JsonValueKind.Array, file, "$.events");
            int i = 0;
            foreach (JsonElement e in ev.EnumerateArray())
            {
                string at = $"$.events[{i++}]";
                Expect(e, JsonValueKind.Object, file, at);
                float time = Num(e, "time", file, at);
                // Both ends are allowed: in a clip of duration 2, times 0 and 2 pass and 2.1 is
                // refused. Comparing is sound because Num has already refused infinite values.
                if (time < 0 || time > duration) throw new AssetException(file, at + ".time", $"{time} lies outside the clip (0..{duration})");
                events.Add(new ClipEvent(time, Str(e, "function", file, at),
                    e.TryGetProperty("int", out _) ? Whole(e, "int", file, at) : null,
                    e.TryGetProperty("float", out _) ? Num(e, "float", file, at) : null,
                    e.TryGetProperty("string", out _) ? Str(e, "string", file, at) : null));
            }
        }
        // Events may be listed in any order in the file. OrderBy is a stable sort, so events at
        // the same time keep their file order.
        return new AnimationClip
        {
            Name = name,
            Duration = duration,
            Loop = root.TryGetProperty("loop", out JsonElement l) && Bool(l, file, "$.loop"),
            Tracks = [.. tracks],
            Move = Keys(root, "move", 2, file, "$"),
            Events = [.. events.OrderBy(e => e.Time)],
        };
    }

    /// <summary>Controller: { "name", "parameter", "default", "states": { "0": "clipName", ... } }.</summary>
    public static AnimatorController ReadController(string json, string file, Func<string, string, AnimationClip> clip)
    {
        JsonElement root = Parse(json, file);
        var states = new Dictionary<int, AnimationClip>();
        // The states object is required, unlike parameter and default, which fall back to "State"
        // and 0 below.
        if (!root.TryGetProperty("states", out JsonElement st) || st.ValueKind != JsonValueKind.Object)
            throw new AssetException(file, "$.states", "missing or not an object");
        foreach (JsonProperty p in st.EnumerateObject())
        {
            // The key text is only echoed through Printable here, as it may hold anything; once it
            // parses as an int, the later messages use it directly.
            if (!int.TryParse(p.Name, out int n)) throw new AssetException(file, $"$.states.{AssetStore.Printable(p.Name)}", "state keys are integers");
            if (p.Value.ValueKind != JsonValueKind.String) throw new AssetException(file, $"$.states.{p.Name}", "expected a clip name");
            string name = p.Value.GetString()!;
            // The name must pass this check before the delegate sees it, so a name that is not
            // plain never reaches the clip lookup.
            if (!AssetStore.IsPlainName(name))
                throw new AssetException(file, $"$.states.{p.Name}", $"'{AssetStore.Printable(name)}' is not a clip name: one file name in assets/animations");
            // The delegate also gets the place of the reference, such as "door.json $.states.1",
            // so it can say who asked for the clip. Keys that parse to the same int overwrite each
            // other and the last one wins.
            states[n] = clip(name, $"{file} $.states.{p.Name}");
        }
        return new AnimatorController
        {
            Name = Str(root, "name", file, "$"),
            Parameter = root.TryGetProperty("parameter", out _) ? Str(root, "parameter", file, "$") : "State",
            DefaultState = root.TryGetProperty("default", out _) ? Whole(root, "default", file, "$") : 0,
            States = states,
        };
    }

    static JsonElement Parse(string json, string file)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The clone outlives the document, which is disposed on leaving the block; returning
            // the root element itself would make later reads throw ObjectDisposedException.
            JsonElement root = doc.RootElement.Clone();
            Expect(root, JsonValueKind.Object, file, "$");
            return root;
        }
        catch (JsonException e)
        {
            throw JsonText.Malformed(e, file);
        }
    }

    static void Expect(JsonElement e, JsonValueKind kind, string file, string at)
    {
        // Compares the exact kind, so the message can read "expected array, found string". True
        // and false are separate kinds, which is why booleans go through Bool instead.
        if (e.ValueKind != kind) throw new AssetException(file, at, $"expected {kind.ToString().ToLowerInvariant()}, found {e.ValueKind.ToString().ToLowerInvariant()}");
    }

    static string Str(JsonElement o, string prop, string file, string at)
    {
        if (!o.TryGetProperty(prop, out JsonElement v)) throw new AssetException(file, $"{at}.{prop}", "missing");
        Expect(v, JsonValueKind.String, file, $"{at}.{prop}");
        return v.GetString()!;
    }

    static float Num(JsonElement o, string prop, string file, string at)
    {
        if (!o.TryGetProperty(prop, out JsonElement v)) throw new AssetException(file, $"{at}.{prop}", "missing");
        return Finite(v, file, $"{at}.{prop}");
    }

    static int Whole(JsonElement o, string prop, string file, string at)
    {
        if (!o.TryGetProperty(prop, out JsonElement v)) throw new AssetException(file, $"{at}.{prop}", "missing");
        Expect(v, JsonValueKind.Number, file, $"{at}.{prop}");
        // TryGetInt32 refuses fractions and overflow alike: 1.5 and 3000000000 both end in this
        // fault, quoted as written in the file.
        return v.TryGetInt32(out int n) ? n : throw new AssetException(file, $"{at}.{prop}", $"{v.GetRawText()} is not a whole number that fits an int");
    }

    /// <summary>
    /// Takes the value itself rather than a member name, so it serves both Num and the array
    /// entries in Keys and Steps.
    /// </summary>
    static float Finite(JsonElement v, string file, string at)
    {
        Expect(v, JsonValueKind.Number, file, at);
        float f = v.GetSingle(); // out of float range reads as infinity
        if (!float.IsFinite(f)) throw new AssetException(file, at, $"{v.GetRawText()} is out of range");
        return f;
    }

    static bool Bool(JsonElement v, string file, string at)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new AssetException(file, at, "expected true or false");
        return v.GetBoolean();
    }

    /// <summary>
    /// Returns null when the member is absent, otherwise at least one key in time order. With
    /// values 2, [0.5, 3, 4] becomes time 0.5 and the pair 3, 4; with values 1, [0.5, 3] leaves the
    /// third field 0.
    /// </summary>
    static Key[]? Keys(JsonElement o, string prop, int values, string file, string at)
    {
        if (!o.TryGetProperty(prop, out JsonElement arr)) return null;
        at = $"{at}.{prop}";
        Expect(arr, JsonValueKind.Array, file, at);
        var keys = new List<Key>();
        int i = 0;
        foreach (JsonElement k in arr.EnumerateArray())
        {
            string here = $"{at}[{i++}]";
            Expect(k, JsonValueKind.Array, file, here);
            // The exact length must hold before the entries are indexed below, or n[1] and n[2]
            // could run past the end.
            if (k.GetArrayLength() != values + 1) throw new AssetException(file, here, $"expected [time, {(values == 1 ? "value" : "x, y")}]");
            float[] n = k.EnumerateArray().Select((x, j) => Finite(x, file, $"{here}[{j}]")).ToArray();
            // Only a step back in time is refused; two keys may share a time, as in [1, 0]
            // followed by [1, 5].
            if (keys.Count > 0 && n[0] < keys[^1].Time) throw new AssetException(file, here, "keys must be in time order");
            keys.Add(new Key(n[0], n[1], values > 1 ? n[2] : 0));
        }
        if (keys.Count == 0) throw new AssetException(file, at, "needs at least one key");
        return [.. keys];
    }

    static StepKey[]? Steps(JsonElement o, string prop, string file, string at)
    {
        if (!o.TryGetProperty(prop, out JsonElement arr)) return null;
        at = $"{at}.{prop}";
        Expect(arr, JsonValueKind.Array, file, at);
        var keys = new List<StepKey>();
        int i = 0;
        foreach (JsonElement k in arr.EnumerateArray())
        {
            string here = $"{at}[{i++}]";
            Expect(k, JsonValueKind.Array, file, here);
            if (k.GetArrayLength() != 2) throw new AssetException(file, here, "expected [time, value]");
            JsonElement v = k[1];
            float t = Finite(k[0], file, here + "[0]");
            // The member name picks the value type: "sprite" entries hold a string and get true as
            // the flag, while others hold a boolean and get null for the string.
            if (prop == "sprite")
            {
                Expect(v, JsonValueKind.String, file, here + "[1]");
                keys.Add(new StepKey(t, v.GetString(), true));
            }
            else keys.Add(new StepKey(t, null, Bool(v, file, here + "[1]")));
        }
        if (keys.Count == 0) throw new AssetException(file, at, "needs at least one key");
        return [.. keys];
    }
}
