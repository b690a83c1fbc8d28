using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>
/// A silent sound-server sink of the test's own, so a recording holds only the sound of the game the
/// test started (the game is pointed at it through PULSE_SINK), not that of other programs playing
/// into the machine's default sink at the same time.
/// </summary>
internal sealed class PrivateSink : IDisposable
{
    private readonly string module;

    public PrivateSink()
    {
        Name = $"brastovia_test_{Environment.ProcessId}_{Guid.NewGuid():N}";
        module = Pactl("load-module", "module-null-sink", $"sink_name={Name}");
    }

    public string Name { get; }

    /// <summary>The source that hears what is played into the sink.</summary>
    public string Monitor => Name + ".monitor";

    /// <summary>Starts recording the sink as 16-bit stereo at 44.1 kHz into <paramref name="file"/>.</summary>
    public Process Record(string file) =>
        Process.Start(new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", Monitor, "--format=s16le", "--rate=44100", "--channels=2", file },
            UseShellExecute = false,
        })!;

    public void Dispose() => Pactl("unload-module", module);

    private static string Pactl(params string[] args)
    {
        var info = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        using var pactl = Process.Start(info)!;
        var output = pactl.StandardOutput.ReadToEnd().Trim();
        pactl.WaitForExit();
        Assert.True(pactl.ExitCode == 0, $"pactl {string.Join(' ', args)} failed (test.sh starts a sound server): {pactl.StandardError.ReadToEnd()}");
        return output;
    }
}
