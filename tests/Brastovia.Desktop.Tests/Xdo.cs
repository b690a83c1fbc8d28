using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>Runs xdotool on the virtual display, to move and click the real pointer over the game's window.</summary>
internal static class Xdo
{
    public static string Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var xdo = Process.Start(info)!;
        var output = xdo.StandardOutput.ReadToEnd();
        Assert.True(xdo.WaitForExit(30_000), "xdotool did not finish");
        Assert.True(xdo.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {xdo.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>The game's window, once it is on screen.</summary>
    public static string GameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];
}
