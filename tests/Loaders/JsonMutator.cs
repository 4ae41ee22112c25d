/*
 * Produces damaged variants of one JSON text, one per call of Next, for feeding to code that reads
 * JSON. Next draws a kind of fault and hands over to a method that works on the raw bytes or on a
 * copy of the parsed tree. The original bytes and the tree are never changed, so faults do not
 * pile up from call to call. The shared random generator does move on, so a variant depends on the
 * seed and on how many calls came before it.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Laundry.Tests.Loaders;

/// <summary>
/// Seeded mutations of a JSON text: raw byte faults (flips, cuts, dropped and doubled spans) and faults
/// at the level of one JSON value (null, a text, huge or negative numbers, deep arrays, a swapped type).
/// </summary>
sealed class JsonMutator(byte[] original, int seed)
{
    readonly Random random = new(seed);
    /// <summary>
    /// Null when the text does not parse, and also when it is the bare JSON value null; only byte
    /// faults are possible then.
    /// </summary>
    readonly JsonNode? tree = TryTree(original);

    /// <summary>
    /// Each entry must itself be valid JSON, because ValueFault parses it. The numbers probe type
    /// limits: -2147483649 is one below the smallest int, 1e39 is too large for a float, and the
    /// row of nines exceeds 64 bits.
    /// </summary>
    static readonly string[] Replacements =
    [
        "null", "\"x\"", "\"\"", "0", "-1", "2000000000", "-2147483649", "1e39", "1e300", "0.5", "true",
        "[]", "{}", "[[[[[[[[1]]]]]]]]", "[null]", "{\"a\":null}", "\"\\u0000\"", "\"../../x\"", "99999999999999999999",
    ];

    public byte[] Next()
    {
        // Kinds 0 to 4 are byte faults; with a tree, 5 to 8 all become value faults, 4 draws in 9.
        // The original must hold at least one byte, as the byte faults pick a position in it.
        int kind = random.Next(tree is null ? 5 : 9);
        return kind switch
        {
            0 => Flip(),
            1 => original[..random.Next(original.Length)],
            2 => DropSpan(),
            3 => DoubleSpan(),
            4 => InsertByte(),
            _ => ValueFault(),
        };
    }

    byte[] Flip()
    {
        byte[] b = (byte[])original.Clone();
        int n = 1 + random.Next(3);
        for (int i = 0; i < n; i++) b[random.Next(b.Length)] = (byte)random.Next(256);
        return b;
    }

    byte[] DropSpan()
    {
        // The length is capped by what is left: in 100 bytes with at = 90 it is 1 to 10, so the
        // span never runs past the end.
        int at = random.Next(original.Length), length = 1 + random.Next(Math.Min(64, original.Length - at));
        return [.. original[..at], .. original[(at + length)..]];
    }

    byte[] DoubleSpan()
    {
        int at = random.Next(original.Length), length = 1 + random.Next(Math.Min(64, original.Length - at));
        // The two slices overlap by the span, which thus appears twice: abcdef with at 2 and
        // length 2 gives abcdcdef.
        return [.. original[..(at + length)], .. original[at..]];
    }

    byte[] InsertByte()
    {
        int at = random.Next(original.Length);
        byte[] picks = "{}[],:\"0-e.\\\n"u8.ToArray();
        return [.. original[..at], picks[random.Next(picks.Length)], .. original[at..]];
    }

    // One value of the tree replaced: anything from null to a deep array, or an object turned into an
    // array of its values and back.
    byte[] ValueFault()
    {
        // Works on a clone, so the next call starts from the undamaged tree.
        JsonNode copy = tree!.DeepClone();
        var all = new List<JsonNode>();
        Collect(copy, all);
        JsonNode target = all[random.Next(all.Count)];
        JsonNode? replacement = random.Next(4) == 0 ? Swapped(target) : JsonNode.Parse(Replacements[random.Next(Replacements.Length)]);
        // The root has no parent to put a replacement into, so the replacement becomes the whole
        // text.
        if (target.Parent is null) return Encoding.UTF8.GetBytes(replacement?.ToJsonString() ?? "null");
        Replace(target, replacement);
        return Encoding.UTF8.GetBytes(copy.ToJsonString());
    }

    /// <summary>
    /// Children are cloned because a node that already has a parent cannot be added to another. For
    /// example, {"a":1,"b":2} becomes [1,2], [5,6] becomes {"k0":5,"k1":6}, "abc" becomes 3 and 12
    /// becomes "12".
    /// </summary>
    static JsonNode? Swapped(JsonNode node) => node switch
    {
        JsonObject o => new JsonArray([.. o.Select(p => p.Value?.DeepClone())]),
        JsonArray a => new JsonObject(a.Select((v, i) => KeyValuePair.Create("k" + i, v?.DeepClone()))),
        JsonValue v when v.GetValueKind() == JsonValueKind.String => JsonValue.Create(v.GetValue<string>().Length),
        JsonValue v => JsonValue.Create(v.ToJsonString()),
        _ => null,
    };

    static void Replace(JsonNode target, JsonNode? replacement)
    {
        switch (target.Parent)
        {
            case JsonObject o: o[target.GetPropertyName()] = replacement; break;
            case JsonArray a: a[target.GetElementIndex()] = replacement; break;
        }
    }

    /// <summary>
    /// Lists the node before its children. JSON nulls are null references here and are left out, so
    /// {"a":[1,null]} yields three targets: the object, the array and the 1.
    /// </summary>
    static void Collect(JsonNode node, List<JsonNode> all)
    {
        all.Add(node);
        switch (node)
        {
            case JsonObject o: foreach (var p in o) if (p.Value is not null) Collect(p.Value, all); break;
            case JsonArray a: foreach (JsonNode? v in a) if (v is not null) Collect(v, all); break;
        }
    }

    static JsonNode? TryTree(byte[] json)
    {
        try
        {
            // Comments and trailing commas are accepted, so texts that use them get value faults
            // too.
            return JsonNode.Parse(json, documentOptions: new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
            });
        }
        catch (JsonException) { return null; }
    }
}
