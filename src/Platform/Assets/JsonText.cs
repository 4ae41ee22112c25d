using System.Text;
using System.Text.Json;

namespace Laundry.Platform.Assets;

/// <summary>
/// Reading data files as JSON with every fault named: a bounded read, parse faults with their line,
/// and the line of a value by its JSON path ("$.tracks[1].offset") for faults found after parsing.
/// </summary>
public static class JsonText
{
    /// <summary>Shipped data files are small; anything larger is a wrong file, refused before it is read.</summary>
    public const long MaxFileBytes = 4 << 20;

    public static readonly JsonDocumentOptions Lenient = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's text; "file not found", too large or unreadable as an <see cref="AssetException"/>.</summary>
    public static string ReadBounded(string path, string shown, long maxBytes = MaxFileBytes)
    {
        try
        {
            return ReadFileAtMost(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            throw new AssetException(shown, "data file", "file not found");
        }
        catch (InvalidDataException e)
        {
            throw new AssetException(shown, "data file", e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new AssetException(shown, "data file", "cannot be read: " + e.Message);
        }
    }

    /// <summary>
    /// The UTF-8 text of a regular file of at most <paramref name="maxBytes"/>. A folder, a device or a FIFO
    /// is refused before it is opened, and the bound holds while reading too, so a file that grows (or a
    /// size the system does not report) is never read whole. Throws <see cref="FileNotFoundException"/>
    /// when nothing is there and <see cref="InvalidDataException"/> for the wrong kind or size.
    /// </summary>
    public static string ReadFileAtMost(string path, long maxBytes)
    {
        string target;
        try
        {
            target = File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (DirectoryNotFoundException e)
        {
            throw new FileNotFoundException("file not found", path, e); // no folder there is no file there
        }
        switch (Services.FileType.Of(target))
        {
            case Services.FileKind.Missing: throw new FileNotFoundException("file not found", path);
            case Services.FileKind.Directory: throw new InvalidDataException("is a folder, not a file");
            case Services.FileKind.Regular or Services.FileKind.Other: break; // Other: the kind is unknown here; the bound still holds
            case var kind: throw new InvalidDataException($"is a {kind.ToString().ToLowerInvariant()}, not a regular file");
        }
        using var stream = new FileStream(target, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > maxBytes)
            throw new InvalidDataException($"is {stream.Length} bytes, more than the {maxBytes} a data file may have");
        var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new InvalidDataException($"is more than the {maxBytes} bytes a data file may have");
            buffer.Write(chunk, 0, read);
        }
        return Encoding.UTF8.GetString(StripBom(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
    }

    static ReadOnlySpan<byte> StripBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;

    /// <summary>Parses the whole text; a syntax fault names its line and column.</summary>
    public static JsonDocument Parse(string json, string file, JsonDocumentOptions? options = null)
    {
        try { return JsonDocument.Parse(json, options ?? Lenient); }
        catch (JsonException e) { throw Malformed(e, file); }
    }

    public static AssetException Malformed(JsonException e, string file) =>
        new(file, e.LineNumber is long line ? $"line {line + 1}" : "$",
            "malformed JSON: " + Reason(e) + (e.BytePositionInLine is long col ? $" (column {col + 1})" : ""));

    /// <summary>A fault from the serializer: its JSON path and line for the place, its first sentence for the problem.</summary>
    public static AssetException FromSerializer(JsonException e, string file)
    {
        string place = e.Path is { Length: > 0 } p ? p : "$";
        if (e.LineNumber is long line) place += $" (line {line + 1})";
        return new AssetException(file, place, Reason(e));
    }

    /// <summary>The reader's own words without the path and position it appends.</summary>
    public static string Reason(JsonException e)
    {
        string reason = e.Message;
        foreach (string tail in (string[])[" Path: ", " LineNumber: ", " | LineNumber"])
        {
            int cut = reason.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
        }
        return reason.TrimEnd();
    }

    /// <summary>" (line n)" for the value at a path of the text, or "" where the path is not found.</summary>
    public static string LineNote(string json, string path) => LineOf(json, path) is int n ? $" (line {n})" : "";

    /// <summary>The 1-based line where the value at <paramref name="path"/> starts; object members as ".name", elements as "[i]".</summary>
    public static int? LineOf(string json, string path)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var frames = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                JsonTokenType t = reader.TokenType;
                if (t == JsonTokenType.PropertyName) { frames[^1].Name = reader.GetString(); continue; }
                if (t is JsonTokenType.EndObject or JsonTokenType.EndArray) { frames.RemoveAt(frames.Count - 1); continue; }
                if (frames.Count > 0 && frames[^1].Array) frames[^1].Index++;
                if (PathOf(frames) == path) return 1 + bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n');
                if (t is JsonTokenType.StartObject or JsonTokenType.StartArray) frames.Add(new Frame { Array = t == JsonTokenType.StartArray });
            }
        }
        catch (JsonException) { }
        return null;
    }

    sealed class Frame
    {
        public bool Array;
        public int Index = -1;
        public string? Name;
    }

    static string PathOf(List<Frame> frames)
    {
        var b = new StringBuilder("$");
        foreach (Frame f in frames) b.Append(f.Array ? $"[{f.Index}]" : "." + f.Name);
        return b.ToString();
    }
}
