namespace Laundry.Game.Play;

/// <summary>
/// The level data file is missing or malformed. The message is meant for a person fixing the file:
/// it names the file, the place (level, customer, member) and, where there is one, the JSON path.
/// The app shows the message alone at start, never the stack trace.
/// </summary>
public sealed class LevelDataException : Exception
{
    public string FileName { get; }
    public string Place { get; }
    public string? JsonPath { get; }

    public LevelDataException(string fileName, string place, string problem, string? jsonPath = null,
        Exception? inner = null)
        : base(Compose(fileName, place, problem, jsonPath), inner)
    {
        FileName = fileName;
        Place = place;
        JsonPath = jsonPath;
    }

    static string Compose(string fileName, string place, string problem, string? jsonPath) =>
        jsonPath is null ? $"{fileName}: {place}: {problem}" : $"{fileName}: {place}: {problem} (at {jsonPath})";
}
