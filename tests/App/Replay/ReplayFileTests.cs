/*
 * Checks the replay file format at three points: a round trip through ToBytes and Parse, the
 * refusal of files that cannot be played, and the BetterThan ordering. The refusal cases start
 * from Damaged, which mostly spoils the bytes of the sample built by Small. Each result is written
 * to a temporary file and read twice, once with ReplayFile.Read and once through ReplayCommand,
 * and both must give the same single line. The text after the path comes from the Damage table, so
 * a reworded message must be changed there too.
 */
using Laundry.App;
using Laundry.App.Replay;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;

namespace Laundry.Tests.App.Replay;

/// <summary>The replay file on disk: what it keeps, and the one line for a file that cannot be played.</summary>
public class ReplayFileTests
{
    /// <summary>
    /// Two events share tick 3, so the round trip also covers several inputs within one tick and
    /// their order. A float setting is kept as its bit pattern: 0.5f goes in as 0x3F000000, while
    /// TotalCoins is the plain integer 350.
    /// </summary>
    static ReplayFile Small() => new()
    {
        GameVersion = "1.2.3", Level = 7, LevelDataHash = 0xABCDEF, Seed = 42, StartTick = 900, StartElapsed = 15.5,
        StartUnscaledElapsed = 15, StartTimeScale = 1, StartClockTicks = 638_000_000_000_000_000, PersistentRoots = ["SoundManager"],
        SavedValues = [new SavedValue("TotalCoins", false, 350), new SavedValue("Volume", true, BitConverter.SingleToInt32Bits(0.5f))],
        Events =
        [
            new ReplayEvent(3, new InputEvent(InputKind.PointerDown, new(600.5f, 352))),
            new ReplayEvent(3, new InputEvent(InputKind.PointerUp, new(600.5f, 352))),
            new ReplayEvent(70, new InputEvent(InputKind.KeyDown, Key: Key.E)),
            new ReplayEvent(121, new InputEvent(InputKind.Focus, Flag: false)),
        ],
        Checkpoints = [11, 22], EndTick = 150, EndHash = 0x1234_5678_9ABC_DEF0, Coins = 120, Stars = 3,
    };

    [Fact]
    public void Bytes_ReadBackAsTheSameReplay()
    {
        ReplayFile a = Small(), b = ReplayFile.Parse(a.ToBytes(), "x.replay");
        Assert.Equal((a.GameVersion, a.Level, a.LevelDataHash, a.Seed, a.StartTick, a.StartElapsed, a.StartUnscaledElapsed, a.StartClockTicks),
            (b.GameVersion, b.Level, b.LevelDataHash, b.Seed, b.StartTick, b.StartElapsed, b.StartUnscaledElapsed, b.StartClockTicks));
        // The lists are asserted one by one, where xUnit compares element by element and reports
        // the index that differs.
        Assert.Equal(a.PersistentRoots, b.PersistentRoots);
        Assert.Equal(a.SavedValues, b.SavedValues);
        Assert.Equal(a.Events, b.Events);
        Assert.Equal(a.Checkpoints, b.Checkpoints);
        Assert.Equal((a.EndTick, a.EndHash, a.Coins, a.Stars), (b.EndTick, b.EndHash, b.Coins, b.Stars));
    }

    /// <summary>
    /// The first string picks the branch in Damaged, the second is the exact text expected after
    /// the path. "empty" has no branch of its own there and falls to the default, zero bytes.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "text", "not a replay file" },
        { "cut", "damaged (its contents do not unpack)" },
        { "flipped", "damaged (its checksum does not match)" },
        { "newer", "replay format 3; this game reads format 2" },
        { "empty", "not a replay file" },
    };

    static byte[] Damaged(string how)
    {
        byte[] good = Small().ToBytes();
        switch (how)
        {
            case "text": return "hello, I am a level\n"u8.ToArray();
            case "cut": return good[..(good.Length / 2)];
            // Flipping one bit may break the unpacking instead, and that is the "cut" message. So
            // each offset is tried on a fresh copy and parsed, and the first copy refused for its
            // checksum is returned; other refusals move on to the next offset.
            case "flipped":
                // a byte of the packed body changed in a way that still unpacks: the checksum finds it
                for (int i = 22; i < good.Length; i++)
                {
                    byte[] copy = (byte[])good.Clone();
                    copy[i] ^= 0x01;
                    try { ReplayFile.Parse(copy, "probe"); }
                    catch (ReplayFileException e) when (e.Problem.Contains("checksum")) { return copy; }
                    catch (ReplayFileException) { }
                }
                // Failing here keeps the case from passing on a file damaged in some other way.
                throw new InvalidOperationException("no flip that still unpacks");
            case "newer":
                // Only this byte changes, and the expected message names format 3, so the format
                // has to be reported ahead of any other complaint.
                good[8] = 3;
                return good;
            default: return [];
        }
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedOrForeignFile_IsRefusedWithOneLineNamingIt(string how, string problem)
    {
        string path = Path.Combine(Path.GetTempPath(), $"laundry-{how}-{Guid.NewGuid():N}.replay");
        File.WriteAllBytes(path, Damaged(how));
        try
        {
            var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(path));
            Assert.Equal($"{path}: {problem}", e.Message);

            var errors = new StringWriter();
            int code = ReplayCommand.Run(CommandLine.Parse(["--replay", path, "--headless", "--verify"]), TextWriter.Null, errors);
            Assert.Equal(ExitCodes.BadData, code);
            // Comparing the whole error output, less its line end, also proves that nothing else
            // was printed, such as a stack trace.
            Assert.Equal($"{path}: {problem}", errors.ToString().TrimEnd());
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void MissingFile_IsRefused()
    {
        var errors = new StringWriter();
        Assert.Equal(ExitCodes.BadData, ReplayCommand.Run(CommandLine.Parse(["--replay", "no-such.replay", "--headless", "--verify"]), TextWriter.Null, errors));
        Assert.Equal("no-such.replay: no such file", errors.ToString().TrimEnd());
    }

    /// <summary>
    /// Coins decide first and ticks only break a tie. In the last row 90 coins in 100 ticks lose to
    /// 100 coins in 900, however much sooner they came.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 90, 400, true)]   // more coins
    [InlineData(100, 500, 100, 600, true)]  // as many coins, sooner
    [InlineData(100, 500, 100, 500, false)] // the same: the one kept stays
    [InlineData(90, 100, 100, 900, false)]
    public void BetterThan_IsMoreCoinsThenFewerTicks(int coins, int ticks, int otherCoins, int otherTicks, bool better)
    {
        // The checkpoint array gets one entry per full CheckpointTicks of the play, so its length
        // agrees with the end tick.
        ReplayFile Of(int c, int t) => new()
        {
            GameVersion = "v", Level = 1, LevelDataHash = 1, Seed = 1, SavedValues = [], Events = [],
            Checkpoints = new ulong[t / ReplayFile.CheckpointTicks], EndTick = t, EndHash = 1, Coins = c,
        };
        Assert.Equal(better, Of(coins, ticks).BetterThan(Of(otherCoins, otherTicks)));
    }
}
