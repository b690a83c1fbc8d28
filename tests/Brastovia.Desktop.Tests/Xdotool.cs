using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>Drives the virtual display's pointer and keyboard, as a player's hand would.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with <paramref name="args"/> and returns what it printed; fails the test if it fails.</summary>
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

    /// <summary>The game's window, once it is shown.</summary>
    public static string GameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];
}
