using System.Text.Json;

namespace Laundry.Game.Play;

/// <summary>
/// The level data file ("GameData"), parsed and checked whole when it is loaded, so a bad entry stops
/// the app at start instead of in the middle of a session.
/// Layout: the root's entry 0 is the level list; the list's entry n is level n (entry 0 is unused); in a
/// level, entry 0 of entry 0 is its record with "Time", "Coins", "Customer Time" and "Customers". An
/// "entry at position n" is an array element or the n-th member of an object in file order.
/// </summary>
public sealed partial class LevelDataFile
{
    public const string ResourceName = "GameData";
    public const string FileNameOnDisk = "GameData.json";

    /// <summary>The name used in messages: the path as given, or the resource name for text.</summary>
    public string FileName { get; }
    public string Text { get; }
    public JsonElement Root { get; }
    /// <summary>Levels 1 to LevelCount are present and valid.</summary>
    public int LevelCount => levels.Length;

    readonly LevelRecord[] levels;

    LevelDataFile(string fileName, string text, JsonElement root)
    {
        FileName = fileName;
        Text = text;
        Root = root;
        levels = ReadAllLevels();
    }

    /// <summary>The shipped file is some 36 KB; a designer's file of many levels stays far below this.</summary>
    public const long MaxFileBytes = 4 << 20;

    public static LevelDataFile Load(string path)
    {
        string text;
        try
        {
            // bounded before and while reading: a wrong file of any size (or a device) must not be read whole
            text = JsonText.ReadFileAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelDataException(path, "file", "is missing", null, e);
        }
        catch (InvalidDataException e)
        {
            throw new LevelDataException(path, "file", e.Message.Replace("a data file", "a level data file", StringComparison.Ordinal), null, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or ArgumentException)
        {
            throw new LevelDataException(path, "file", "cannot be read: " + e.Message, null, e);
        }
        return Parse(text, path);
    }

    public static LevelDataFile Parse(string text, string fileName = ResourceName)
    {
        JsonElement root;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line
                ? $"line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}"
                : "file";
            throw new LevelDataException(fileName, where, "is not valid JSON: " + ParserReason(e), null, e);
        }
        return new LevelDataFile(fileName, text, root);
    }

    // The parser's own words without the position it appends, which the place already gives.
    static string ParserReason(JsonException e)
    {
        string reason = e.Message;
        foreach (string tail in new[] { " Path: ", " LineNumber: " })
        {
            int cut = reason.IndexOf(tail, StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
        }
        return reason.TrimEnd();
    }

    public bool HasLevel(int levelNumber) => levelNumber >= 1 && levelNumber <= LevelCount;

    public LevelRecord Extract(int levelNumber)
    {
        if (!HasLevel(levelNumber))
            throw new LevelDataException(FileName, $"level {levelNumber}",
                $"is not in the file, which holds levels 1 to {LevelCount}");
        return levels[levelNumber - 1];
    }
}
