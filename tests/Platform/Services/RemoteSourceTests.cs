/*
 * Checks which sources the remote settings will read, using real files, links, a device and a fifo
 * on disk. Each row of Sources gets its own Layout, a first RemoteSettings that fetches and
 * activates a known value, and a second one over the same data folder that fetches from the source
 * under test. The value seen after activation tells whether the new source was read or the old
 * value stayed. Two further tests go below that path, to the raw file read and to the file type
 * lookup.
 */
using System.Diagnostics;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

/// <summary>
/// The remote-settings source is an http(s) address or a regular file inside the data folder. Anything
/// else is refused with a line before it is opened, and the cached values stay.
/// </summary>
public class RemoteSourceTests
{
    /// <summary>
    /// The clock stands still, so the second RemoteSettings in a test sees the first one's fetch as
    /// zero seconds old.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    const string Url = "https://settings.example/app.json";

    /// <summary>
    /// Runs the system's mkfifo. ArgumentList passes the path as one argument, so a space in it
    /// needs no quoting.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        var info = new ProcessStartInfo("mkfifo") { UseShellExecute = false };
        info.ArgumentList.Add(path);
        using Process process = Process.Start(info)!;
        // ExitCode can be read only after the process has ended.
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    /// <summary>
    /// A data folder beside a folder it must not read: data/inside.json, data/sub/inside.json, data/sub/
    /// as a folder, data/fifo, links in and out, and elsewhere/elsewhere.json next to data.
    /// </summary>
    sealed class Layout : IDisposable
    {
        /// <summary>
        /// Owns both folders, so one recursive delete clears them. The delete removes the links
        /// themselves and leaves their targets alone.
        /// </summary>
        readonly TempDir top = new();
        public string Data => top.File("data");
        public string Elsewhere => top.File("elsewhere");

        public Layout()
        {
            Directory.CreateDirectory(Path.Combine(Data, "sub"));
            Directory.CreateDirectory(Elsewhere);
            File.WriteAllText(Path.Combine(Data, "inside.json"), """{ "k": "from file" }""");
            File.WriteAllText(Path.Combine(Data, "sub", "inside.json"), """{ "k": "from file" }""");
            File.WriteAllText(Path.Combine(Elsewhere, "elsewhere.json"), """{ "k": "from elsewhere" }""");
            // This is where "../elsewhere.json" and "sub-out/../elsewhere.json" really end up.
            // Because the file exists, a source that slipped past the check would yield "from
            // elsewhere" instead of failing for want of a file.
            File.WriteAllText(Path.Combine(top.Path, "elsewhere.json"), """{ "k": "from elsewhere" }""");
            File.CreateSymbolicLink(Path.Combine(Data, "link-in.json"), Path.Combine(Data, "inside.json"));
            // A relative target is resolved from the folder holding the link, so this one means
            // data/sub/inside.json.
            File.CreateSymbolicLink(Path.Combine(Data, "relative-link-in.json"), "sub/inside.json");
            File.CreateSymbolicLink(Path.Combine(Data, "link-out.json"), Path.Combine(Elsewhere, "elsewhere.json"));
            File.CreateSymbolicLink(Path.Combine(Data, "relative-link-out.json"), "../elsewhere/elsewhere.json");
            Directory.CreateSymbolicLink(Path.Combine(Data, "linked-dir"), Elsewhere);
            // Lexically "sub-out/../elsewhere.json" is data/elsewhere.json; the system goes up from the link's target.
            Directory.CreateSymbolicLink(Path.Combine(Data, "sub-out"), Elsewhere);
            File.CreateSymbolicLink(Path.Combine(Data, "dotdot-after-link.json"), "sub-out/../elsewhere.json");
            // The link lies inside the data folder but its target does not, so the expected
            // refusal speaks of the link and not of a device.
            File.CreateSymbolicLink(Path.Combine(Data, "zero"), "/dev/zero");
            MakeFifo(Path.Combine(Data, "fifo"));
        }

        public void Dispose() => top.Dispose();
    }

    /// <summary>
    /// The rows are built before any Layout exists and each Layout has a random path, hence the
    /// placeholders in place of real folders.
    /// </summary>
    public static TheoryData<string, string?> Sources => new()
    {
        // source (DATA and ELSEWHERE stand for the folders' full paths) → the refusal's words, null when read
        { "inside.json", null },
        { "sub/inside.json", null },
        { "DATA/inside.json", null },
        { "link-in.json", null },
        { "relative-link-in.json", null },
        { Url, null },
        { "../elsewhere.json", "climbs out of the data folder" },
        { "sub/../../elsewhere.json", "climbs out of the data folder" },
        { "ELSEWHERE/elsewhere.json", "lies outside the data folder" },
        { "/dev/zero", "lies outside the data folder" },
        { "link-out.json", "leads out of the data folder through a link" },
        { "relative-link-out.json", "leads out of the data folder through a link" },
        { "linked-dir/elsewhere.json", "leads out of the data folder through a link" },
        { "dotdot-after-link.json", "leads out of the data folder through a link" },
        { "zero", "leads out of the data folder through a link" },
        { "fifo", "not a regular file but a fifo" },
        { "sub", "not a regular file but a directory" },
        { "ftp://settings.example/app.json", "the scheme \"ftp\" is not http or https" },
        { "file://DATA/inside.json", "the scheme \"file\" is not http or https" },
    };

    /// <summary>
    /// A row without a refusal must replace the cached value. A row with one must fail, log a
    /// single line and leave "cached" in force.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sources))]
    public async Task Source_IsReadOnlyWhenItIsAnAddressOrARegularFileInsideTheDataFolder(string source, string? refusal)
    {
        using var layout = new Layout();
        source = source.Replace("DATA", layout.Data, StringComparison.Ordinal).Replace("ELSEWHERE", layout.Elsewhere, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(layout.Data, "cached.json"), """{ "k": "cached" }""");
        // This instance is disposed before the second one opens. The two share only the data
        // folder and the clock, so a later "cached" must come from what was kept on disk.
        using (RemoteSettings first = Make(layout.Data, "cached.json", null))
        {
            Assert.Equal(FetchStatus.Success, await first.FetchAsync().WaitAsync(Patience));
            await first.ActivateAsync().WaitAsync(Patience);
        }
        // Every source gets this handler, even file paths, so that zero requests can be asserted
        // for each refused one.
        var handler = FakeHttpHandler.Json(() => """{ "k": "from the net" }""");
        using var log = new RecordingLog();
        using RemoteSettings remote = Make(layout.Data, source, handler);

        // A zero expiration fetches again, past the cached fetch.
        FetchStatus status = await remote.FetchAsync(TimeSpan.Zero).WaitAsync(Patience);
        // Activation runs after a failed fetch too, which shows that it does not disturb the older
        // value.
        await remote.ActivateAsync().WaitAsync(Patience);

        string value = remote.GetValue("k").StringValue;
        if (refusal is null)
        {
            Assert.Equal(FetchStatus.Success, status);
            Assert.Equal(source == Url ? "from the net" : "from file", value);
            return;
        }
        Assert.Equal(FetchStatus.Failure, status);
        Assert.Equal("cached", value);
        Assert.Equal(0, handler.Requests);
        // The message quotes the source as it was passed in, with the placeholders already
        // replaced.
        Assert.Equal(1, log.Count($"RemoteSettings: fetch failed: the source \"{source}\" is refused: "));
        Assert.True(log.Contains(refusal), $"no line saying \"{refusal}\"");
    }

    /// <summary>
    /// ReadFile is called directly, without the type check. Opening a fifo for reading blocks until
    /// a writer opens the other end, so only the 300 ms token can end the wait.
    /// </summary>
    [Fact]
    public async Task AFifoOpenedPastTheCheck_StillEndsWithTheTimeOut()
    {
        using var layout = new Layout();
        string fifo = Path.Combine(layout.Data, "fifo");
        using var timeout = new CancellationTokenSource(TimeSpan.FromMilliseconds(300));

        // If the token were ignored, WaitAsync would throw a TimeoutException after ten seconds.
        // That is not an OperationCanceledException, so the assertion would fail instead of
        // hanging.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => RemoteSettingsSource.ReadFile(fifo, 1024, timeout.Token).WaitAsync(Patience));

        // A writer lets the abandoned open go, so no thread stays blocked after the test.
        await Task.Run(() => new FileStream(fifo, FileMode.Open, FileAccess.Write).Dispose()).WaitAsync(Patience);
    }

    /// <summary>
    /// The same device gives Device by its own path and Link through "zero", so links are not
    /// followed. The fifo has no writer, so an open for reading would block here.
    /// </summary>
    [Fact]
    public void FileType_TellsWhatAPathIsWithoutFollowingOrOpeningIt()
    {
        using var layout = new Layout();
        Assert.Equal(FileKind.Regular, FileType.Of(Path.Combine(layout.Data, "inside.json")));
        Assert.Equal(FileKind.Directory, FileType.Of(Path.Combine(layout.Data, "sub")));
        Assert.Equal(FileKind.Fifo, FileType.Of(Path.Combine(layout.Data, "fifo")));
        Assert.Equal(FileKind.Device, FileType.Of("/dev/zero"));
        Assert.Equal(FileKind.Link, FileType.Of(Path.Combine(layout.Data, "zero")));
        Assert.Equal(FileKind.Missing, FileType.Of(Path.Combine(layout.Data, "nothing-here")));
    }

    /// <summary>
    /// Longer than the 5-second Timeout set in Make, so the code's own time-out has the chance to
    /// end first.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    static RemoteSettings Make(string dataDir, string source, HttpMessageHandler? handler) =>
        new(new RemoteSettingsOptions
        {
            DataDir = dataDir,
            Source = source,
            Handler = handler,
            UtcNow = () => Now,
            Timeout = TimeSpan.FromSeconds(5),
        });
}
