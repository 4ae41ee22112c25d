using System.Reflection;
using System.Runtime.InteropServices;
using Laundry.Platform.Diagnostics;

namespace Laundry.App;

/// <summary>
/// The app's log sinks: the terminal with warnings and errors (everything with --verbose) and the
/// rotating file in the data folder with everything. Each start opens with one line that says what
/// ran where, so a log attached to a bug report tells its own story.
/// </summary>
public static class LogSetup
{
    /// <summary>Attaches the sinks and writes the start line; disposing the result detaches and closes them.</summary>
    public static IDisposable Start(string dataDir, bool verbose) => Start(dataDir, verbose, null);

    internal static IDisposable Start(string dataDir, bool verbose, TextWriter? terminalOutput)
    {
        var terminal = new StderrLogSink(verbose ? LogLevel.Debug : LogLevel.Warning, terminalOutput);
        Log.Attach(terminal);
        var file = new FileLogSink(dataDir); // never throws: without a file it has said so on the terminal
        Log.Attach(file);
        Log.Info(StartLine(dataDir));
        return new Sinks(terminal, file);
    }

    /// <summary>"laundry-shop 1.0.0+3f2c… on Ubuntu 24.04 LTS (X64), .NET 10.0.1, data folder /home/…".</summary>
    public static string StartLine(string dataDir) =>
        $"laundry-shop {Version} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), " +
        $".NET {Environment.Version}, data folder {dataDir}";

    /// <summary>The version the project file gives the program, with the commit the build came from when known.</summary>
    public static string Version =>
        typeof(LogSetup).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(LogSetup).Assembly.GetName().Version?.ToString()
        ?? "unknown";

    sealed class Sinks(StderrLogSink terminal, FileLogSink file) : IDisposable
    {
        public void Dispose()
        {
            Log.Detach(file);
            file.Dispose();
            Log.Detach(terminal);
        }
    }
}
