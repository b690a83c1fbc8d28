/*
 * Records what the game plays and measures the raw samples. Each test creates a private sink,
 * starts the recorder on it and then starts the game with PULSE_SINK set to that sink. While the
 * recording grows, the test rereads the file to decide when it has enough; the game is then quit
 * and the recorder stopped. The music test counts loud samples, while the engine test measures the
 * level in short windows so that a gap shows up.
 */
using System.Diagnostics;

namespace Brastovia.Desktop.Tests;

/// <summary>The game's sound reaches a real audio device: the test records what the game plays into a sound-server sink of its own.</summary>
[Collection(WindowCollection.Name)]
public class SoundTests
{
    /// <summary>
    /// A stereo frame of 16-bit samples takes 4 bytes, so a second is 44100 x 4 = 176400 bytes.
    /// </summary>
    private const int BytesPerSecond = 44100 * 4;

    [Fact]
    public void The_menu_music_is_heard_on_the_audio_device()
    {
        using var sink = new PrivateSink();
        using var dir = new TempFolder();
        var recording = dir.File("heard.raw");
        using var recorder = sink.Record(recording);
        using var game = GameProcess.Start(dir.Path, ("PULSE_SINK", sink.Name), "--scene", "Start");
        game.WaitForScene("Start");

        // A second of loud samples, in both channels, is what the test listens for.
        var waited = Stopwatch.StartNew();
        var loud = 0;
        while (loud <= 44100 && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(100);
            // Counted afresh from the whole recording on each pass, so the number is a total and
            // not an addition.
            loud = LoudSamples(ReadShared(recording));
        }

        Assert.Equal(0, game.Quit());
        StopRecording(recorder);
        Assert.DoesNotContain("no audio device", game.Stderr, StringComparison.Ordinal);
        Assert.True(loud > 44100, $"only {loud} loud samples were recorded from {sink.Monitor}");
    }

    [Fact]
    public void With_the_music_turned_down_the_race_cars_engines_are_heard_without_a_break()
    {
        using var sink = new PrivateSink();
        using var dir = new TempFolder();
        // With the music at 0, it cannot cover a break in the engine sound.
        File.WriteAllText(dir.File("settings.json"), """{ "audio": { "music": 0 } }""");
        var recording = dir.File("race.raw");
        using var recorder = sink.Record(recording);
        using var game = GameProcess.Start(dir.Path, ("PULSE_SINK", sink.Name), "--scene", "GamePlay", "--autopilot", "--seed", "1");

        // Three seconds of the race, from half a second after it starts.
        game.WaitForLine("race started");
        // A position in the file in bytes: what is recorded by now plus 88200, half a second.
        var from = ReadShared(recording).Length + (BytesPerSecond / 2);
        var waited = Stopwatch.StartNew();
        while (ReadShared(recording).Length < from + (3 * BytesPerSecond) && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(100);
        }

        Assert.Equal(0, game.Quit());
        StopRecording(recorder);
        // Clearing the two low bits rounds down to a whole 4-byte frame, for example 100002 to
        // 100000; starting inside a frame would mix up channels or bytes.
        var left = LeftChannel(ReadShared(recording).AsSpan(from & ~3));
        const int Window = 4410;
        Assert.True(left.Length >= 30 * Window, "the recording stopped before three seconds of the race");
        // Each window is 4410 left samples, a tenth of a second, and each must be loud by itself;
        // one average over the three seconds could hide a short silence.
        for (var w = 0; w < 30; w++)
        {
            var rms = Rms(left.AsSpan(w * Window, Window));
            Assert.True(rms > 1000, $"the race is quiet ({rms:0} RMS) {(w / 10.0) + 0.5:0.0} s after it started");
        }
    }

    /// <summary>
    /// The recorder has no end of its own set, so it is killed; waiting for its exit makes sure
    /// nothing more is written to the file.
    /// </summary>
    private static void StopRecording(Process recorder)
    {
        recorder.Kill();
        recorder.WaitForExit();
    }

    /// <summary>
    /// Counts samples of both channels together, 88200 to a second of stereo. The low byte comes
    /// first, so bytes 0xE8 0x03 make 1000, which is just not loud. An odd last byte, from a sample
    /// half written, is ignored.
    /// </summary>
    private static int LoudSamples(byte[] samples)
    {
        var loud = 0;
        for (var i = 0; i + 1 < samples.Length; i += 2)
        {
            if (Math.Abs((short)(samples[i] | (samples[i + 1] << 8))) > 1000)
            {
                loud++;
            }
        }

        return loud;
    }

    /// <summary>What the recorder has written so far (nothing before it has opened its file).</summary>
    private static byte[] ReadShared(string path)
    {
        if (!File.Exists(path))
        {
            return [];
        }

        // The recorder may still be writing, so the file is opened with read and write sharing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>
    /// Takes the first two bytes of each 4-byte frame. The input must start on a frame boundary; an
    /// incomplete frame at the end is dropped by the division.
    /// </summary>
    private static short[] LeftChannel(ReadOnlySpan<byte> stereo)
    {
        var left = new short[stereo.Length / 4];
        for (var i = 0; i < left.Length; i++)
        {
            left[i] = (short)(stereo[4 * i] | (stereo[(4 * i) + 1] << 8));
        }

        return left;
    }

    /// <summary>
    /// Squares, averages and takes the root, so positive and negative swings do not cancel: 3 and
    /// -4 give the root of 12.5, about 3.5. An empty span would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> samples)
    {
        var sum = 0d;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return Math.Sqrt(sum / samples.Length);
    }
}
