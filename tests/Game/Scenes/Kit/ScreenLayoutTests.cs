/*
 * Checks how ScreenLayout reads a JSON layout: good entries give their values, and bad ones throw
 * an AssetException that tells the file, the place and the problem. Faults and the good reads
 * share one Layout parsed from Sample, so a fault there shows only when the entry is asked for.
 * The texts in BadFiles must fail already while parsing. Whether the named art exists is checked
 * by Load and not by Parse, so that test writes Sample into a temporary folder.
 */
using Laundry.Game.Scenes.Kit;
using Laundry.Platform.Assets;

namespace Laundry.Tests.Game.Scenes.Kit;

public class ScreenLayoutTests
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why the file write below is
    /// spelled out in full.
    /// </summary>
    const string File = "assets/scenes/sample.json";

    /// <summary>
    /// Tray, gem and depth must stay out of this text, because Faults reads them as missing
    /// entries.
    /// </summary>
    const string Sample = """
        {
          "Sprites": { "coin": "coin", "drawn": "" },
          "Items": { "Bar": [10, -20, 300, 90] },
          "Settings": { "order": 40, "spacing": 12.5, "open": true, "title": "Shop", "names": ["a", "b"] }
        }
        """;

    /// <summary>
    /// Parsed once for the whole class, so tests may only read from it.
    /// </summary>
    static readonly ScreenLayout Layout = ScreenLayout.Parse(Sample, File);

    // each read of a missing or wrongly typed entry, with the place the message must name
    public static TheoryData<string, Action<ScreenLayout>, string, string> Faults => new()
    {
        { "missing item", l => l.Position("Tray"), "item 'Tray'", "missing" },
        { "missing sprite", l => l.SpriteName("gem"), "sprite 'gem'", "missing" },
        { "drawn shape asked for art", l => l.SpriteName("drawn"), "sprite 'drawn'", "missing" },
        { "missing setting", l => l.Number("depth"), "setting 'depth'", "missing" },
        { "fraction as a whole number", l => l.Number("spacing"), "setting 'spacing'", "whole number" },
        { "text as a number", l => l.Decimal("title"), "setting 'title'", "a number" },
        { "number as a switch", l => l.Switch("order"), "setting 'order'", "true or false" },
        { "number as a text", l => l.Words("order"), "setting 'order'", "a text" },
        { "text as a list", l => l.WordList("title"), "setting 'title'", "list of texts" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyRead_NamesTheFileAndThePlace(string what, Action<ScreenLayout> read, string place, string problem)
    {
        AssetException e = Assert.Throws<AssetException>(() => read(Layout));
        Assert.True(e.File == File && e.Place == place, $"{what}: {e.Message}");
        Assert.Contains(problem, e.Problem);
    }

    public static TheoryData<string, string, string> BadFiles => new()
    {
        { """{ "Items": { "Bar": [1, 2, 3] } }""", "item 'Bar'", "[x, y, width, height]" },
        { """{ "Items": {}, "Sprites": { "coin": null } }""", "sprite 'coin'", "picture name" },
        { """{ "Sprites": {} }""", "$.Items", "missing" },
        { """{ "Items": { "Bar": [1, 2, 3, "x"] } }""", "item 'Bar'", "entry 3 is a text" },
        { """{ "Items": { """, "line 1", "malformed JSON" },
        { """{ "Items": { "Bar": [1, 2, 1e39, 4] } }""", "item 'Bar'", "entry 2 is 1e39" },
        { """{ "Items": [] }""", "$.Items", "needs an object" },
        { "[1]", "$", "an object of" },
        { "{ \"Items\": {},\n  \"Sprites\": { \"coin\": 4 } }", "sprite 'coin'", "(line 2)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFaultyFile_NamesTheFileAndThePlace(string json, string place, string problem)
    {
        AssetException e = Assert.Throws<AssetException>(() => ScreenLayout.Parse(json, File));
        Assert.Equal(File, e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void GoodReads_GiveTheValuesAndTheDrawnShapesNoArt()
    {
        // Bar is [10, -20, 300, 90]: the first two numbers are the position, the last two the
        // size.
        Assert.Equal(new System.Numerics.Vector2(10, -20), Layout.Position("Bar"));
        Assert.Equal(new System.Numerics.Vector2(300, 90), Layout.Size("Bar"));
        Assert.Equal(40, Layout.Number("order"));
        Assert.Equal(12.5f, Layout.Decimal("spacing"));
        Assert.Equal("coin", Layout.OptionalSpriteName("coin"));
        // The optional read gives null both for a drawn shape and for an unknown name, where
        // SpriteName throws for both.
        Assert.Null(Layout.OptionalSpriteName("drawn"));
        Assert.Null(Layout.OptionalSpriteName("gem"));
    }

    [Fact]
    public void Loading_ChecksThatTheNamedArtIsThere()
    {
        string root = Directory.CreateTempSubdirectory("layout").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scenes"));
            System.IO.File.WriteAllText(Path.Combine(root, "scenes", "sample.json"), Sample);
            // The store's root has no art folder, so the first named picture is already missing.
            // The error must name the file as "assets/..." and not by its temporary path.
            AssetException e = Assert.Throws<AssetException>(() => ScreenLayout.Load(new AssetStore(root), "scenes/sample.json"));
            Assert.Equal(File, e.File);
            Assert.Equal("sprite 'coin'", e.Place);
            Assert.Contains("'coin' is not in assets/art", e.Problem);
        }
        finally { Directory.Delete(root, true); }
    }
}
