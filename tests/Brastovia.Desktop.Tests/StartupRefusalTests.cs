/*
 * Starts the built game as a child process with a missing home folder and a display that is not
 * there, then checks its exit code, its error line and what it left on disk. The cases differ in
 * where the data folder is named: nowhere, in an environment variable or as an option. The
 * expected line may hold a {home} mark, which is filled in with the run's own path before
 * comparing.
 */
using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>
/// The program started where it cannot run: no home folder, or a display that is not there. It
/// must leave with one clear line before any window, so these need no display of their own.
/// </summary>
public class StartupRefusalTests
{
    private const string AbsentDisplay = ":97531";

    [Theory]
    [InlineData("none", LaunchCommand.UsageError, "brastovia: there is no home folder to keep the game's data in (HOME is '{home}', which does not exist or cannot be read); name a folder with --data-dir DIR or BRASTOVIA_DATA_DIR")]
    [InlineData("variable", 1, GameWindow.NeedsDesktop)]
    [InlineData("option", 1, GameWindow.NeedsDesktop)]
    public async Task Without_a_home_folder_or_a_display_the_game_says_what_it_needs(string dataFolderFrom, int expectedCode, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var dir = new TempFolder();
        // Only the path is wanted: HOME must point at a folder that does not exist, and the end of
        // the test checks that the game did not make it.
        var home = dir.File("gone-home");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Brastovia.dll"));
        if (dataFolderFrom == "option")
        {
            info.ArgumentList.Add("--data-dir");
            info.ArgumentList.Add(dir.Path);
        }

        info.ArgumentList.Add("--no-ads");
        info.ArgumentList.Add("--exit-after");
        info.ArgumentList.Add("1");
        info.Environment["HOME"] = home;
        info.Environment["DISPLAY"] = AbsentDisplay;
        // The child inherits the test run's environment, so a Wayland display or data folder set
        // there would change the outcome unless removed.
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment.Remove("XDG_CONFIG_HOME");
        info.Environment.Remove("BRASTOVIA_DATA_DIR");
        if (dataFolderFrom == "variable")
        {
            info.Environment["BRASTOVIA_DATA_DIR"] = dir.Path;
        }

        using var game = Process.Start(info)!;
        string stderr;
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            var reading = game.StandardError.ReadToEndAsync(limit.Token);
            // The text is dropped, but the pipe must still be drained: a full one would block the
            // child until the limit ran out.
            _ = game.StandardOutput.ReadToEndAsync(limit.Token);
            await game.WaitForExitAsync(limit.Token);
            stderr = await reading;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }

        Assert.Equal(expectedCode, game.ExitCode);
        Assert.Contains(line.Replace("{home}", home, StringComparison.Ordinal), stderr.ReplaceLineEndings("\n").Split('\n'));
        Assert.False(Directory.Exists(home), "a home folder was made");
        // The log shows how far the game got: with a data folder it is written even though no
        // display is found, and without one no log may appear in the temporary folder.
        Assert.Equal(dataFolderFrom != "none", File.Exists(DataPaths.LogFile(dir.Path)));
    }
}
