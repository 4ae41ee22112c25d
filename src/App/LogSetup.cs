using System.Reflection;
using System.Runtime.InteropServices;
using Laundry.Platform.Diagnostics;

namespace Laundry.App;

/// <summary>
/// The app's log sinks: the terminal with warnings and errors (everything with --verbose) and the
/// rotating file in the data folder with everything. Each start opens with one line that says what
/// ran where, so a log attached to a bug report tells its own story. Disposing detaches and closes them.
/// </summary>
public sealed class LogSetup : IDisposable
{
    readonly StderrLogSink terminal;
    readonly FileLogSink? file;

    LogSetup(StderrLogSink terminal, FileLogSink? file)
    {
        this.terminal = terminal;
        this.file = file;
    }

    /// <summary>Attaches the sinks and writes the start line; without <paramref name="withFile"/> (an unusable data folder) only the terminal.</summary>
    public static LogSetup Start(string dataDir, bool verbose, bool withFile = true) => Start(dataDir, verbose, withFile, null);

    internal static LogSetup Start(string dataDir, bool verbose, bool withFile, TextWriter? terminalOutput)
    {
        var terminal = new StderrLogSink(verbose ? LogLevel.Debug : LogLevel.Warning, terminalOutput);
        Log.Attach(terminal);
        FileLogSink? file = null;
        if (withFile)
        {
            file = new FileLogSink(dataDir); // never throws: without a file it has said so on the terminal
            Log.Attach(file);
        }
        Log.Info(StartLine(dataDir));
        return new LogSetup(terminal, file);
    }

    /// <summary>Whether the lines reach a file in the data folder (the error screen points the player to it).</summary>
    public bool HasFile => file?.IsWriting == true;

    /// <summary>"laundry-shop 1.0.0+3f2c… on Ubuntu 24.04 LTS (X64), .NET 10.0.1, data folder /home/…".</summary>
    public static string StartLine(string dataDir) =>
        $"laundry-shop {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
        $".NET {Environment.Version}, data folder {dataDir}";

    /// <summary>The version the project file gives the program, with the commit the build came from when known.</summary>
    public static string Version =>
        typeof(LogSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? Program.Version;

    public void Dispose()
    {
        if (file != null)
        {
            Log.Detach(file);
            file.Dispose();
        }
        Log.Detach(terminal);
    }
}
