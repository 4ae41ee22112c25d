using System.Globalization;
using Laundry.App.AutoPlay;

namespace Laundry.App;

/// <summary>
/// The app's options. The parser is our own and total: every argument list ends either in options or in
/// an <see cref="ArgumentException"/> whose message is one line naming the option and the form it takes.
/// </summary>
public sealed class CommandLine
{
    /// <summary>Scene numbers --scene takes: 0 splash, 1 main menu, 2 play.</summary>
    public const int LastScene = 2;
    /// <summary>A day of game time is more than any headless run needs, and keeps a typo from running forever.</summary>
    public const double MaxSeconds = 24 * 60 * 60;
    /// <summary>Ten minutes of frames before a screenshot.</summary>
    public const int MaxFrames = 36_000;
    /// <summary>A bound far above any level count, so a level number is never a huge allocation or loop.</summary>
    public const int MaxLevel = 9_999;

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
    /// <summary>A replay file to watch in the window, or with --headless --verify to check.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>With --replay and --headless: compare the replay's end state with the recorded one.</summary>
    public bool Verify { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>Every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }
    /// <summary>Developer option: a services screen to bring up for a screenshot.</summary>
    public string? ShowAd { get; private set; }
    /// <summary>Levels for the automatic player; it plays them headless and prints what it earned.</summary>
    public AutoPlayRange? AutoPlay { get; private set; }
    /// <summary>Play the --autoplay range without buying upgrades between levels.</summary>
    public bool NoUpgrades { get; private set; }
    /// <summary>The automatic player's human model and helps (see AutoPlay/HumanModel.cs).</summary>
    public double Think { get; private set; } = HumanModel.DefaultThinkSeconds;
    public double Jitter { get; private set; } = HumanModel.DefaultJitter;
    /// <summary>Campaigns of --autoplay A-B, one per seed from --seed on.</summary>
    public int Runs { get; private set; } = 1;
    public bool NoCoffee { get; private set; }
    public bool NoCandy { get; private set; }
    public bool NoConditioner { get; private set; }
    /// <summary>--autoplay prints where each level's coins went beside its line.</summary>
    public bool Breakdown { get; private set; }
    /// <summary>The longest mean reaction --think takes.</summary>
    public const double MaxThink = 10;
    /// <summary>Campaigns one --runs may ask for.</summary>
    public const int MaxRuns = 200;
    /// <summary>Scripted taps of a screenshot run: the object tapped once that many seconds have passed.</summary>
    public List<(double Seconds, string Target)> Taps { get; } = [];

    public const string Usage = """
        Usage: laundry-shop [options]
          --data-dir DIR       where saved values, the log and service files live (default: the
                               platform's place for app data, see the README)
          --screenshot FILE    write a PNG of the screen after --frames frames, then exit
          --frames N           frames to run before the screenshot, 1 to 36000 (default 120; 60 frames = 1 s)
          --scene N            start in scene N (0 splash, 1 main menu, 2 play); default 0
          --level N            start the play scene directly on level N
          --level-data FILE    read the levels from FILE instead of the shipped level data
          --tap S:NAME         in a screenshot run, tap the object NAME (name or path) after S
                               seconds; may be given more than once
          --headless           run without a window or audio for --seconds, then exit
          --seconds S          seconds of a headless run, above 0 and at most 86400 (default 5)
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
          --think S            with --autoplay: the player's mean reaction before each tap, above 0
                               and at most 10 seconds (default 0.2)
          --jitter F           with --autoplay: each reaction is drawn from S*(1-F) to S*(1+F), F from
                               0 to 1 (default 0.5); --seed N seeds the draw and the game
          --runs K             with --autoplay A-B: play the levels K times (1 to 200), with seeds N to
                               N+K-1, and print the median, lowest and highest run per level
          --no-coffee          with --autoplay: drink no coffee (else one when two things wait)
          --no-candy           with --autoplay: give no candies (else one to a customer about to leave)
          --no-conditioner     with --autoplay: never buy or use the conditioner
          --breakdown          with --autoplay: add where each level's coins went: coins per service,
                               coins missed, longest wait, the player's idle share and walk, and
                               each station's busy share
          --replay FILE        watch a replay of a level (kept in the data folder's replays folder):
                               Space pauses, 1, 2 and 4 or + and - set the speed, Escape quits
          --verify             with --replay FILE --headless: play the replay without a window and check
                               its end state; exit code 0 when it matches, 4 naming the ticks where it parted
          --verbose            show every log line on the terminal, not only warnings and errors
          --version            the game's version
          --help               this text
        Keys: F11 full screen, Escape back.
        """;

    // Options that only mean something in a window.
    static readonly string[] WindowOnly = ["--screenshot", "--frames", "--tap", "--show-ad"];

    public static CommandLine Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var c = new CommandLine();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (!given.Add(a == "-h" ? "--help" : a) && a != "--tap")
                throw new ArgumentException($"{a} is given more than once.");
            string Value(string form)
            {
                // "--data-dir --headless" forgot the folder: the next option is not a value
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs {form}.");
                return args[++i];
            }
            switch (a)
            {
                case "--data-dir": c.DataDir = Text(a, Value("a folder"), "a folder"); break;
                case "--screenshot": c.ScreenshotPath = Text(a, Value("a file name"), "a file name"); break;
                case "--frames": c.Frames = WholeNumber(a, Value("a number of frames"), 1, MaxFrames); break;
                case "--scene": c.StartScene = WholeNumber(a, Value("a scene number"), 0, LastScene); break;
                case "--level": c.Level = WholeNumber(a, Value("a level number"), 1, MaxLevel); break;
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = SecondsValue(a, Value("a number of seconds")); break;
                case "--show-ad":
                    c.ShowAd = Value("a kind");
                    if (!DevShowcase.Kinds.Contains(c.ShowAd))
                        throw new ArgumentException($"--show-ad takes one of: {string.Join(", ", DevShowcase.Kinds)}.");
                    break;
                case "--level-data": c.LevelDataPath = Text(a, Value("a file"), "a file"); break;
                case "--seed": c.Seed = WholeNumber(a, Value("a whole number"), 0, int.MaxValue); break;
                case "--tap": c.Taps.Add(Tap(Value("SECONDS:NAME"))); break;
                case "--autoplay": c.AutoPlay = AutoPlayRange.Parse(Value("a level or a range of levels")); break;
                case "--no-upgrades": c.NoUpgrades = true; break;
                case "--think": c.Think = Fraction(a, Value("a number of seconds"), 0, MaxThink, "a number of seconds above 0 and at most 10", openLow: true); break;
                case "--jitter": c.Jitter = Fraction(a, Value("a fraction"), 0, 1, "a fraction from 0 to 1", openLow: false); break;
                case "--runs": c.Runs = WholeNumber(a, Value("a number of runs"), 1, MaxRuns); break;
                case "--no-coffee": c.NoCoffee = true; break;
                case "--no-candy": c.NoCandy = true; break;
                case "--no-conditioner": c.NoConditioner = true; break;
                case "--breakdown": c.Breakdown = true; break;
                case "--replay": c.ReplayPath = Text(a, Value("a replay file"), "a replay file"); break;
                case "--verify": c.Verify = true; break;
                case "--verbose": c.Verbose = true; break;
                case "--version": c.Version = true; break;
                case "--help" or "-h": c.Help = true; break;
                default:
                    throw new ArgumentException(a.StartsWith('-')
                        ? $"Unknown option '{a}'."
                        : $"'{a}' is not an option; values follow their option, as in --level 3.");
            }
        }
        CheckCombinations(c, given);
        // in time order, the order given for equal times
        var taps = c.Taps.OrderBy(t => t.Seconds).ToList();
        c.Taps.Clear();
        c.Taps.AddRange(taps);
        return c;
    }

    static void CheckCombinations(CommandLine c, HashSet<string> given)
    {
        if (c.Help || c.Version) return; // they answer and exit, whatever else was given
        if (c.NoUpgrades && c.AutoPlay is not { IsRange: true })
            throw new ArgumentException("--no-upgrades goes with --autoplay FROM-TO.");
        if (c.AutoPlay == null && AutoPlayOnly.FirstOrDefault(given.Contains) is string player)
            throw new ArgumentException($"{player} goes with --autoplay.");
        if (given.Contains("--runs") && c.AutoPlay is not { IsRange: true })
            throw new ArgumentException("--runs goes with --autoplay FROM-TO.");
        if (c.AutoPlay != null && (c.ScreenshotPath != null || c.Headless || c.Level != null || c.ShowAd != null
                || c.Taps.Count > 0 || given.Contains("--scene") || given.Contains("--frames") || given.Contains("--seconds")))
            throw new ArgumentException("--autoplay plays on its own; it takes only --data-dir, --level-data, --seed, --verbose and the automatic player's options.");
        if (c.Headless && WindowOnly.FirstOrDefault(given.Contains) is string windowOnly)
            throw new ArgumentException($"{windowOnly} needs the window; --headless runs without one.");
        if (!c.Headless && given.Contains("--seconds"))
            throw new ArgumentException("--seconds goes with --headless; a window runs until it is closed.");
        if (c.ScreenshotPath == null && given.Contains("--frames"))
            throw new ArgumentException("--frames goes with --screenshot FILE.");
        if (c.ScreenshotPath == null && c.Taps.Count > 0)
            throw new ArgumentException("--tap goes with --screenshot FILE.");
        if (c.Verify && (c.ReplayPath == null || !c.Headless))
            throw new ArgumentException("--verify goes with --replay FILE --headless.");
        if (c.ReplayPath != null && c.Headless && !c.Verify)
            throw new ArgumentException("--replay FILE --headless needs --verify; without --headless the replay plays in the window.");
        if (c.ReplayPath != null && (c.Level != null || c.AutoPlay != null || c.ShowAd != null || c.Seed != null
                || c.Taps.Count > 0 || given.Contains("--scene") || given.Contains("--seconds")))
            throw new ArgumentException("--replay plays the level, seed and inputs of its file; it takes only --data-dir, --level-data, --headless --verify, --screenshot, --frames and --verbose.");
        if (c.Level != null && given.Contains("--scene"))
            throw new ArgumentException("--level starts the play scene itself; leave out --scene.");
    }

    // Options of the automatic player alone.
    static readonly string[] AutoPlayOnly = ["--think", "--jitter", "--runs", "--no-coffee", "--no-candy", "--no-conditioner", "--breakdown"];

    static double Fraction(string option, string value, double min, double max, string form, bool openLow) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double x)
        && double.IsFinite(x) && (openLow ? x > min : x >= min) && x <= max
            ? x
            : throw new ArgumentException($"{option} needs {form}, not '{value}'.");

    static string Text(string option, string value, string form) =>
        string.IsNullOrWhiteSpace(value) || value.Contains('\0')
            ? throw new ArgumentException($"{option} needs {form}, not an empty name.")
            : value;

    static double SecondsValue(string option, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double s)
        && double.IsFinite(s) && s > 0 && s <= MaxSeconds
            ? s
            : throw new ArgumentException($"{option} needs a number of seconds above 0 and at most {MaxSeconds:0}, not '{value}'.");

    static (double, string) Tap(string value)
    {
        int colon = value.IndexOf(':');
        if (colon > 0 && colon < value.Length - 1
            && double.TryParse(value[..colon], NumberStyles.Float, CultureInfo.InvariantCulture, out double s)
            && double.IsFinite(s) && s >= 0 && s <= MaxSeconds)
            return (s, value[(colon + 1)..]);
        throw new ArgumentException($"--tap needs SECONDS:NAME, for example 5.5:Counter0, not '{value}'.");
    }

    static int WholeNumber(string option, string value, int min, int max)
    {
        string range = max == int.MaxValue ? $"of {min} or more" : $"from {min} to {max}";
        return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"{option} needs a whole number {range}, not '{value}'.");
    }
}
