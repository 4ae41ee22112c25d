/*
 * Checks that the loaders fill in a default when a JSON file omits a member. Two tests parse short
 * inline JSON. The others start from a shipped file: they delete a member from its node tree and
 * parse the result, or compare the raw tree with the loaded layout to find what the file itself
 * omits.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Scenes.Splash;
using Laundry.Platform.Assets;
using Laundry.Platform.Services;

namespace Laundry.Tests.Loaders;

/// <summary>A member a data file leaves out reads as the default its type declares, not as an empty value.</summary>
public class LeftOutMemberTests
{
    static string Shipped(string file) => File.ReadAllText(Path.Combine(AssetStore.DefaultRoot(), file));

    [Theory]
    [InlineData("{}", "EEA", "The consent service is unreachable.", 0.1)]
    [InlineData("""{ "region": "UK" }""", "UK", "The consent service is unreachable.", 0.1)]
    [InlineData("""{ "errorMessage": "down", "latencySeconds": 2 }""", "EEA", "down", 2.0)]
    public void ConsentSettings_KeepTheDefaultsOfWhatTheFileLeavesOut(string json, string region, string error, double latency)
    {
        // The third case omits only the region, so "EEA" must survive beside "down", and the whole
        // number 2 must read as 2.0.
        ConsentSettings s = ConsentSettings.Parse(json);
        Assert.Equal((region, error, latency), (s.Region, s.ErrorMessage, s.LatencySeconds));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{ "services": {}, "consent": {}, "reminder": {}, "layout": {} }""")]
    public void SplashLayout_LeftOutIsTheBuiltInLayout(string json)
    {
        // every member at once: the reflection path of the test sees each property the layout has
        Assert.Equal(JsonSerializer.Serialize(new SplashLayout()), JsonSerializer.Serialize(SplashLayout.Parse(json)));
    }

    [Fact]
    public void PlayLayout_PieceColourAndStationAnchors_DefaultWhereLeftOut()
    {
        JsonObject root = JsonNode.Parse(Shipped(PlayLayout.FileName))!.AsObject();
        // The node stays part of root, so removing a member here changes the text that
        // root.ToJsonString() gives to the parser below.
        JsonObject shelf = root["shelves"]![0]!.AsObject();
        Assert.True(shelf.Remove("color"));
        // First throws when no station has anchors, and the asserted Remove calls fail when the
        // member is absent, so the test cannot pass without having left something out.
        JsonObject counter = root["stations"]!.AsArray().Select(s => s!.AsObject()).First(s => s.ContainsKey("anchors"));
        Assert.True(counter.Remove("anchors"));

        PlayLayout layout = PlayLayout.Parse(root.ToJsonString());

        Assert.Equal("#FFFFFF", layout.Shelves[0].Color);
        Assert.Empty(layout.StationNamed((string)counter["name"]!).Anchors);
    }

    [Fact]
    public void UpgradeCatalogue_TabHeading_IsEmptyWhereLeftOut()
    {
        JsonObject root = JsonNode.Parse(Shipped(UpgradeCatalogue.FileName))!.AsObject();
        JsonObject tab = root["tabs"]![0]!.AsObject();
        Assert.True(tab.Remove("heading"));

        UpgradeCatalogue c = UpgradeCatalogue.Parse(root.ToJsonString());

        // The tab is found again by its family, which is still in the edited node, so the check
        // does not depend on the order of tabs.
        Assert.Equal("", c.TabOf((string)tab["family"]!).Heading);
    }

    [Fact]
    public void TutorialPictures_ViewScaleAndFontSize_DefaultWhereTheShippedFileLeavesThemOut()
    {
        JsonArray pages = JsonNode.Parse(Shipped(PlayExtrasLayout.TutorialFile))!["pages"]!.AsArray();
        PlayExtrasLayout layout = PlayExtrasLayout.Load(new AssetStore(AssetStore.DefaultRoot()));
        int leftOut = 0;
        for (int p = 0; p < pages.Count; p++)
        {
            JsonArray written = pages[p]!["pictures"]!.AsArray();
            for (int i = 0; i < written.Count; i++)
            {
                // The raw picture and the loaded one are paired by page and picture index, so the
                // loader has to keep the file's order. Defaults are checked only where the raw
                // object lacks the key.
                JsonObject w = written[i]!.AsObject();
                PlayExtrasLayout.Picture read = layout.Tutorial.Pages[p].Pictures[i];
                if (!w.ContainsKey("view")) { leftOut++; Assert.Equal("front", read.View); }
                if (!w.ContainsKey("scale")) { leftOut++; Assert.Equal(1f, read.Scale); }
                if (!w.ContainsKey("fontSize")) { leftOut++; Assert.Equal(40f, read.FontSize); }
            }
        }
        // Without this count the loops would pass silently if the file wrote out all three members
        // everywhere.
        Assert.True(leftOut > 0, "the shipped tutorial names every member of every picture; this test checks nothing");
    }
}
