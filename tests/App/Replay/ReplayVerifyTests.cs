/*
 * Runs recorded plays of one small level through verification, both by the --verify command and by
 * ReplayRun directly. Recorded wins the level with the auto player, closes that game and hands
 * back the session with the path of the kept replay. Each test then replays that file, an edited
 * copy of it, or the same file against changed level data. The session owns the folder with the
 * level data and replays, so it has to stay undisposed until the last check.
 */
using Laundry.App;
using Laundry.App.AutoPlay;
using Laundry.App.Replay;
using Laundry.Game.Play;
using Laundry.Platform.Audio;
using Laundry.Platform.Input;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App.Replay;

/// <summary>--verify: a replay that parts from its recording, one of other level data, and what a replay writes.</summary>
public class ReplayVerifyTests
{
    /// <summary>
    /// Two orders at 40 coins each pay 80, past the target of 60; a single order would fall short.
    /// </summary>
    static readonly string Level = LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    /// <summary>
    /// The recording game is closed before returning because the game's statics serve one run at a
    /// time, and the tests start another. The folder remains until the caller disposes the session;
    /// Close does nothing the second time.
    /// </summary>
    static (ReplaySession Session, string Path) Recorded()
    {
        var s = new ReplaySession(Level);
        Assert.True(new AutoPlayer(s.Host).Play(1).Won);
        string path = s.Store.PathOf(1, best: false);
        s.Close();
        return (s, path);
    }

    static CommandLine Verify(string path, string levels) =>
        CommandLine.Parse(["--replay", path, "--headless", "--verify", "--level-data", levels]);

    /// <summary>
    /// Takes one tap out of a good recording but keeps its checkpoint hashes and end hash, so the
    /// replayed state no longer matches them. The command must name the stretch of ticks in which
    /// that first shows.
    /// </summary>
    [Fact]
    public void ReplayWithoutATap_PartsAtTheCheckpointOfThatTick_ExitCode4()
    {
        (ReplaySession s, string path) = Recorded();
        using (s)
        {
            ReplayFile kept = ReplayFile.Read(path);
            // All events of this tick are dropped below, not just the tap, so a release in the
            // same tick goes with it.
            ReplayEvent firstTap = kept.Events.First(e => e.Input.Kind == InputKind.PointerDown);
            var edited = new ReplayFile
            {
                GameVersion = kept.GameVersion, Level = kept.Level, LevelDataHash = kept.LevelDataHash, Seed = kept.Seed,
                StartTick = kept.StartTick, StartElapsed = kept.StartElapsed, StartUnscaledElapsed = kept.StartUnscaledElapsed,
                StartTimeScale = kept.StartTimeScale, StartClockTicks = kept.StartClockTicks, PersistentRoots = kept.PersistentRoots,
                SavedValues = kept.SavedValues, Events = [.. kept.Events.Where(e => e.Tick != firstTap.Tick)],
                Checkpoints = kept.Checkpoints, EndTick = kept.EndTick, EndHash = kept.EndHash, Coins = kept.Coins, Stars = kept.Stars,
            };
            string cut = Path.Combine(s.Dir, "edited.replay");
            File.WriteAllBytes(cut, edited.ToBytes());

            var errors = new StringWriter();
            Assert.Equal(ExitCodes.ReplayDiverged, ReplayCommand.Run(Verify(cut, s.LevelData), TextWriter.Null, errors));
            // Rounds the tap's tick up to the checkpoint that first covers it. If the interval
            // were 60, a tap at tick 130 would give (130 + 59) / 60 * 60 = 180 and the range 121
            // to 180; a tap at 120 would stay at 120, with the range 61 to 120.
            int to = (firstTap.Tick + ReplayFile.CheckpointTicks - 1) / ReplayFile.CheckpointTicks * ReplayFile.CheckpointTicks;
            Assert.Equal($"{cut}: the replay diverged between ticks {to - ReplayFile.CheckpointTicks + 1} and {to} of {kept.EndTick}",
                errors.ToString().TrimEnd());

            // The untouched recording passes with the same level data, which pins the divergence
            // on the removed tap.
            var output = new StringWriter();
            Assert.Equal(ExitCodes.Ok, ReplayCommand.Run(Verify(path, s.LevelData), output, TextWriter.Null));
            Assert.Contains("level 1 replayed to its recorded end state", output.ToString());
        }
    }

    [Fact]
    public void ReplayOfOtherLevelData_IsRefused_ExitCode2()
    {
        (ReplaySession s, string path) = Recorded();
        using (s)
        {
            // Only the coin target differs, 61 instead of 60, so even a small change to the level
            // has to be noticed.
            string other = Path.Combine(s.Dir, "other.json");
            File.WriteAllText(other, LevelJson.File(LevelJson.Record(time: 0, coins: 61, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry)));
            // The refusal comes from Start itself, before a tick is played.
            var e = Assert.Throws<ReplayFileException>(() => ReplayRun.Start(ReplayFile.Read(path), path, new RecordingAudio(), other));
            Assert.Equal($"{path}: recorded with other level data: level 1 has changed since", e.Message);

            var errors = new StringWriter();
            Assert.Equal(ExitCodes.BadData, ReplayCommand.Run(Verify(path, other), TextWriter.Null, errors));
            Assert.Equal(e.Message, errors.ToString().TrimEnd());
        }
    }

    [Fact]
    public void Watching_WritesNoSavedValues_ThoughTheLevelPaysInIt()
    {
        (ReplaySession s, string path) = Recorded();
        using (s)
        {
            Dictionary<string, byte[]> before = FolderBytes(s.Dir);
            ReplayFile kept = ReplayFile.Read(path);
            using (ReplayRun run = ReplayRun.Start(kept, path, new RecordingAudio(), s.LevelData))
            {
                Assert.Null(run.Verify());
                // the level paid its coins and wrote its stars, into the replay's own store only
                int startCoins = kept.SavedValues.FirstOrDefault(v => v.Key == GameConstants.totalCoins).Bits;
                Assert.Equal(startCoins + kept.Coins, run.Engine.SavedValues.GetInt(GameConstants.totalCoins, 0));
                Assert.False(run.Engine.SavedValues.IsPersistent);
            }
            // Taken after the run is disposed, so anything written while closing is caught as
            // well.
            Dictionary<string, byte[]> after = FolderBytes(s.Dir);
            // Keys are sorted because a folder lists its files in no guaranteed order. Equal sets
            // mean no file was added or removed; the loop then compares contents, leaving out
            // logs, which may grow.
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach ((string file, byte[] bytes) in before)
                if (!file.EndsWith(".log", StringComparison.Ordinal)) Assert.True(bytes.AsSpan().SequenceEqual(after[file]), file + " changed");
        }
    }

    static Dictionary<string, byte[]> FolderBytes(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
}
