/*
 * Runs real game processes against shared and separate data folders to check who may start. The
 * first game is started in the background, and its log file is polled until the scene line
 * appears, so the later starts meet a game that is truly running. The later games run to their
 * end, and their exit code and error output give the verdict.
 */
using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>One running game per data folder, told to the second copy before it opens a window.</summary>
[Collection(WindowCollection.Name)]
public class SingleInstanceTests
{
    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_1_while_another_folder_starts()
    {
        using var dir = new TempFolder();
        using var other = new TempFolder();
        using var first = GameProcess.Start(dir.Path, "--scene", "Start", "--exit-after", "60");
        // Without this wait the second copy could reach the folder first and the wrong process
        // would be turned away.
        WaitForLogLine(dir.File("brastovia.log"), "scene 'Start' (#");

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "Start", "--exit-after", "1");
        // Runs while the first game is still up, which shows that the limit goes by folder and not
        // by machine.
        var (otherCode, _, otherStderr) = GameProcess.Run(other.Path, "--scene", "Start", "--exit-after", "1");

        Assert.Equal(1, code);
        Assert.Equal($"Brastovia is already running with this data folder: {dir.Path}", stderr.Trim());
        Assert.True(otherCode == 0, otherStderr);
    }

    [Fact]
    public void A_killed_game_does_not_keep_the_next_start_off_its_folder()
    {
        using var dir = new TempFolder();
        using (var killed = GameProcess.Start(dir.Path, "--scene", "Start", "--exit-after", "60"))
        {
            WaitForLogLine(dir.File("brastovia.log"), "scene 'Start' (#");
            // Killed, not asked to quit, so the game gets no chance to tidy up its folder.
            killed.Kill();
        }

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "Start", "--exit-after", "1");

        Assert.True(code == 0, stderr);
        // The lock file remains after a successful run has ended, so its mere presence must not be
        // taken as a running game.
        Assert.True(File.Exists(dir.File("brastovia.lock")));
    }

    /// <summary>Waits until the game's log file holds a line with <paramref name="text"/>; the game's own word that it got there.</summary>
    private static void WaitForLogLine(string logFile, string text)
    {
        var waited = Stopwatch.StartNew();
        // Looks every 100 ms and fails the test after 60 seconds, so a game that never gets there
        // cannot hang the run.
        while (!LogHolds(logFile, text))
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(60), $"the game never logged \"{text}\"");
            Thread.Sleep(100);
        }
    }

    private static bool LogHolds(string logFile, string text)
    {
        // The game may not have created its log yet, which counts as "not there yet" and not as an
        // error.
        if (!File.Exists(logFile))
        {
            return false;
        }

        // Sharing for read and write is needed because the game still has the log open for
        // writing.
        using var reader = new StreamReader(new FileStream(logFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
    }
}
