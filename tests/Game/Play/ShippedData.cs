namespace Laundry.Tests.Game.Play;

/// <summary>Finds files that ship under assets/ by walking up from the test binaries to the solution.</summary>
static class ShippedData
{
    public static string PathOf(string relative)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Laundry.slnx")))
                return Path.Combine(dir.FullName, relative);
        }
        throw new DirectoryNotFoundException("solution folder not found above " + AppContext.BaseDirectory);
    }

    public static string GameDataPath => PathOf(Path.Combine("assets", "data", "GameData.json"));
}
