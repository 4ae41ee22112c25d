namespace Laundry.Platform.Assets;

/// <summary>A missing or malformed asset: names the file and the place, for one clear message at start.</summary>
public sealed class AssetException(string file, string place, string problem)
    : Exception($"{file}: {place}: {problem}")
{
    public string File { get; } = file;
    public string Place { get; } = place;
    public string Problem { get; } = problem;
}
