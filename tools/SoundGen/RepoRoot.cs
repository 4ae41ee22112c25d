namespace Laundry.Tools.SoundGen;

/// <summary>Finds the repository by its solution file, from the working directory or the program's own folder.</summary>
internal static class RepoRoot
{
    private const string Marker = "Laundry.slnx";

    public static string Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, Marker))) return dir.FullName;
        }
        throw new InvalidOperationException($"no {Marker} above the working directory; pass --out DIR");
    }
}
