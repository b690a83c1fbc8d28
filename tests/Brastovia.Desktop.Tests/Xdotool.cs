using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>Drives the game window through the display's own input, as a player's mouse does.</summary>
internal static class Xdotool
{
    /// <summary>The game window, once it is on screen.</summary>
    public static string GameWindow() => Run("search", "--sync", "--onlyvisible", "--name", "^Brastovia$").Split('\n')[0];

    /// <summary>The arguments for a click at (x, y) in the window, held for a tenth of a second as a hand does.</summary>
    public static string[] Click(string window, int x, int y) =>
        ["mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1"];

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
}
