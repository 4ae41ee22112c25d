/*
 * Tests the file log sink against real temporary folders: line format, flushing, rotation by size,
 * and faults of the disk. Some tests write LogLine values straight to a sink; others attach the
 * sink to the static Log and call its level methods, so they must detach it in a finally block, or
 * later logging in the same process would still reach it. Files are read back with the time stamp
 * checked and cut off by WithoutStamp, because the time differs on each run.
 */
using System.Text.RegularExpressions;
using Laundry.Platform.Diagnostics;
using Laundry.Tests.Platform.Storage;

namespace Laundry.Tests.Platform.Diagnostics;

public class FileLogSinkTests
{
    static readonly Regex Stamp = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", RegexOptions.CultureInvariant);

    /// <summary>
    /// Shares read and write access because the sink still holds the file open for writing; a
    /// reader that did not allow another writer could be refused.
    /// </summary>
    static string[] ReadWhileOpen(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Asserts the stamp before removing it, so a missing or malformed stamp fails here and does
    /// not slip through as an unchanged line.
    /// </summary>
    static string WithoutStamp(string line)
    {
        Assert.Matches(Stamp, line);
        return Stamp.Replace(line, "");
    }

    [Fact]
    public void Lines_AreAppendedFormattedAndOnDiskAtOnce()
    {
        using var dir = new TempFolder();
        string dataDir = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(dataDir);
        string file = Path.Combine(dataDir, FileLogSink.FileName);
        // Written before the sink opens the file, so lines[0] later shows that opening appends and
        // does not truncate.
        File.WriteAllText(file, "from an earlier run\n");

        var sink = new FileLogSink(dataDir);
        Log.Attach(sink);
        try
        {
            Log.Debug("tick");
            Log.Info("started");
            Log.Warning("slow frame");
            Log.Error("level data missing");

            // read before the sink is closed: every line must already be flushed
            string[] lines = ReadWhileOpen(file);
            Assert.Equal("from an earlier run", lines[0]);
            // Level names are padded to five characters, hence the two spaces after INFO and WARN.
            // The source is this class's name, which Log takes from the calling file.
            Assert.Equal(
                ["DEBUG FileLogSinkTests: tick", "INFO  FileLogSinkTests: started",
                 "WARN  FileLogSinkTests: slow frame", "ERROR FileLogSinkTests: level data missing"],
                lines.Skip(1).Select(WithoutStamp));
        }
        finally
        {
            Log.Detach(sink);
            sink.Dispose();
        }

        sink.Write(new LogLine(DateTime.UtcNow, LogLevel.Error, "Late", "after close")); // dropped, never thrown: a late worker thread may still log
        // Five is the earlier run's line plus the four logged ones; the late line would have made
        // six.
        Assert.Equal(5, ReadWhileOpen(file).Length);
    }

    [Fact]
    public void Constructor_CreatesTheDataFolder()
    {
        using var dir = new TempFolder();
        string dataDir = Path.Combine(dir.Path, "not", "yet");
        // Neither "not" nor "yet" exists, so the whole chain of folders has to be made. The using
        // statement closes the sink before the file is read.
        using (var sink = new FileLogSink(dataDir)) sink.Write(new LogLine(DateTime.UtcNow, LogLevel.Info, "Boot", "hello"));
        Assert.Equal(["INFO  Boot: hello"], File.ReadAllLines(Path.Combine(dataDir, FileLogSink.FileName)).Select(WithoutStamp));
    }

    /// <summary>
    /// Each line takes 46 bytes: 25 for the stamp and its space, 13 for "DEBUG Rotor: ", 7 for the
    /// message and 1 for the newline. Six lines make 276 bytes and a seventh would pass 300, so
    /// three files hold at most 18 of the 40 lines.
    /// </summary>
    [Fact]
    public void Rotation_KeepsTheNewestLinesInOrderInFilesUnderTheLimit()
    {
        using var dir = new TempFolder();
        const long limit = 300;
        var sink = new FileLogSink(dir.Path, maxBytes: limit, olderFiles: 2);
        var written = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            string message = $"line {i:00}";
            sink.Write(new LogLine(DateTime.UtcNow, LogLevel.Debug, "Rotor", message));
            written.Add(message);
        }
        sink.Dispose();

        string[] files = [dir.File(FileLogSink.OlderFileName(2)), dir.File(FileLogSink.OlderFileName(1)), dir.File(FileLogSink.FileName)];
        // The lower bound of 1 also rules out an empty file left behind by a rotation.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, limit));
        Assert.False(File.Exists(dir.File(FileLogSink.OlderFileName(3))), "only two older files are kept");
        Assert.Equal(3, Directory.GetFiles(dir.Path).Length);

        // oldest file first, the current one last: together they are the tail of what was written, without a gap
        string[] kept = files.SelectMany(File.ReadAllLines).Select(l => WithoutStamp(l)["DEBUG Rotor: ".Length..]).ToArray();
        Assert.True(kept.Length < written.Count, "40 lines do not fit into three files of 300 bytes");
        Assert.Equal(written.TakeLast(kept.Length), kept);
    }

    [Theory]
    [InlineData(1000, true)] // over the limit: the old run's log moves aside at once
    [InlineData(100, false)] // under it: appended to
    public void Start_RotatesAFileAlreadyOverTheLimit(int oldBytes, bool rotated)
    {
        using var dir = new TempFolder();
        string old = new string('x', oldBytes - 1) + "\n";
        File.WriteAllText(dir.File(FileLogSink.FileName), old);

        // With 100 old bytes the new line brings the file to about 145, well under 500, so only
        // the size found at the start decides between the two cases.
        using (var sink = new FileLogSink(dir.Path, maxBytes: 500))
            sink.Write(new LogLine(DateTime.UtcNow, LogLevel.Info, "Boot", "new run"));

        string current = File.ReadAllText(dir.File(FileLogSink.FileName));
        Assert.EndsWith("INFO  Boot: new run\n", current);
        Assert.Equal(rotated, !current.StartsWith('x'));
        Assert.Equal(rotated, File.Exists(dir.File(FileLogSink.OlderFileName(1))));
        if (rotated) Assert.Equal(old, File.ReadAllText(dir.File(FileLogSink.OlderFileName(1))));
    }

    /// <summary>
    /// The current file has 100 bytes, under the limit of 120, so opening it alone calls for no
    /// rotation; the 77 bytes of the new line do. Each older file then moves up one number, and the
    /// text "older 4" is lost.
    /// </summary>
    [Fact]
    public void Rotation_DropsTheOldestFileBeyondTheKeptCount()
    {
        using var dir = new TempFolder();
        for (int n = 1; n <= 4; n++) File.WriteAllText(dir.File(FileLogSink.OlderFileName(n)), $"older {n}\n");
        File.WriteAllText(dir.File(FileLogSink.FileName), new string('x', 99) + "\n");

        using (var sink = new FileLogSink(dir.Path, maxBytes: 120))
            sink.Write(new LogLine(DateTime.UtcNow, LogLevel.Info, "Boot", "this line takes the file past the limit"));

        Assert.Equal(new string('x', 99) + "\n", File.ReadAllText(dir.File(FileLogSink.OlderFileName(1))));
        // File n now holds what file n - 1 held: "older 1" is in file 2 and "older 3" in file 4.
        for (int n = 2; n <= 4; n++) Assert.Equal($"older {n - 1}\n", File.ReadAllText(dir.File(FileLogSink.OlderFileName(n))));
        Assert.False(File.Exists(dir.File(FileLogSink.OlderFileName(5))));
    }

    /// <summary>
    /// The full disk is played by /dev/full, a Linux device, so that case is offered only there.
    /// </summary>
    public static TheoryData<string> Faults => OperatingSystem.IsLinux()
        ? new TheoryData<string> { "folder is a file", "log file is a folder", "disk is full" }
        : new TheoryData<string> { "folder is a file", "log file is a folder" };

    /// <summary>The environments a player's machine can give the log; none of them may throw.</summary>
    static string Arrange(TempFolder dir, string fault)
    {
        string dataDir = dir.File("data");
        // The first two faults stop the log file from being opened at all; with the third it can
        // be opened, and the failure comes only when bytes are written.
        switch (fault)
        {
            case "folder is a file":
                File.WriteAllText(dataDir, "not a folder");
                break;
            case "log file is a folder":
                Directory.CreateDirectory(Path.Combine(dataDir, FileLogSink.FileName));
                break;
            case "disk is full":
                // every write to /dev/full fails with "no space left on device"
                Directory.CreateDirectory(dataDir);
                File.CreateSymbolicLink(Path.Combine(dataDir, FileLogSink.FileName), "/dev/full");
                break;
        }
        return dataDir;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_DegradeToNoFileWithOneWarning(string fault)
    {
        using var dir = new TempFolder();
        string dataDir = Arrange(dir, fault);
        // Made before the sink, so that a warning raised while the sink is being constructed is
        // recorded too.
        using var log = new RecordingLog();

        var sink = new FileLogSink(dataDir);
        Log.Attach(sink);
        try
        {
            for (int i = 0; i < 3; i++) Log.Info("a line the disk cannot take " + i);
            Assert.False(sink.IsWriting);
        }
        finally
        {
            Log.Detach(sink);
            sink.Dispose();
            sink.Dispose(); // quit may close twice; neither throws
        }

        // Three lines were logged, yet one warning is allowed: the sink gives up after the first
        // failure and does not complain again for each line.
        LogLine warning = Assert.Single(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith($"No log file in {dataDir}: ", warning.Message);
        // The fault stays with the file sink; the other sink still receives all the lines.
        Assert.Equal(3, log.Count("a line the disk cannot take"));
    }
}
