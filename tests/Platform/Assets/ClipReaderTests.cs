/*
 * Tests how animation clips and controllers are read from JSON assets through the engine's asset
 * store. Each test writes files with the fixture, asks f.Engine.Assets for the clip or controller
 * by its name, and checks either the object it gets or the AssetException. The failure cases sit
 * in two tables that feed the theories, pairing a broken document with the place the error has to
 * name. That place is a line for broken JSON syntax and a path such as $.events[1].time for a
 * wrong value.
 */
using Laundry.Platform.Animation;
using Laundry.Platform.Assets;

namespace Laundry.Tests.Platform.Assets;

public sealed class ClipReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// fixture, which Dispose then releases.
    /// </summary>
    readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void Clip_ReadsEveryField()
    {
        // The comment line and the comma after the last event are part of the test, since strict
        // JSON would refuse both. The events stand out of time order on purpose.
        f.WriteAsset("animations/walk.json", """
            // comments and trailing commas are allowed in hand-written clips
            { "name": "walk", "duration": 0.8, "loop": true,
              "move": [[0, 0, 0], [0.8, 40, -10]],
              "tracks": [ { "path": "Body/LegL", "offset": [[0, 0, 0], [0.4, 0, -6]], "rotation": [[0, -20], [0.4, 20]],
                            "scale": [[0, 1, 1]], "alpha": [[0, 1]], "sprite": [[0, "leg_a"], [0.4, "leg_b"]],
                            "visible": [[0, true]] } ],
              "events": [ { "time": 0.4, "function": "Step", "int": 2 }, { "time": 0.1, "function": "Dust", "float": 0.5 },
                          { "time": 0.2, "function": "Say", "string": "hi" }, ] }
            """);

        AnimationClip clip = f.Engine.Assets.GetClip("walk");

        Assert.Equal(("walk", 0.8f, true), (clip.Name, clip.Duration, clip.Loop));
        Assert.Equal(2, clip.Move!.Length);
        ClipTrack leg = Assert.Single(clip.Tracks);
        Assert.Equal("Body/LegL", leg.Path);
        Assert.Equal(new Key(0.4f, 0, -6), leg.Offset![1]);
        Assert.Equal("leg_b", leg.Sprite![1].Sprite);
        // The file lists the events at 0.4, 0.1 and 0.2, and the clip has to hold them sorted by
        // time. An argument the file leaves out equals the default of ClipEvent, so each expected
        // value names just the argument it carries.
        Assert.Equal(
            [new ClipEvent(0.1f, "Dust", FloatArgument: 0.5f), new ClipEvent(0.2f, "Say", StringArgument: "hi"), new ClipEvent(0.4f, "Step", 2)],
            clip.Events);
        // A second request has to give the same instance, not a fresh parse of the file.
        Assert.Same(clip, f.Engine.Assets.GetClip("walk"));
    }

    public static TheoryData<string, string> Malformed => new()
    {
        { """{ "name": "bad", "duration": 1, """, "line 1" },
        { "{ \"name\": \"bad\",\n  \"duration\": 1\n  \"loop\": true }", "line 3" },
        { """[ 1, 2 ]""", "$" },
        { """{ "duration": 1 }""", "$.name" },
        { """{ "name": "bad", "duration": "long" }""", "$.duration" },
        { """{ "name": "bad", "duration": -1 }""", "$.duration" },
        { """{ "name": "bad", "duration": 1, "loop": "yes" }""", "$.loop" },
        { """{ "name": "bad", "duration": 1, "events": [ { "time": 0.5, "function": "A" }, { "time": 2, "function": "B" } ] }""", "$.events[1].time" },
        { """{ "name": "bad", "duration": 1, "events": [ { "time": 0.5 } ] }""", "$.events[0].function" },
        { """{ "name": "bad", "duration": 1, "events": [ { "time": 0.5, "function": "A", "int": "two" } ] }""", "$.events[0].int" },
        { """{ "name": "bad", "duration": 1, "tracks": [ {}, { "path": "Arm", "offset": [[0, 1]] } ] }""", "$.tracks[1].offset[0]" },
        { """{ "name": "bad", "duration": 1, "tracks": [ { "rotation": [[0.5, 1], [0.2, 3]] } ] }""", "$.tracks[0].rotation[1]" },
        { """{ "name": "bad", "duration": 1, "tracks": [ { "rotation": [[0, "a"]] } ] }""", "$.tracks[0].rotation[0][1]" },
        { """{ "name": "bad", "duration": 1, "tracks": [ { "visible": [[0, 1]] } ] }""", "$.tracks[0].visible[0][1]" },
        { """{ "name": "bad", "duration": 1, "move": [] }""", "$.move" },
        { """{ "name": "bad", "duration": 1e99 }""", "$.duration" },
        { """{ "name": "bad", "duration": 1, "tracks": [ { "sprite": [[1e60, "a"]] } ] }""", "$.tracks[0].sprite[0][0]" },
    };

    [Theory, MemberData(nameof(Malformed))]
    public void MalformedClip_NamesTheFileAndThePlace(string json, string place)
    {
        f.WriteAsset("animations/bad.json", json);

        var e = Assert.Throws<AssetException>(() => f.Engine.Assets.GetClip("bad"));

        Assert.Equal("assets/animations/bad.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.StartsWith($"assets/animations/bad.json: {place}: ", e.Message);
        // The message names the asset by its relative path, so the fixture's folder on disk must
        // not leak into it.
        Assert.DoesNotContain(f.Root, e.Message);
    }

    /// <summary>
    /// Each row is a controller, then the expected File and Place. In the first row the clip is
    /// what is missing, so File is the clip's path and Place tells which controller and state asked
    /// for it. The other rows blame the controller itself: no states, a key that is not a number,
    /// and a value that is not a string.
    /// </summary>
    public static TheoryData<string, string, string> BadControllers => new()
    {
        { """{ "name": "m", "states": { "0": "missing" } }""", "assets/animations/missing.json", "assets/animations/controllers/m.json $.states.0" },
        { """{ "name": "m" }""", "assets/animations/controllers/m.json", "$.states" },
        { """{ "name": "m", "states": { "idle": "ok" } }""", "assets/animations/controllers/m.json", "$.states.idle" },
        { """{ "name": "m", "states": { "0": 4 } }""", "assets/animations/controllers/m.json", "$.states.0" },
    };

    [Theory, MemberData(nameof(BadControllers))]
    public void BadController_NamesTheFileAndThePlace(string json, string file, string place)
    {
        // The "idle" row refers to this clip. Because it exists, the key is the one thing wrong
        // there.
        f.WriteAsset("animations/ok.json", """{ "name": "ok", "duration": 1 }""");
        f.WriteAsset("animations/controllers/m.json", json);

        var e = Assert.Throws<AssetException>(() => f.Engine.Assets.GetController("m"));

        Assert.Equal((file, place), (e.File, e.Place));
    }

    [Fact]
    public void ValidateAll_StopsAtTheFirstBadClip()
    {
        f.WriteAsset("animations/a_good.json", """{ "name": "a_good", "duration": 1 }""");
        // The event at 3 lies past the duration of 1. The good clip beside it must not be the one
        // that is blamed.
        f.WriteAsset("animations/b_bad.json", """{ "name": "b_bad", "duration": 1, "events": [ { "time": 3, "function": "X" } ] }""");

        var e = Assert.Throws<AssetException>(f.Engine.Assets.ValidateAll);
        Assert.Equal(("assets/animations/b_bad.json", "$.events[0].time"), (e.File, e.Place));
    }
}
