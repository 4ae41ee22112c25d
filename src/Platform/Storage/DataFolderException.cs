namespace Laundry.Platform.Storage;

/// <summary>The data folder cannot be used at all: it is a file, or it cannot be created.</summary>
public sealed class DataFolderException(string folder, string problem, Exception? inner = null)
    : Exception($"data folder {folder}: {problem}", inner)
{
    public string Folder { get; } = folder;
    public string Problem { get; } = problem;

    /// <summary>Creates the folder if needed; throws this exception, never a raw I/O one, when that fails.</summary>
    public static void Ensure(string folder)
    {
        if (File.Exists(folder)) throw new DataFolderException(folder, "it is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException(folder, "it cannot be created (" + e.Message.TrimEnd('.') + ")", e);
        }
    }
}
