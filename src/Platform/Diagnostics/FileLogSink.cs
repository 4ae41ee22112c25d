namespace Laundry.Platform.Diagnostics;

/// <summary>
/// Appends log lines to <see cref="FileName"/> in the data folder, flushed at every line so the file
/// is complete up to the moment a process dies.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "laundry-shop.log";

    readonly object gate = new();
    StreamWriter? writer;

    public FileLogSink(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        FilePath = Path.Combine(dataDir, FileName);
        // ReadWrite sharing lets a player or a test read the log while the game runs.
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream) { AutoFlush = true, NewLine = "\n" };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string message)
    {
        lock (gate) writer?.WriteLine(Log.Format(level, message)); // lines after Dispose are dropped
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}
