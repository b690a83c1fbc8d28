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

    [Fact]
    public void With_the_music_turned_down_the_race_cars_engines_are_heard_without_a_break()
    {
        var sink = DefaultSinkMonitor();
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("settings.json"), """{ "audio": { "music": 0 } }""");
        var recording = dir.File("race.raw");
        using var recorder = Process.Start(new ProcessStartInfo("parec")
        {
            ArgumentList = { "-d", sink, "--format=s16le", "--rate=44100", "--channels=2", recording },
            UseShellExecute = false,
        })!;

        // The briefing types for about eight seconds and the intro takes six more; the race then runs.
        var (code, _, stderr) = GameProcess.Run(dir.Path, "--scene", "GamePlay", "--autopilot", "--seed", "1", "--exit-after", "24");
        recorder.Kill();
        recorder.WaitForExit();

        Assert.True(code == 0, stderr);
        var left = LeftChannel(File.ReadAllBytes(recording));
        const int Window = 4410;
        // Three seconds of the race, leaving out the moment the game closes before the recorder stops.
        var last = (left.Length / Window) - 5;
        for (var w = last - 30; w < last; w++)
        {
            var rms = Rms(left.AsSpan(w * Window, Window));
            Assert.True(rms > 1000, $"the race is quiet ({rms:0} RMS) {(last + 5 - w) / 10.0:0.0} s before the end of the recording");
        }
    }

    private static short[] LeftChannel(byte[] stereo)
    {
        var left = new short[stereo.Length / 4];
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = (short)(stereo[4 * i] | (stereo[(4 * i) + 1] << 8));
        }

        return left;
    }

    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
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
