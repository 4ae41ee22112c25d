namespace Laundry.Platform.Services;

/// <summary>
/// Where a remote-settings fetch may read from: an http(s) address, or a regular file inside the data
/// folder. The source comes from a settings file that anyone with the data folder can edit, so a path
/// that climbs out with "..", an absolute path elsewhere, a link whose target lies outside, and anything
/// that is not a regular file (a FIFO blocks the open until someone writes, a device never ends) are
/// refused before anything is opened. A refusal is an <see cref="InvalidDataException"/> saying why.
/// </summary>
static class RemoteSettingsSource
{
    const int MaxLinks = 40;
    static readonly char[] Separators = ['/', '\\'];

    /// <summary>The http(s) address the source names, or null when it names a file.</summary>
    public static Uri? AddressOf(string source)
    {
        if (!source.Contains("://", StringComparison.Ordinal)) return null;
        if (!Uri.TryCreate(source, UriKind.Absolute, out Uri? uri)) throw Refused(source, "it is not a valid address");
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
            throw Refused(source, $"the scheme \"{uri.Scheme}\" is not http or https");
        if (string.IsNullOrEmpty(uri.Host)) throw Refused(source, "the address has no host");
        return uri;
    }

    /// <summary>The real path of the regular file the source names inside <paramref name="dataDir"/>.</summary>
    public static string ConfinedFile(string source, string dataDir)
    {
        if (source.Any(char.IsControl)) throw Refused(source, "it holds a control character");
        if (source.Split(Separators).Any(part => part == "..")) throw Refused(source, "it climbs out of the data folder with \"..\"");
        string root = RealPath(Path.GetFullPath(dataDir));
        string file = RealPath(Path.Combine(root, source));
        string inside = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!file.StartsWith(inside, PathComparison))
            throw Refused(source, Path.IsPathRooted(source) ? "it lies outside the data folder" : "it leads out of the data folder through a link");
        return FileType.Of(file) switch
        {
            FileKind.Regular => file,
            FileKind.Missing => throw new FileNotFoundException($"the source \"{source}\" does not exist in the data folder"),
            FileKind kind => throw Refused(source, $"it is not a regular file but a {kind.ToString().ToLowerInvariant()}"),
        };
    }

    /// <summary>
    /// Reads the file, the open included, within the token's time: a file swapped for a FIFO after the
    /// check cannot hold the fetch.
    /// </summary>
    public static Task<byte[]> ReadFile(string path, int max, CancellationToken token) =>
        Task.Run(async () =>
        {
            await using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.Asynchronous);
            if (file.CanSeek && file.Length > max) throw new InvalidDataException($"the payload is larger than {max} bytes");
            return await ReadBounded(file, max, token);
        }, token).WaitAsync(token);

    // Reads at most max bytes; the stream's own length claims are not trusted.
    public static async Task<byte[]> ReadBounded(Stream stream, int max, CancellationToken token)
    {
        var result = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(buffer, token)) > 0)
        {
            if (result.Length + read > max) throw new InvalidDataException($"the payload is larger than {max} bytes");
            result.Write(buffer, 0, read);
        }
        return result.ToArray();
    }

    /// <summary>
    /// The path with every link on the way replaced by its target, as the system would follow it: a ".."
    /// after a link goes up from where the link leads, not from where it sits.
    /// </summary>
    internal static string RealPath(string fullPath)
    {
        string current = Path.GetPathRoot(fullPath) ?? throw new ArgumentException("not a full path", nameof(fullPath));
        var left = new Stack<string>(Parts(fullPath[current.Length..]).Reverse());
        int links = 0;
        while (left.TryPop(out string? part))
        {
            if (part is "" or ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Join(current, part);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) throw new InvalidDataException("too many links on the way to the source");
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target)!;
            string[] targetParts = Parts(Path.IsPathRooted(target) ? target[Path.GetPathRoot(target)!.Length..] : target);
            for (int i = targetParts.Length - 1; i >= 0; i--) left.Push(targetParts[i]);
        }
        return current;
    }

    static string[] Parts(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);

    static StringComparison PathComparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    static InvalidDataException Refused(string source, string why) => new($"the source \"{source}\" is refused: {why}");
}
