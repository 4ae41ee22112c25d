using System.Text;

namespace Laundry.Platform.Services;

/// <summary>Small file helpers shared by the stand-ins: bounded reads and writes that never leave half a file.</summary>
static class JsonFile
{
    /// <summary>
    /// Reads the whole file if it exists, is a regular file and is at most <paramref name="maxBytes"/>; null
    /// when absent. A folder, device or FIFO in its place is refused unopened.
    /// </summary>
    public static string? ReadBounded(string path, long maxBytes)
    {
        try
        {
            return Assets.JsonText.ReadFileAtMost(path, maxBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)} {e.Message}", e);
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a crash leaves the old or the new file.</summary>
    public static void WriteAtomic(string path, string contents)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, contents, new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a full disk leaves a half-written temporary file: do not let it hold the last free bytes
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
