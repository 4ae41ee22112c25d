/*
 * Puts one known fault at a time into a private copy of the assets and checks that the error names
 * the file, the place and the problem. Each row of Faults gives a file, a path and a new value;
 * Replaced edits the JSON, Loads picks the loader for that file, and the message is compared.
 * Further tests cover files that must be refused for their size or kind, and a fault that shows
 * only when a setting is read. The copy is shared by the tests of this class, so each one puts
 * back or deletes what it wrote.
 */
using System.Text.Json.Nodes;
using Laundry.Game.Controls;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Scenes.Splash;
using Laundry.Platform.Assets;

namespace Laundry.Tests.Loaders;

/// <summary>The faults the fuzzing found, one each: what the message names for them.</summary>
public sealed class LoaderFaultTests(LoaderFuzzTests.AssetsCopy copy) : IClassFixture<LoaderFuzzTests.AssetsCopy>
{
    /// <summary>
    /// Keyed by the path below the assets folder, the same text that a row of Faults carries as its
    /// file. A row for a new file needs an entry here, or the lookup throws KeyNotFoundException in
    /// place of the expected AssetException.
    /// </summary>
    static readonly Dictionary<string, Action<AssetStore>> Loads = new()
    {
        ["animations/walk_fault.json"] = a => a.GetClip("walk_fault"),
        ["animations/controllers/player.json"] = a => a.GetController("player"),
        [SplashLayout.File] = a => SplashLayout.Parse(a.ReadText(SplashLayout.File)),
        [UpgradeCatalogue.FileName] = a => UpgradeCatalogue.Load(a),
        [PlayExtrasLayout.TutorialFile] = a => PlayExtrasLayout.Load(a),
        [PlayLayout.FileName] = a => PlayLayout.Load(a),
        ["audio/clips.json"] = a => SoundClipTable.Load(a, "audio/clips.json"),
        ["scenes/hud.json"] = a => ScreenLayout.Load(a, "scenes/hud.json"),
        [ControlsData.FilePath] = a => ControlsData.Load(a),
    };

    /// <summary>
    /// Serves as the good input for walk_fault.json when the copy holds no such file. It has one
    /// track and one event, so the paths $.tracks[0] and $.events[0] exist to be replaced.
    /// </summary>
    const string Clip = """{ "name": "walk_fault", "duration": 1, "tracks": [ { "path": "Arm" } ], "events": [ { "time": 0.5, "function": "Step" } ] }""";

    public static TheoryData<string, string, string, string> Faults => new()
    {
        // file, JSON path to replace, new value, expected place + problem fragment
        { "animations/walk_fault.json", "$.tracks[0]", "null", "$.tracks[0]: expected object, found null" },
        { "animations/walk_fault.json", "$.events[0]", "\"Step\"", "$.events[0]: expected object, found string" },
        { "animations/walk_fault.json", "$.events[0].int", "3000000000", "$.events[0].int: 3000000000 is not a whole number" },
        { "animations/controllers/player.json", "$.states.0", "\"player_idle_front\\u0000\"", "$.states.0: 'player_idle_front?' is not a clip name" },
        { "animations/controllers/player.json", "$.states.0", "\"../data/GameData\"", "$.states.0: '../data/GameData' is not a clip name" },
        { SplashLayout.File, "$.layout.bubbles", "2000000000", "$.layout.bubbles: must lie in 0..200" },
        { UpgradeCatalogue.FileName, "$.tabs[0].items[0]", "null", "$.tabs[0].items[0]: is null" },
        { UpgradeCatalogue.FileName, "$.tabs[0].items", "null", "$.tabs[0].items" },
        { UpgradeCatalogue.FileName, "$.stations", "null", "$.stations" },
        { PlayExtrasLayout.TutorialFile, "$.pages[0].pictures[0]", "null", "$.pages[0].pictures[0]: is null" },
        { PlayExtrasLayout.TutorialFile, "$.pages[0].pictures[0].at", "[1e39, 2]", "$.pages[0].pictures[0].at" },
        { PlayLayout.FileName, "$.stations[0]", "null", "$.stations[0]: is null" },
        { "audio/clips.json", "$.clips[0].files[0]", "\"clips.json\"", "$.clips[0].files[0]: 'clips.json' is not a sound" },
        { "scenes/hud.json", "$.Items", "{ \"Bar\": [1, 2, \"wide\", 4] }", "item 'Bar': needs [x, y, width, height] of numbers; entry 2 is a text" },
        { ControlsData.FilePath, "$.actions[0]", "null", "$.actions[0]: an action is an object" },
        { ControlsData.FilePath, "$.hintLevels", "\"five\"", "$.hintLevels: needs number" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void AFault_IsNamedWithTheFileAndThePlace(string file, string path, string value, string expected)
    {
        string full = Path.Combine(copy.Assets, file);
        // The text is kept so that the finally block can restore it; a file that does not exist
        // starts from Clip instead.
        string original = File.Exists(full) ? File.ReadAllText(full) : Clip;
        try
        {
            File.WriteAllText(full, Replaced(original, path, value));
            // A new store for each case reads the file just written, whatever an earlier store may
            // have loaded.
            var e = Assert.Throws<AssetException>(() => Loads[file](new AssetStore(copy.Assets)));
            Assert.StartsWith($"assets/{file}: ", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally
        {
            // walk_fault.json exists only for the length of a case, so it is deleted; the other
            // files get their text back, because later cases start from it.
            if (file == "animations/walk_fault.json") File.Delete(full);
            else File.WriteAllText(full, original);
        }
    }

    [Fact]
    public void ASoundFileThatIsNotASound_StopsTheStartNamingIt()
    {
        string fake = Path.Combine(copy.Assets, "audio", "fake.wav");
        // The text begins with "this" where a wave file has RIFF, so the extension alone must not
        // be enough for ValidateAll to accept it.
        File.WriteAllText(fake, "this is a text file, not a wave");
        try
        {
            var e = Assert.Throws<AssetException>(() => new AssetStore(copy.Assets).ValidateAll());
            Assert.Equal("assets/audio/fake.wav: sound 'fake': is not a sound: a .wav file starts with RIFF…WAVE", e.Message);
        }
        finally { File.Delete(fake); }
    }

    [Fact]
    public void ALevelDataFileTooLarge_IsRefusedBeforeItIsRead()
    {
        string big = Path.Combine(copy.Root, "huge-levels.json");
        // SetLength gives the file its size without writing any content, one byte over the limit,
        // so the smallest refused size is what gets tested. The using statement closes the file
        // before the loader looks at it.
        using (FileStream s = File.Create(big)) s.SetLength(LevelDataFile.MaxFileBytes + 1);
        try
        {
            var e = Assert.Throws<LevelDataException>(() => LevelDataFile.Load(big));
            Assert.Equal("file", e.Place);
            Assert.Contains($"is {LevelDataFile.MaxFileBytes + 1} bytes, more than the {LevelDataFile.MaxFileBytes}", e.Message);
        }
        finally { File.Delete(big); }
    }

    [LinuxTheory("the kinds come from the system's file status")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("/dev/zero", "is a device, not a regular file")]
    [InlineData("fifo", "is a fifo, not a regular file")]
    public void ALevelDataFileThatIsNoRegularFile_IsRefusedBeforeItIsOpened(string what, string problem)
    {
        // /dev/zero is used as it stands, while the other two kinds are made under the temporary
        // root as levels-folder and levels-fifo.
        string path = what.StartsWith('/') ? what : Path.Combine(copy.Root, "levels-" + what);
        if (what == "folder") Directory.CreateDirectory(path);
        if (what == "fifo") Laundry.Tests.Platform.Services.RemoteSourceTests.MakeFifo(path);
        try
        {
            // a FIFO opened would block and /dev/zero read would never end: both must be refused unopened
            var e = Assert.Throws<LevelDataException>(() => LevelDataFile.Load(path));
            Assert.Equal("file", e.Place);
            Assert.Contains(problem, e.Message);
        }
        finally
        {
            // Only what the test made is removed; the device belongs to the system.
            if (what == "folder") Directory.Delete(path);
            else if (what == "fifo") File.Delete(path);
        }
    }

    [Fact]
    public void AShippedDataFileTooLarge_IsRefusedBeforeItIsRead()
    {
        string full = Path.Combine(copy.Assets, "scenes", "huge.json");
        // One byte over the limit for data files. The file lies inside the assets copy because
        // ScreenLayout.Load takes a path relative to the store.
        using (FileStream s = File.Create(full)) s.SetLength(JsonText.MaxFileBytes + 1);
        try
        {
            var e = Assert.Throws<AssetException>(() => ScreenLayout.Load(new AssetStore(copy.Assets), "scenes/huge.json"));
            Assert.Equal(("assets/scenes/huge.json", "data file"), (e.File, e.Place));
            Assert.Contains("more than the", e.Problem);
        }
        finally { File.Delete(full); }
    }

    [Fact]
    public void AFaultFoundAfterParsing_NamesItsLine()
    {
        const string json = "{\n  \"Items\": {\n    \"Bar\": [1, 2, 3, 4]\n  },\n  \"Settings\": {\n    \"order\": \"high\"\n  }\n}";
        // Parsing succeeds although "order" holds a text; the type is checked when Number asks for
        // it. The layout must therefore still know the file name and the line by then: "order"
        // stands on the sixth line of the sample.
        ScreenLayout layout = ScreenLayout.Parse(json, "assets/scenes/sample.json");

        var e = Assert.Throws<AssetException>(() => layout.Number("order"));

        Assert.Equal("assets/scenes/sample.json: setting 'order': needs a whole number (line 6)", e.Message);
    }

    /// <summary>
    /// Returns the JSON with the value at the path replaced. The path is cut into steps by putting
    /// a dot before each bracket: "$.tabs[0].items[0]" becomes tabs, [0], items, [0]. The loop
    /// walks to the parent of the last step, here the items array, and the last step is assigned
    /// there.
    /// </summary>
    static string Replaced(string json, string path, string value)
    {
        JsonNode root = JsonNode.Parse(json, documentOptions: JsonText.Lenient)!;
        string[] steps = path[2..].Replace("[", ".[").Split('.', StringSplitOptions.RemoveEmptyEntries);
        JsonNode parent = root;
        for (int i = 0; i < steps.Length - 1; i++) parent = Step(parent, steps[i])!;
        // Parsing "null" yields a C# null, which the tree writes back as a JSON null, so the
        // member stays present with no value.
        JsonNode? replacement = JsonNode.Parse(value);
        string last = steps[^1];
        // An array index must already exist, but assigning to an object adds a missing member.
        // That is how $.events[0].int gets into the sample clip, whose event has no int.
        if (last.StartsWith('[')) parent.AsArray()[int.Parse(last[1..^1])] = replacement;
        else parent.AsObject()[last] = replacement;
        return root.ToJsonString();
    }

    /// <summary>
    /// A step in brackets indexes an array and any other step names a member. A missing member
    /// gives null, so everything before the last step of a path has to exist in the file.
    /// </summary>
    static JsonNode? Step(JsonNode node, string step) =>
        step.StartsWith('[') ? node.AsArray()[int.Parse(step[1..^1])] : node.AsObject()[step];
}
