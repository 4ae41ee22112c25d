using System.Text;
using System.Text.Json;

namespace Laundry.Platform.Services;

/// <summary>
/// Reads a downloaded settings payload: one JSON object of key → string, number or boolean. A payload
/// that is not such an object is refused whole; single bad entries are dropped and named.
/// </summary>
static class RemotePayload
{
    const int MaxKeyLength = 256;
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static Dictionary<string, string> Parse(byte[] utf8, int maxEntries, out string? dropped)
    {
        ReadOnlyMemory<byte> text = utf8.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        // The JSON reader checks bytes inside strings only when they are read; refuse the whole payload first.
        try { StrictUtf8.GetCharCount(text.Span); }
        catch (DecoderFallbackException) { throw new FormatException("the payload is not valid UTF-8"); }

        using JsonDocument doc = ParseDocument(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException($"the payload is a JSON {doc.RootElement.ValueKind}, not an object");

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        int count = 0;
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (++count > maxEntries) throw new FormatException($"the payload has more than {maxEntries} entries");
            string? value = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => null,
            };
            if (!IsValidKey(p.Name)) problems.Add($"{Printable(p.Name)} (bad name)");
            else if (value is null) problems.Add($"{p.Name} ({p.Value.ValueKind.ToString().ToLowerInvariant()} value)");
            else values[p.Name] = value;
        }
        dropped = problems.Count == 0 ? null
            : $"dropped {problems.Count} entr{(problems.Count == 1 ? "y" : "ies")}: {string.Join(", ", problems.Take(5))}{(problems.Count > 5 ? ", ..." : "")}";
        return values;
    }

    // One kind of refusal for the caller: a syntax fault becomes a FormatException that names its line.
    static JsonDocument ParseDocument(ReadOnlyMemory<byte> text)
    {
        try { return JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16 }); }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line ? $"line {line + 1}: " : "";
            throw new FormatException($"{where}the payload is not valid JSON: {Laundry.Platform.Assets.JsonText.Reason(e)}");
        }
    }

    /// <summary>Letters, digits and underscores, not starting with a digit.</summary>
    public static bool IsValidKey(string key)
    {
        if (key.Length is 0 or > MaxKeyLength || char.IsAsciiDigit(key[0])) return false;
        foreach (char c in key)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_')) return false;
        }
        return true;
    }

    // Untrusted text goes into our log: short, one line, no control characters.
    static string Printable(string s)
    {
        var b = new StringBuilder();
        foreach (char c in s.Length > 40 ? s[..40] + "..." : s) b.Append(char.IsControl(c) ? '?' : c);
        return "\"" + b + "\"";
    }
}
