using System.Diagnostics;

namespace Laundry.Tests.App;

/// <summary>Runs the built app (copied beside the tests) as a child process and collects what it printed.</summary>
static class AppProcess
{
    public sealed record Result(int ExitCode, string Out, string Err);

    public static Result Run(params string[] args) => Run(null, args);

    public static Result Run(IDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "laundry-shop.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach ((string key, string? value) in environment) start.Environment[key] = value;
        using Process child = Process.Start(start)!;
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        Task<string> errors = child.StandardError.ReadToEndAsync();
        // a guard against a hung child, not a speed check
        if (!child.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"laundry-shop {string.Join(' ', args)} did not end");
        }
        return new Result(child.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The repository's root, found from the test's output folder.</summary>
    public static string RepoRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Laundry.slnx"))) return d.FullName;
        throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
