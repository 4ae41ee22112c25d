using Laundry.Game.Scenes.Kit;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Progression;

namespace Laundry.Tests.Game.Scenes.Kit;

/// <summary>
/// Every caption on a button and every coloured text on a light panel reads at 4.5:1 at least (the web's
/// contrast rule for normal text), over the kit's tones, the palette's text pairs and the built screens.
/// </summary>
public class ContrastTests
{
    const double Readable = 4.5;

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    [InlineData("#767676", "#FFFFFF", 4.54)] // the lightest grey that passes on white
    [InlineData("#777777", "#FFFFFF", 4.48)] // one step lighter fails
    [InlineData("#FFFFFF", "#7FD8C4", 1.68)] // the old white caption on the mint buttons
    public void Contrast_MatchesTheKnownRatios(string a, string b, double ratio)
    {
        Assert.Equal(ratio, Palette.Contrast(Color.Hex(a), Color.Hex(b)), 2);
        Assert.Equal(Palette.Contrast(Color.Hex(a), Color.Hex(b)), Palette.Contrast(Color.Hex(b), Color.Hex(a)), 6);
    }

    public static TheoryData<string> Tones => new(ButtonTone.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Tones))]
    public void EveryButtonTone_HasAReadableCaption(string name)
    {
        ButtonTone tone = ButtonTone.All.Single(t => t.Name == name);
        Assert.True(Palette.Contrast(tone.Ink, tone.Face) >= Readable, $"{name}: {Palette.Contrast(tone.Ink, tone.Face):0.00}:1");
    }

    // the coloured texts of the cards and panels, on the faces they sit on
    public static TheoryData<string, string, string> TextPairs => new()
    {
        { "Ink", "Cream", "dialog text" },
        { "Ink", "White", "card text" },
        { "MintText", "Cream", "targets, unlocked and got-gems messages" },
        { "CoralText", "Cream", "earned coins, warnings" },
        { "SkyText", "Cream", "gem counts, notes" },
        { "MintText", "White", "upgrade advantage values" },
        { "CoralText", "White", "no-video note" },
        { "SkyText", "White", "instant tags" },
    };

    [Theory]
    [MemberData(nameof(TextPairs))]
    public void EveryPaletteTextPair_IsReadable(string text, string face, string where)
    {
        double c = Palette.Contrast(Colour(text), Colour(face));
        Assert.True(c >= Readable, $"{text} on {face} ({where}): {c:0.00}:1");
    }

    [Fact]
    public void EveryButtonCaptionOfThePlayScene_IsReadableOnItsFace()
    {
        using var s = new PlaySession(LevelJson.Record(time: 60, coins: 100, customerTime: 600), LevelJson.Record(time: 60, coins: 100, customerTime: 600));
        s.Play(level: 2);
        AssertReadable(s.Host.Engine);
    }

    [Fact]
    public void EveryButtonCaptionOfTheMenuScene_IsReadableOnItsFace()
    {
        using var s = new MenuSession();
        AssertReadable(s.Host.Engine);
    }

    /// <summary>
    /// A drawn button's face is its "Face" child (a lipped button) or its own image (a flat one); its
    /// caption is the "Caption" text. Faces drawn from art or see-through are not judged here.
    /// </summary>
    static void AssertReadable(Engine engine)
    {
        var faults = new List<string>();
        int judged = 0;
        foreach (GameObject o in engine.Objects.Roots.SelectMany(Tree).Where(o => o.GetComponent<Button>() != null))
        {
            Text? caption = o.FindChild("Caption")?.GetComponent<Text>();
            Image? face = o.FindChild("Face")?.GetComponent<Image>() ?? o.GetComponent<Image>();
            if (caption == null || face == null || face.Sprite != null || face.Color.A < 1) continue;
            Color faceColour = o.GetComponent<ButtonFace>()?.colour ?? face.Color;
            judged++;
            double c = Palette.Contrast(caption.Color, faceColour);
            if (c < Readable) faults.Add($"{o.Name} \"{caption.Content}\": {c:0.00}:1");
        }
        Assert.True(judged > 5, $"only {judged} buttons with a caption were found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);

    static Color Colour(string name) =>
        (Color)(typeof(Palette).GetField(name)?.GetValue(null) ?? throw new ArgumentException($"no palette colour {name}"));
}
