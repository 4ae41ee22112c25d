using System.Diagnostics;
using System.Globalization;

namespace Laundry.Bench;

/// <summary>
/// How long the game takes from its launch to the splash's first frame with its art, and to the main
/// menu's first frame (the menu answers taps from that frame on). The game is started as a child on a
/// fresh data folder whose stand-in services answer at once (no consent form, app-open ads that fail
/// without waiting), so the figures hold the game's own start and none of the services' waits; the
/// times come from the lines the renderer logs at a scene's first frame, against the moment of launch.
/// With <c>--no-open-ads</c> the remote settings switch app-open ads off, which leaves out the splash's
/// three app-open tries as well (the waits the start-up target excludes).
/// Run under one virtual display for all launches: <c>xvfb-run -a Laundry.Bench startup</c>.
/// </summary>
static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = 10;
        string app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "laundry-shop.exe" : "laundry-shop");
        bool openAds = true;
        if (Array.IndexOf(args, "--no-open-ads") is int flag and >= 0)
        {
            openAds = false;
            args = [.. args[..flag], .. args[(flag + 1)..]];
        }
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--app": app = Path.GetFullPath(args[i + 1]); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 1;
            }
        }
        if (args.Length % 2 != 0) { Console.Error.WriteLine($"{args[^1]} needs a value"); return 1; }
        if (Environment.GetEnvironmentVariable("DISPLAY") is null && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("no DISPLAY: run under xvfb-run");
            return 1;
        }
        Console.WriteLine($"start-up of {app}, {runs} launches (the first is cold and left out of the summary){(openAds ? "" : ", app-open ads off")}");
        Console.WriteLine("run   splash shown   menu shown  (ms from launch)");
        var splash = new List<double>();
        var menu = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            (double s, double m) = Launch(app, openAds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run + 1,3} {s,14:0} {m,12:0}"));
            if (run == 0 && runs > 1) continue;
            splash.Add(s);
            menu.Add(m);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"splash shown: median {Median(splash):0} ms ({splash.Min():0} to {splash.Max():0}); menu shown: median {Median(menu):0} ms ({menu.Min():0} to {menu.Max():0})"));
        return 0;
    }

    static double Median(List<double> v)
    {
        var s = v.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    static (double Splash, double Menu) Launch(string app, bool openAds)
    {
        string dir = Directory.CreateTempSubdirectory("laundry-startup-").FullName;
        try
        {
            // a region that needs no consent form; ads that answer "no fill" at once, so the splash
            // moves on as soon as the start-up has run
            File.WriteAllText(Path.Combine(dir, "consent.json"), """{ "region": "US", "latencySeconds": 0 }""");
            File.WriteAllText(Path.Combine(dir, "ad-network.json"), """{ "initLatencySeconds": 0, "defaults": { "fill": false, "latencySeconds": 0 } }""");
            if (!openAds)
            {
                // the remote settings switch app-open ads off, so the splash does not walk the three
                // app-open tries (a frame each) and the menu follows the remote values at once
                File.WriteAllText(Path.Combine(dir, "remote-settings.json"), """{ "source": "remote.json" }""");
                File.WriteAllText(Path.Combine(dir, "remote.json"), """{ "SDKEnableOpenAds": false }""");
            }
            var info = new ProcessStartInfo(app)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in (string[])["--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "60"]) info.ArgumentList.Add(a);
            DateTime launched = DateTime.UtcNow;
            using Process p = Process.Start(info) ?? throw new InvalidOperationException($"{app} did not start");
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException($"{app} ran past a minute"); }
            string log = Path.Combine(dir, "laundry-shop.log");
            return (Shown(log, "Splash", launched), Shown(log, "MainMenu", launched));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // the time of the renderer's line for the scene's first frame, in ms after the launch
    static double Shown(string log, string scene, DateTime launched)
    {
        string mark = $"First frame of scene {scene} ";
        foreach (string line in File.ReadLines(log))
        {
            if (!line.Contains(mark, StringComparison.Ordinal)) continue;
            DateTime at = DateTime.Parse(line[..line.IndexOf(' ')], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
            return (at - launched).TotalMilliseconds;
        }
        throw new InvalidOperationException($"the log has no first frame of {scene}");
    }
}
