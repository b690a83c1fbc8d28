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

    /// <summary>The arguments for a click at (x, y) in the window, held for a tenth of a second, to chain with other steps.</summary>
    public static string[] ClickArgs(string window, int x, int y) =>
        ["mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1"];

    /// <summary>A click held for a tenth of a second, as a hand does (the window reads the button once a frame).</summary>
    public static void Click(string window, int x, int y, double afterSeconds) =>
        Run("windowfocus", "--sync", window, "sleep", afterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1");
}
