using System.Text;

namespace Laundry.Platform.Diagnostics;

/// <summary>
/// Appends every log line, Debug included, to <see cref="FileName"/> in the data folder, flushed at
/// every line so the file is complete up to the moment a process dies. The file rotates: when a line
/// would take it past the size limit (or it is already past it at start), it becomes
/// laundry-shop.1.log, the older ones move up one number and the oldest beyond the kept count goes.
/// </summary>
/// <remarks>
/// The player's disk may be full or the folder read-only. Nothing here throws for that: the sink says
/// so once through the log (the terminal still shows it) and goes on without a file.
/// </remarks>
public sealed class FileLogSink : ISpanLogSink, IDisposable
{
    public const string FileName = "laundry-shop.log";
    public const long DefaultMaxBytes = 1024 * 1024;
    /// <summary>Older files kept beside the current one: five files in all.</summary>
    public const int DefaultOlderFiles = 4;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    readonly object gate = new();
    readonly string dataDir;
    readonly long maxBytes;
    readonly int olderFiles;
    StreamWriter? writer;
    long size;
    bool disposed;

    public FileLogSink(string dataDir, long maxBytes = DefaultMaxBytes, int olderFiles = DefaultOlderFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(olderFiles);
        this.dataDir = dataDir;
        this.maxBytes = maxBytes;
        this.olderFiles = olderFiles;
        FilePath = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            if (File.Exists(FilePath) && new FileInfo(FilePath).Length > maxBytes) Rotate();
            Open();
        }
        catch (Exception e) when (IsEnvironmentFault(e))
        {
            GiveUp(e);
        }
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written: the run goes on without it.</summary>
    public bool IsWriting
    {
        get { lock (gate) return writer != null; }
    }

    /// <summary>The name of the n-th older file (1 is the newest of them).</summary>
    public static string OlderFileName(int n) => $"laundry-shop.{n}.log";

    public void Write(LogLine line) => Write(line.TimeUtc, line.Level, line.Source, line.Message);

    // a line is laid out in a buffer kept from line to line, so that the game's chatter makes no text
    char[] buffer = new char[256];

    public void Write(DateTime timeUtc, LogLevel level, string source, ReadOnlySpan<char> message)
    {
        lock (gate)
        {
            if (writer == null) return; // after Dispose or a fault: a late worker thread may still log
            int length = Log.FormattedLength(source, message);
            if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
            ReadOnlySpan<char> text = buffer.AsSpan(0, Log.FormatInto(buffer, timeUtc, level, source, message));
            long bytes = Utf8.GetByteCount(text) + 1;
            try
            {
                if (size > 0 && size + bytes > maxBytes)
                {
                    Rotate();
                    Open();
                }
                writer.WriteLine(text);
                size += bytes;
            }
            catch (Exception e) when (IsEnvironmentFault(e))
            {
                GiveUp(e);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    void Open()
    {
        // ReadWrite sharing lets a player or a test read the log while the game runs; no stream buffer
        // of its own, so a failed write leaves nothing behind that a later flush would trip over
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        size = stream.Length;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true, NewLine = "\n" };
    }

    void Rotate()
    {
        Close();
        for (int n = olderFiles; n >= 1; n--)
        {
            string from = Path.Combine(dataDir, n == 1 ? FileName : OlderFileName(n - 1));
            if (File.Exists(from)) File.Move(from, Path.Combine(dataDir, OlderFileName(n)), overwrite: true);
        }
        if (olderFiles == 0) File.Delete(FilePath);
    }

    void Close()
    {
        StreamWriter? w = writer;
        writer = null;
        if (w == null) return;
        try { w.Dispose(); }
        catch (Exception e) when (IsEnvironmentFault(e)) { } // the last flush on a full disk; quit goes on
    }

    void GiveUp(Exception e)
    {
        Close();
        if (disposed) return;
        disposed = true;
        // written with no file open, so this very sink drops it; the terminal and tests see it
        Log.Warning($"No log file in {dataDir}: {e.Message}");
    }

    static bool IsEnvironmentFault(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;
}
