using System.Text;

namespace Laundry.Tests.Game.Play;

/// <summary>Builds small level data files in the shipped layout.</summary>
static class LevelJson
{
    public const string WashDry = """{ "Order 1": 0, "Order 2": 1 }""";
    public const string IronOnly = """{ "Order 1": 2 }""";

    public static string Record(int time = 60, int coins = 100, int customerTime = 30, params string[] customers)
    {
        string list = customers.Length == 0 ? WashDry : string.Join(", ", customers);
        return $$"""{ "Time": {{time}}, "Coins": {{coins}}, "Customer Time": {{customerTime}}, "Customers": [ {{list}} ] }""";
    }

    /// <summary>A file whose levels 1..n are the given records (entry 0 is the unused one).</summary>
    public static string File(params string[] records)
    {
        var sb = new StringBuilder("""{ "Levels": [ { "Level 0": [ {} ] }""");
        for (int i = 0; i < records.Length; i++)
            sb.Append($$""", { "Level {{i + 1}}": [ {{records[i]}} ] }""");
        return sb.Append(" ] }").ToString();
    }

    public static string Levels(int count) =>
        File(Enumerable.Range(1, count).Select(n => Record(time: n, coins: 10 * n)).ToArray());
}
