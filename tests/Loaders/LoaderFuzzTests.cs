/*
 * Feeds each loader mutated versions of a good file and checks how it ends. Files pairs a loader
 * name with a file; Fuzz looks up the starting bytes, writes each mutation over the file in the
 * fixture's private copy, runs the loader on a worker task with a time limit, and lets the
 * loader's Clear rule judge any exception. Shipped files start from the copied assets, data-folder
 * files from Samples. The seed comes from the file name, so a reported input number can be
 * reproduced by running again.
 */
using System.Text;
using Laundry.Game.Controls;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Scenes.Splash;
using Laundry.Platform.Assets;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.Loaders;

/// <summary>
/// Every loader against a few hundred seeded mutations of its shipped file (or of a sample data-folder
/// file): each input ends in success or in one clear message naming the file, never another exception
/// and never a hang.
/// </summary>
public sealed class LoaderFuzzTests : IClassFixture<LoaderFuzzTests.AssetsCopy>
{
    const int Inputs = 300;
    const int ClipInputs = 60; // per clip file: there are many of them
    /// <summary>
    /// The limit holds for each input, not for the whole run of one file.
    /// </summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    readonly AssetsCopy copy;

    public LoaderFuzzTests(AssetsCopy copy) => this.copy = copy;

    /// <summary>A private copy of the shipped assets, so mutated files can be written in place.</summary>
    public sealed class AssetsCopy : IDisposable
    {
        /// <summary>
        /// The folder has a fresh unique name, so test classes that each get their own fixture do
        /// not write over one another. ValidateAll runs on the untouched copy, so a broken shipped
        /// asset stops the fixture before any mutation could be blamed for it.
        /// </summary>
        public AssetsCopy()
        {
            Root = Directory.CreateTempSubdirectory("laundry-fuzz-").FullName;
            Assets = Path.Combine(Root, "assets");
            Data = Path.Combine(Root, "data");
            Directory.CreateDirectory(Data);
            CopyTree(AssetStore.DefaultRoot(), Assets);
            Warm = new AssetStore(Assets);
            Warm.ValidateAll();
        }

        public string Root { get; }
        public string Assets { get; }
        public string Data { get; }
        /// <summary>Pictures already checked once; text files are read again at every load.</summary>
        public AssetStore Warm { get; }

        /// <summary>
        /// Copies the files of a folder, then calls itself for each subfolder. File.Copy is used
        /// without overwriting, so the target has to be new.
        /// </summary>
        static void CopyTree(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (string f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
            foreach (string d in Directory.EnumerateDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
        }

        public void Dispose()
        {
            // A temporary folder that cannot be deleted because of an I/O error must not turn
            // passed tests into failures.
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>A loader and the errors it is allowed to end in besides success.</summary>
    sealed record Loader(string Name, Func<AssetsCopy, string, Action> Load, Func<Exception, string, bool> Clear);

    // The runtime's own words for a wrong type or a missing member say nothing about which item is wrong.
    static readonly string[] Unhelpful = ["requested operation requires", "Object reference", "Exception", "Parameter '"];

    /// <summary>
    /// Accepts only the two exception types that carry a file and a place; any other type leaves
    /// named null and fails.
    /// </summary>
    static bool NamesTheFile(Exception e, string file)
    {
        (string? named, string place, string problem) = e switch
        {
            AssetException a => (a.File, a.Place, a.Problem),
            LevelDataException l => (l.FileName, l.Place, l.Message),
            _ => (null, "", ""),
        };
        // The message must open with the exception's own file name and a colon, under assets/
        // unless it is a level data error. The place must say more than "layout", "controls" or
        // "document": a whole file as the place would not help anyone find the fault. Last, the
        // problem must hold none of the runtime's stock phrases.
        return named != null && (named.StartsWith("assets/", StringComparison.Ordinal) || e is LevelDataException) && e.Message.StartsWith(named + ": ", StringComparison.Ordinal)
            && place.Length > 0 && place is not ("layout" or "controls" or "document")
            && !Unhelpful.Any(u => problem.Contains(u, StringComparison.Ordinal));
    }

    /// <summary>
    /// Clear is asked only after an exception was thrown, so false makes every exception a fault.
    /// It fits loaders that must fall back or drop entries by themselves.
    /// </summary>
    static bool NeverThrows(Exception e, string file) => false;

    /// <summary>
    /// Load only builds the action, and nothing is read until that action runs, so Fuzz can write
    /// the input first. Clips, controllers and the sound table get a new store for each load, so an
    /// earlier input cannot answer for the current one; the others use Warm, which reads text again
    /// each time and spares the picture checks.
    /// </summary>
    static readonly Dictionary<string, Loader> Loaders = new Dictionary<string, Loader>
    {
        ["clip"] = new("clip", (c, f) => () => new AssetStore(c.Assets).GetClip(Path.GetFileNameWithoutExtension(f)), NamesTheFile),
        ["controller"] = new("controller", (c, f) => () => new AssetStore(c.Assets).GetController(Path.GetFileNameWithoutExtension(f)), NamesTheFile),
        ["level data"] = new("level data", (c, f) => () => LevelDataFile.Load(Path.Combine(c.Assets, f)), NamesTheFile),
        ["screen layout"] = new("screen layout", (c, f) => () => ScreenLayout.Load(c.Warm, f), NamesTheFile),
        ["play extras"] = new("play extras", (c, f) => () => PlayExtrasLayout.Load(c.Warm), NamesTheFile),
        ["play layout"] = new("play layout", (c, f) => () => PlayLayout.Load(c.Warm), NamesTheFile),
        ["splash"] = new("splash", (c, f) => () => SplashLayout.Parse(c.Warm.ReadText(f)), NamesTheFile),
        ["upgrades"] = new("upgrades", (c, f) => () => UpgradeCatalogue.Load(c.Warm), NamesTheFile),
        ["controls"] = new("controls", (c, f) => () => ControlsData.Load(c.Warm), NamesTheFile),
        ["sound table"] = new("sound table", (c, f) => () => SoundClipTable.Load(new AssetStore(c.Assets), f), NamesTheFile),
        // data-folder files: a bad one is logged and the defaults serve
        ["ad network"] = new("ad network", (c, f) => () => AdNetworkSettings.LoadOrDefault(c.Data), NeverThrows),
        ["consent"] = new("consent", (c, f) => () => ConsentSettings.LoadOrDefault(c.Data), NeverThrows),
        ["remote options"] = new("remote options", (c, f) => () => RemoteSettingsOptions.LoadOrDefault(c.Data), NeverThrows),
        // untrusted downloads: refused whole with a reason, or read with the bad entries dropped
        ["remote payload"] = new("remote payload", (c, f) => () => RemotePayload.Parse(File.ReadAllBytes(Path.Combine(c.Data, f)), 1000, out _),
            (e, _) => e is FormatException),
        ["cross promotion"] = new("cross promotion", (c, f) => () => CrossPomotoinData.Parse(File.ReadAllText(Path.Combine(c.Data, f)), out _), NeverThrows),
    };

    /// <summary>Data-folder files have no shipped copy: these samples are what a tester would write.</summary>
    static readonly Dictionary<string, string> Samples = new()
    {
        [AdNetworkSettings.FileName] = """
            { "initLatencySeconds": 0.1, "adapters": { "HouseAds": true }, "interstitialSeconds": 5, "rewardedVideoSeconds": 15,
              "defaults": { "fill": true, "latencySeconds": 0.2 },
              "units": { "a": { "fill": false, "errorCode": 3, "errorMessage": "No fill." }, "b": { "showSeconds": 2, "title": "Soap" } } }
            """,
        [ConsentSettings.FileName] = """{ "region": "EEA", "updateFails": false, "loadFails": false, "showFails": false, "errorMessage": "x", "latencySeconds": 0.1 }""",
        [RemoteSettingsOptions.FileName] = """{ "source": "remote.json", "timeoutSeconds": 5, "maxPayloadBytes": 65536 }""",
        ["payload.json"] = """{ "SDK_Interstitial_Timer": 30, "SDK_Enable_Logs": true, "SDK_CP_Data": "{}", "name_2": "x" }""",
        ["cross-promotion.json"] = """
            { "iconAdsdata": [ { "package": "com.example.soap", "ImageLink": "https://example.com/a.png", "id": "a1" } ],
              "InterstatialAdsdata": [ { "package": "com.example.suds", "ImageLink": "https://example.com/b.png", "id": "b_2" } ] }
            """,
    };

    public static TheoryData<string, string> Files()
    {
        // The first text must be a key of Loaders. The second is a path below the assets folder,
        // or a key of Samples for a data-folder file.
        var data = new TheoryData<string, string>
        {
            { "level data", "data/GameData.json" },
            { "play extras", PlayExtrasLayout.ExtrasFile },
            { "play extras", PlayExtrasLayout.TutorialFile },
            { "play layout", PlayLayout.FileName },
            { "splash", SplashLayout.File },
            { "upgrades", UpgradeCatalogue.FileName },
            { "controls", ControlsData.FilePath },
            { "sound table", "audio/clips.json" },
            { "ad network", AdNetworkSettings.FileName },
            { "consent", ConsentSettings.FileName },
            { "remote options", RemoteSettingsOptions.FileName },
            { "remote payload", "payload.json" },
            { "cross promotion", "cross-promotion.json" },
        };
        foreach (string layout in (string[])["controls", "dialogs", "hud", "menu", "options", "shop", "upgrade-dialog"])
            data.Add("screen layout", $"scenes/{layout}.json");
        // This member is static and has no fixture, so the names come from the shipped folder; the
        // copy holds the same files under the same relative paths. Sorting keeps the cases in one
        // order on every machine.
        foreach (string ctl in Directory.EnumerateFiles(Path.Combine(AssetStore.DefaultRoot(), "animations", "controllers"), "*.json").Order())
            data.Add("controller", "animations/controllers/" + Path.GetFileName(ctl));
        return data;
    }

    [Theory, MemberData(nameof(Files))]
    public void MutatedFile_LoadsOrNamesTheFault(string loader, string file) => Fuzz(Loaders[loader], file, Inputs);

    [Fact]
    public void MutatedClips_LoadOrNameTheFault()
    {
        // Only the top folder is listed, so the controllers in their subfolder stay out. Order
        // reads the whole listing before the first clip is handed on, so rewriting files in the
        // loop does not disturb it.
        foreach (string clip in Directory.EnumerateFiles(Path.Combine(copy.Assets, "animations"), "*.json").Order())
            Fuzz(Loaders["clip"], "animations/" + Path.GetFileName(clip), ClipInputs);
    }

    void Fuzz(Loader loader, string file, int inputs)
    {
        // Having a sample is what marks a data-folder file; it decides the folder, the starting
        // bytes and the clean-up below.
        bool inData = Samples.ContainsKey(file);
        string path = Path.Combine(inData ? copy.Data : copy.Assets, file);
        byte[] original = inData ? Encoding.UTF8.GetBytes(Samples[file]) : File.ReadAllBytes(path);
        // The seed folds the characters of the name as h * 31 + ch from 17, so a file named "a"
        // would give 17 * 31 + 97 = 624.
        var mutator = new JsonMutator(original, seed: StableSeed(file));
        var faults = new List<string>();
        using var log = new RecordingLog(); // keeps the rejections of the data-folder files off the terminal
        try
        {
            // the unchanged file loads: the mutations start from a good input
            File.WriteAllBytes(path, original);
            loader.Load(copy, file)();
            // Five faults are enough to show a pattern, and stopping there keeps the failure
            // message readable.
            for (int i = 0; i < inputs && faults.Count < 5; i++)
            {
                byte[] input = mutator.Next();
                File.WriteAllBytes(path, input);
                Action load = loader.Load(copy, file);
                Task run = Task.Run(load);
                bool finished;
                // Wait throws an AggregateException when the loader threw. For the time limit that
                // still counts as finished; the exception itself is read from run.Exception below.
                try { finished = run.Wait(HangGuard); }
                catch (AggregateException) { finished = true; }
                if (!finished) Assert.Fail($"{loader.Name} {file}: input {i} did not finish within {HangGuard.TotalSeconds} s");
                // InnerException is what the loader really threw, and null after a success. Faults
                // are collected, not asserted at once, so one run reports several inputs.
                if (run.Exception?.InnerException is { } e && !loader.Clear(e, file))
                    faults.Add($"input {i}: {e.GetType().Name}: {e.Message}\n  {Snippet(input)}\n{e.StackTrace?.Split('\n').FirstOrDefault()}");
            }
        }
        finally
        {
            // Runs after a hang or a failed assertion too. Later cases load from the same copy and
            // need the good file back.
            if (inData) File.Delete(path);
            else File.WriteAllBytes(path, original);
        }
        Assert.True(faults.Count == 0, $"{loader.Name} {file}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// Keeps a fault report short: line breaks become spaces, and text over 300 characters is cut.
    /// Bytes that are not valid UTF-8 show as replacement characters.
    /// </summary>
    static string Snippet(byte[] input)
    {
        string s = Encoding.UTF8.GetString(input).ReplaceLineEndings(" ");
        return s.Length > 300 ? s[..300] + "..." : s;
    }

    // string.GetHashCode differs per process; the inputs must be the same on every run
    static int StableSeed(string file) => file.Aggregate(17, (h, ch) => unchecked(h * 31 + ch));
}
