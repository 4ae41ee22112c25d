using System.Globalization;
using Laundry.App.AutoPlay;

namespace Laundry.App;

/// <summary>The app's options.</summary>
public sealed class CommandLine
{
    public string? DataDir { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Frames { get; private set; } = 120;
    public bool Headless { get; private set; }
    public double Seconds { get; private set; } = 5;
    public int StartScene { get; private set; }
    /// <summary>Start the play scene directly on this level.</summary>
    public int? Level { get; private set; }
    /// <summary>A level data file in place of the shipped one, for trying levels.</summary>
    public string? LevelDataPath { get; private set; }
    /// <summary>Developer option: a fixed random seed, so a scripted screenshot run shows the same shop every time.</summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Developer option: a services screen to bring up for a screenshot.</summary>
    public string? ShowAd { get; private set; }
    /// <summary>Levels for the automatic player; it plays them headless and prints what it earned.</summary>
    public AutoPlayRange? AutoPlay { get; private set; }
    /// <summary>Play the --autoplay range without buying upgrades between levels.</summary>
    public bool NoUpgrades { get; private set; }
    /// <summary>Every log line on the terminal, Debug included, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    /// <summary>Scripted taps of a screenshot run: the object tapped once that many seconds have passed.</summary>
    public List<(double Seconds, string Target)> Taps { get; } = [];

    public const string Usage = """
        Usage: laundry-shop [options]
          --data-dir DIR       where saved values, the log and service files live
                               (default: $XDG_DATA_HOME/laundry-shop or ~/.local/share/laundry-shop)
          --screenshot FILE    write a PNG of the screen after --frames frames, then exit
          --frames N           frames to run before the screenshot (default 120; 60 frames = 1 s)
          --scene N            start in scene N (0 splash, 1 main menu, 2 play); default 0
          --level N            start the play scene directly on level N
          --level-data FILE    read the levels from FILE instead of the shipped level data
          --tap S:NAME         in a screenshot run, tap the object NAME (name or path) after S
                               seconds; may be given more than once
          --headless           run without a window or audio for --seconds, then exit
          --seconds S          seconds of a headless run (default 5)
          --seed N             developer option: a fixed random seed (which places customers take, ...),
                               so that a screenshot run with taps shows the same every time
          --show-ad KIND       developer option: bring up a services screen once the main menu is there
                               (interstitial, rewarded, rewarded-interstitial, banner, big-banner, appopen,
                               crosspromo, rateus, consent, consent-screen, busy)
          --autoplay N         play level N automatically on a fresh install, headless, and print what
                               it earned against the target
          --autoplay A-B       play levels A to B in order on a fresh install, buying upgrades between
                               levels as a thrifty player would; a lost level is played again at most twice
          --no-upgrades        with --autoplay A-B: buy nothing, to see which levels need upgrades
          --verbose            show every log line on the terminal, not only warnings and errors
          --help               this text
        Keys: F11 full screen, Escape back.
        """;

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--data-dir": c.DataDir = Value(); break;
                case "--screenshot": c.ScreenshotPath = Value(); break;
                case "--frames": c.Frames = PositiveInt(a, Value()); break;
                case "--scene": c.StartScene = int.Parse(Value(), CultureInfo.InvariantCulture); break;
                case "--level": c.Level = PositiveInt(a, Value()); break;
                case "--headless": c.Headless = true; break;
                case "--seconds":
                    c.Seconds = double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0
                        ? s : throw new ArgumentException("--seconds needs a number of seconds.");
                    break;
                case "--show-ad":
                    c.ShowAd = Value();
                    if (!DevShowcase.Kinds.Contains(c.ShowAd)) throw new ArgumentException($"--show-ad takes one of: {string.Join(", ", DevShowcase.Kinds)}.");
                    break;
                case "--level-data": c.LevelDataPath = Value(); break;
                case "--seed":
                    c.Seed = int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw new ArgumentException("--seed needs a whole number.");
                    break;
                case "--tap": c.Taps.Add(Tap(Value())); break;
                case "--autoplay": c.AutoPlay = AutoPlayRange.Parse(Value()); break;
                case "--no-upgrades": c.NoUpgrades = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--help" or "-h": c.Help = true; break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        if (c.NoUpgrades && c.AutoPlay is not { IsRange: true })
            throw new ArgumentException("--no-upgrades goes with --autoplay FROM-TO.");
        if (c.AutoPlay != null && (c.ScreenshotPath != null || c.Headless || c.Level != null || c.ShowAd != null || c.Taps.Count > 0 || c.StartScene != 0))
            throw new ArgumentException("--autoplay plays on its own; it takes only --data-dir, --level-data and --no-upgrades.");
        // in time order, the order given for equal times
        var taps = c.Taps.OrderBy(t => t.Seconds).ToList();
        c.Taps.Clear();
        c.Taps.AddRange(taps);
        return c;
    }

    static (double, string) Tap(string value)
    {
        int colon = value.IndexOf(':');
        if (colon > 0 && colon < value.Length - 1
            && double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0)
            return (s, value[(colon + 1)..]);
        throw new ArgumentException("--tap needs SECONDS:NAME, for example 5.5:Counter0.");
    }

    static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n : throw new ArgumentException($"{option} needs a whole number above 0.");
}
