using Laundry.Platform.Diagnostics;
using Laundry.Tests.Platform.Storage;

namespace Laundry.Tests.Platform.Diagnostics;

public class FileLogSinkTests
{
    static string[] ReadWhileOpen(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_AreAppendedFormattedAndOnDiskAtOnce()
    {
        using var dir = new TempFolder();
        string dataDir = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(dataDir);
        string file = Path.Combine(dataDir, FileLogSink.FileName);
        File.WriteAllText(file, "from an earlier run\n");

        var sink = new FileLogSink(dataDir);
        Log.Attach(sink);
        try
        {
            Log.Info("started");
            Log.Warning("slow frame");
            Log.Error("level data missing");

            // read before the sink is closed: every line must already be flushed
            Assert.Equal(
                ["from an earlier run", "started", Log.Format(LogLevel.Warning, "slow frame"), Log.Format(LogLevel.Error, "level data missing")],
                ReadWhileOpen(file));
            Assert.NotEqual("slow frame", Log.Format(LogLevel.Warning, "slow frame"));
        }
        finally
        {
            Log.Detach(sink);
            sink.Dispose();
        }

        sink.Write(LogLevel.Error, "after close"); // dropped, never thrown: a late worker thread may still log
        Assert.Equal(4, ReadWhileOpen(file).Length);
    }

    [Fact]
    public void Constructor_CreatesTheDataFolder()
    {
        using var dir = new TempFolder();
        string dataDir = Path.Combine(dir.Path, "not", "yet");
        using (var sink = new FileLogSink(dataDir)) sink.Write(LogLevel.Info, "hello");
        Assert.Equal(["hello"], File.ReadAllLines(Path.Combine(dataDir, FileLogSink.FileName)));
    }
}
