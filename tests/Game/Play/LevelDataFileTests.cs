/*
 * Checks how level data text becomes LevelRecord values and how bad input is reported. Most tests
 * build a small file with LevelJson, hand it to LevelDataFile.Parse and read a level back through
 * Extract; the last two go through Load with a path on disk. Entry 0 of the level list is a
 * placeholder, so level n sits at index n and numbering starts at 1. Failures are expected as
 * LevelDataException, whose message opens with the source's name and goes on to the place of the
 * fault, so the wording of messages is part of what is pinned down here.
 */
using Laundry.Game.Play;

namespace Laundry.Tests.Game.Play;

public class LevelDataFileTests
{
    [Fact]
    public void Extract_ReadsTargetsAndOrdersOfTheChosenLevel()
    {
        var data = LevelDataFile.Parse(LevelJson.File(
            LevelJson.Record(time: 90, coins: 150, customerTime: 25, LevelJson.WashDry, LevelJson.IronOnly),
            LevelJson.Record(time: 0, coins: 40, customerTime: 20, """{ "Order 1": 0, "Order 2": 1, "Order 3": 2 }""")));

        LevelRecord one = data.Extract(1);
        // IsTimed has no member of its own in the JSON: it follows from Time, true for the 90 here
        // and false for the 0 of level 2.
        Assert.Equal((90, 150, 25, true), (one.Time, one.Coins, one.CustomerTime, one.IsTimed));
        // One inner array per customer, holding its service codes in order: WashDry gives [0, 1]
        // and IronOnly gives [2].
        Assert.Equal([[0, 1], [2]], Orders(one));

        LevelRecord two = data.Extract(2);
        Assert.Equal((0, 40, false), (two.Time, two.Coins, two.IsTimed));
        Assert.Equal([[0, 1, 2]], Orders(two));
        Assert.Equal(2, data.LevelCount);
    }

    [Fact]
    public void Extract_TakesOrdersByNumberWhateverTheMemberOrderInTheFile()
    {
        // "Order 3" stands first in the text, so reading the members in file order would give [2,
        // 0, 1]; getting [0, 1, 2] takes a lookup by the number in the name.
        var data = LevelDataFile.Parse(LevelJson.File(LevelJson.Record(
            customers: """{ "Order 3": 2, "Order 1": 0, "Order 2": 1 }""")));

        Assert.Equal([[0, 1, 2]], Orders(data.Extract(1)));
    }

    [Fact]
    public void Extract_AcceptsObjectsOrArraysAtEveryPositionalStep()
    {
        // Positional entries may be array elements or object members in file order.
        const string record = """{ "Time": 5, "Coins": 7, "Customer Time": 9, "Customers": [ {} ] }""";
        // The root is an array whose first element is the level list. In it "unused" takes
        // position 0, "first" is level 1 and "second" is level 2. Level 1 reaches its record
        // through two nested objects and level 2 through two nested arrays, so position alone must
        // lead there, whatever the members are called.
        string text = $$"""
            [ { "unused": 0, "first": { "w": { "r": {{record}} } }, "second": [ [ {{record}} ] ] } ]
            """;

        var data = LevelDataFile.Parse(text);

        Assert.Equal(2, data.LevelCount);
        Assert.Equal((5, 7, 9), (data.Extract(1).Time, data.Extract(1).Coins, data.Extract(1).CustomerTime));
        Assert.Equal([[]], Orders(data.Extract(2))); // an empty order is the customer's to normalise
    }

    /// <summary>
    /// In the expected paths the index into Levels equals the level number, because of the
    /// placeholder at 0, but customers are numbered from 1 in the words and from 0 in the path:
    /// "customer 2" goes with .Customers[1]. Member names with a space appear in bracket form, as
    /// in ['Level 1'].
    /// </summary>
    public static TheoryData<string, string, string[]> Malformed => new()
    {
        // name, file text, parts the message must contain
        { "not JSON", "{ \"Levels\": [ ", ["GameData", "line 1", "not valid JSON"] },
        { "empty text", "", ["GameData", "not valid JSON"] },
        { "root is a number", "42", ["level list", "at $"] },
        { "no levels after entry 0", """{ "Levels": [ {} ] }""", ["level list", "no level", "$.Levels"] },
        { "level is a string", """{ "Levels": [ {}, "x" ] }""", ["level 1", "a string", "$.Levels[1]"] },
        { "level wrapper empty", """{ "Levels": [ {}, { "Level 1": [] } ] }""",
            ["level 1", "an empty array", "$.Levels[1]['Level 1']"] },
        { "record is an array", """{ "Levels": [ {}, [ [ [ 1 ] ] ] ] }""",
            ["level 1", "must be an object", "$.Levels[1][0][0]"] },
        { "Time missing", LevelJson.File("""{ "Coins": 1, "Customer Time": 1, "Customers": [ {} ] }"""),
            ["level 1", "\"Time\" is missing", "$.Levels[1]['Level 1'][0]"] },
        { "Coins a string", LevelJson.File("""{ "Time": 1, "Coins": "100", "Customer Time": 1, "Customers": [ {} ] }"""),
            ["level 1", "\"Coins\" must be a whole number, not a string", "$.Levels[1]['Level 1'][0].Coins"] },
        { "Customer Time a fraction", LevelJson.File("""{ "Time": 1, "Coins": 1, "Customer Time": 2.5, "Customers": [ {} ] }"""),
            ["level 1", "\"Customer Time\"", "2.5", "['Customer Time']"] },
        { "Time beyond int", LevelJson.File("""{ "Time": 99999999999, "Coins": 1, "Customer Time": 1, "Customers": [ {} ] }"""),
            ["level 1", "\"Time\"", "fits an int", "99999999999"] },
        { "negative coin target", LevelJson.File(LevelJson.Record(coins: -5)), ["level 1", "\"Coins\" must be 0 or more"] },
        { "no patience", LevelJson.File(LevelJson.Record(customerTime: 0)), ["level 1", "\"Customer Time\" must be 1 or more"] },
        { "Customers missing", LevelJson.File("""{ "Time": 1, "Coins": 1, "Customer Time": 1 }"""),
            ["level 1", "\"Customers\" is missing"] },
        { "Customers an object", LevelJson.File("""{ "Time": 1, "Coins": 1, "Customer Time": 1, "Customers": {} }"""),
            ["level 1", "\"Customers\" must be an array", ".Customers"] },
        { "Customers empty", LevelJson.File("""{ "Time": 1, "Coins": 1, "Customer Time": 1, "Customers": [] }"""),
            ["level 1", "\"Customers\" is empty"] },
        { "customer a number", LevelJson.File(LevelJson.Record(customers: [LevelJson.WashDry, "3"])),
            ["level 1, customer 2", "must be an object", ".Customers[1]"] },
        { "order numbers skip one", LevelJson.File(LevelJson.Record(customers: """{ "Order 1": 0, "Order 3": 1 }""")),
            ["level 1, customer 1", "\"Order 2\" is missing", ".Customers[0]"] },
        { "stray member", LevelJson.File(LevelJson.Record(customers: """{ "Order 1": 0, "Note": "x" }""")),
            ["level 1, customer 1", "\"Order 2\" is missing"] },
        { "order a string", LevelJson.File(LevelJson.Record(customers: """{ "Order 1": "0" }""")),
            ["level 1, customer 1", "\"Order 1\" must be a whole number", ".Customers[0]['Order 1']"] },
        { "unknown service code", LevelJson.File(LevelJson.Record(customers: """{ "Order 1": 3 }""")),
            ["level 1, customer 1", "service code", "not 3"] },
        { "fault in a later level", LevelJson.File(LevelJson.Record(), LevelJson.Record(),
                LevelJson.Record(customers: [LevelJson.WashDry, LevelJson.WashDry, """{ "Order 1": -1 }"""])),
            ["level 3, customer 3", "not -1", "$.Levels[3]['Level 3'][0].Customers[2]['Order 1']"] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Parse_MalformedFile_ThrowsNamingThePlace(string name, string text, string[] expected)
    {
        // Parse has to throw by itself, with no Extract call, so the levels are checked up front:
        // the row with two good levels still fails for its third. Assert.Throws wants this exact
        // type, so a JSON exception that escapes unwrapped fails the test as well.
        var e = Assert.Throws<LevelDataException>(() => LevelDataFile.Parse(text));

        // No source name is passed to Parse above, so the message must open with the default one.
        Assert.StartsWith("GameData: ", e.Message);
        foreach (string part in expected)
            Assert.True(e.Message.Contains(part, StringComparison.Ordinal), $"{name}: \"{part}\" not in: {e.Message}");
    }

    /// <summary>
    /// In a file of two levels, 0 would hit the placeholder entry, 3 is one past the end and -1 is
    /// below any index.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Extract_LevelOutsideTheFile_ThrowsNamingLevelAndRange(int level)
    {
        var data = LevelDataFile.Parse(LevelJson.Levels(2), "small.json");

        var e = Assert.Throws<LevelDataException>(() => data.Extract(level));

        // The name given to Parse replaces the default prefix, and the upper end of the range
        // comes from the number of levels, here 2.
        Assert.Equal($"small.json: level {level}: is not in the file, which holds levels 1 to 2", e.Message);
        Assert.False(data.HasLevel(level));
    }

    [Fact]
    public void Load_MissingFile_ThrowsNamingTheFile()
    {
        // The new Guid makes the directory missing as well as the file. .NET reports those two
        // cases with different exceptions, and Load must turn this one into its own.
        string path = Path.Combine(Path.GetTempPath(), "laundry-no-such-dir-" + Guid.NewGuid(), "GameData.json");

        var e = Assert.Throws<LevelDataException>(() => LevelDataFile.Load(path));

        Assert.Equal(path + ": file: is missing", e.Message);
    }

    [Fact]
    public void Load_BadFileOnDisk_NamesThePathAndLine()
    {
        string path = Path.Combine(Path.GetTempPath(), "laundry-bad-" + Guid.NewGuid() + ".json");
        File.WriteAllText(path, "{\n  \"Levels\": [\n    {},\n    oops\n  ]\n}\n");
        try
        {
            var e = Assert.Throws<LevelDataException>(() => LevelDataFile.Load(path));

            Assert.StartsWith(path + ": line 4,", e.Message);
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary file stays behind.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Turns the customers into plain nested arrays, which Assert.Equal can compare element by
    /// element with the literals above. A customer without orders becomes an empty inner array.
    /// </summary>
    internal static int[][] Orders(LevelRecord level) => level.Customers.Select(c => c.ToArray()).ToArray();
}
