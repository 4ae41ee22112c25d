/*
 * Runs the app as a separate process and judges it by exit code, output and the files it leaves.
 * ShortLevels writes a small level file, a headless run on it records a replay, and a second
 * process verifies or draws that replay. The recording must finish first, and the later run gets
 * the same level file, since the replay is played against those levels. Damaged replays must be
 * refused with a message and the BadData code.
 */
using Laundry.App;
using Laundry.Platform.Storage;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Platform.Rendering;
using Laundry.Tests.Platform.Storage;

namespace Laundry.Tests.App.Replay;

/// <summary>The app itself: a headless run keeps its level's replay, which --verify and the viewer take.</summary>
public class ReplayAppTests
{
    // a shift of 3 s that misses its target: lost some 7 s in
    static string ShortLevels(TempFolder data)
    {
        string levels = data.File("levels.json");
        // The same shift is written twice so that there is a level 2 to ask for.
        string shift = LevelJson.Record(time: 3, coins: 100, customerTime: 80, LevelJson.WashDry);
        File.WriteAllText(levels, LevelJson.File(shift, shift));
        return levels;
    }

    [Fact]
    public void HeadlessRun_KeepsItsReplay_AndVerifyFindsTheSameEnd()
    {
        using var data = new TempFolder();
        string levels = ShortLevels(data), dir = data.File("d");
        // The 15 seconds outlast the loss at about 7, so the level has ended and its replay is on
        // disk when the process exits.
        AppProcess.Result run = AppProcess.Run("--headless", "--seconds", "15", "--data-dir", dir, "--level-data", levels, "--level", "2");
        Assert.Equal(ExitCodes.Ok, run.ExitCode);
        // The level number is padded to two digits in the file name, so level 2 gives level-02.
        string replay = Path.Combine(dir, "replays", "level-02-last.replay");
        Assert.True(File.Exists(replay));

        AppProcess.Result verify = AppProcess.Run("--replay", replay, "--headless", "--verify", "--data-dir", dir, "--level-data", levels);
        Assert.Equal(ExitCodes.Ok, verify.ExitCode);
        Assert.StartsWith($"{replay}: level 2 replayed to its recorded end state in ", verify.Out.Trim());

        // Overwriting the replay that has just passed leaves everything else the same, so only its
        // content can cause the refusal.
        File.WriteAllText(replay, "not one");
        AppProcess.Result refused = AppProcess.Run("--replay", replay, "--headless", "--verify", "--data-dir", dir, "--level-data", levels);
        Assert.Equal(ExitCodes.BadData, refused.ExitCode);
        Assert.Equal($"{replay}: not a replay file", refused.Err.Trim());
    }

    [DisplayFact]
    public void Watching_DrawsTheReplay_AndLeavesNoSavedValuesInTheDataFolder()
    {
        using var data = new TempFolder();
        // Recording and watching get separate folders; in a shared one the recorder's saved values
        // and replays would already be there and the checks below could not tell who wrote them.
        string levels = ShortLevels(data), recorded = data.File("recorded"), watcher = data.File("watcher");
        Assert.Equal(ExitCodes.Ok, AppProcess.Run("--headless", "--seconds", "15", "--data-dir", recorded, "--level-data", levels, "--level", "2").ExitCode);
        string replay = Path.Combine(recorded, "replays", "level-02-last.replay");
        string shot = data.File("watch.png");

        AppProcess.Result watch = AppProcess.Run("--replay", replay, "--data-dir", watcher, "--level-data", levels, "--screenshot", shot, "--frames", "200");
        Assert.Equal(ExitCodes.Ok, watch.ExitCode);
        Assert.True(new FileInfo(shot).Length > 10_000);
        // the level paid and wrote as it went, into the replay's store in memory: the watcher's folder holds only its log
        Assert.False(File.Exists(Path.Combine(watcher, SavedValues.FileName)));
        // Watching must not record a replay of the replay.
        Assert.False(Directory.Exists(Path.Combine(watcher, "replays")));
    }

    [DisplayFact]
    public void WatchingADamagedReplay_SaysSoInTheWindow_ExitCode2()
    {
        using var data = new TempFolder();
        string replay = data.File("level-04-last.replay"), shot = data.File("refused.png");
        File.WriteAllText(replay, "half a replay");

        AppProcess.Result watch = AppProcess.Run("--replay", replay, "--data-dir", data.File("d"), "--screenshot", shot, "--frames", "10");
        Assert.Equal(ExitCodes.BadData, watch.ExitCode);
        // The whole error output has to be this one line, so a stack trace would fail the test
        // too.
        Assert.Equal($"{replay}: not a replay file", watch.Err.Trim());
        Assert.True(File.Exists(shot)); // the problem's screen, not a silent exit
    }
}
