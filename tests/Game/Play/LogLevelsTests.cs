/*
 * Plays one level to a win with the automatic player while a recorder collects the log, then
 * checks that the known chatter appears at Debug, nothing reaches Warning, and the scene load is
 * reported at Info.
 */
using Laundry.App.AutoPlay;
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Game.Play;

/// <summary>What a played level leaves in the log: its chatter at Debug, no fault where none happened.</summary>
public class LogLevelsTests
{
    // the game's own chatter, each written many times an hour of play
    static readonly string[] Chatter =
    [
        "Player: change layer", "Player: player reached on destination", "Player: player reached on destination inner function",
        "idsssssssss offffffffff ordeerrrrrrrrrrrrrrrrrrrrs     ", "Reset Called",
        "assignItemToWashingMachine ()", "assignItemToDryerMachine ", "Assign Machine to helper", "ironCompleted()",
    ];

    [Fact]
    public void PlayedLevel_WritesItsChatterAtDebugAndNothingAtWarningOrAbove()
    {
        using var session = new PlaySession(LevelJson.Record(time: 0, coins: 140, customerTime: 600,
            LevelJson.WashDry, LevelJson.WashDry, LevelJson.WashDry, LevelJson.IronOnly));
        using var log = new RecordingLog();

        Assert.True(new AutoPlayer(session.Host).Play(1).Won);

        // Turning the offending lines into text makes a failure print their level, source and
        // message.
        Assert.Empty(log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => $"{l.Level} {l.Source}: {l.Message}"));
        foreach (string line in Chatter)
        {
            // Matching by prefix lets a line carry more text after the listed words. The length
            // check is needed because Assert.All passes on an empty array.
            LogLine[] written = log.Lines.Where(l => l.Message.StartsWith(line, StringComparison.Ordinal)).ToArray();
            Assert.True(written.Length > 0, $"\"{line}\" was written");
            Assert.All(written, l => Assert.Equal(LogLevel.Debug, l.Level));
        }
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("Scene loaded: ", StringComparison.Ordinal));
    }
}
