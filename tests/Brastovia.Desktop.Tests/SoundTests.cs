using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>The game's sound reaches a real audio device: the test records the sound server's output while the game runs.</summary>
[Collection(WindowCollection.Name)]
public class SoundTests
{
    [Fact]
    public void The_menu_music_is_heard_on_the_audio_device()
    {
        var sink = DefaultSinkMonitor();
        using var dir = new TempFolder();
        var recording = dir.File("heard.raw");
        using var recorder = Process.Start(new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", sink, "--format=s16le", "--rate=44100", "--channels=2", recording },
            UseShellExecute = false,
        })!;

        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "Start", "--exit-after", "5");
        recorder.Kill();
        recorder.WaitForExit();

        Assert.True(code == 0, stderr);
        Assert.DoesNotContain("no audio device", stderr, StringComparison.Ordinal);
        var samples = File.ReadAllBytes(recording);
        var loud = 0;
        for (var i = 0; i + 1 < samples.Length; i += 2)
        {
            if (Math.Abs((short)(samples[i] | (samples[i + 1] << 8))) > 1000)
            {
                loud++;
            }
        }

        Assert.True(loud > 44100, $"only {loud} loud samples were recorded from {sink}");
    }

    private static string DefaultSinkMonitor()
    {
        using var pactl = Process.Start(new ProcessStartInfo("pactl", "get-default-sink") { RedirectStandardOutput = true })!;
        var sink = pactl.StandardOutput.ReadToEnd().Trim();
        pactl.WaitForExit();
        Assert.True(pactl.ExitCode == 0 && sink.Length > 0, "no sound server is running (test.sh starts one)");
        return sink + ".monitor";
    }
}
