using System.Diagnostics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests.Audio;

/// <summary>The device mixes on its own thread, so the sound goes on while the frame thread is held up.</summary>
public class AudioThreadTests
{
    private const float Level = 0.25f;

    [Fact]
    public void A_frame_that_stalls_for_half_a_second_leaves_no_gap_in_the_sound()
    {
        var device = new RealTimeDevice(3);
        var host = AudioKit.Host(device);
        var output = AudioKit.AddOutput(host, o => (o.Clip, o.Loop, o.PlayOnEnable) = (AudioKit.Constant("hum", Level, 4 * AudioSystem.OutputRate), true, true));
        var stall = host.Scenes.Active.Add("Loader").AddBehaviour<Stall>();

        RunUntil(host, device, AudioSystem.OutputRate / 2);
        var before = output.Position;
        var heardBefore = device.Frames;
        stall.Pending = true;
        RunUntil(host, device, device.Frames + 1);
        var heardDuring = device.Frames - heardBefore;
        var after = output.Position;
        RunUntil(host, device, 2 * AudioSystem.OutputRate);
        host.Dispose();

        var left = device.Left;
        var first = left.IndexOfAnyExcept(0f);
        Assert.InRange(first, 0, AudioSystem.OutputRate / 10);
        Assert.Equal(-1, left[first..].IndexOfAnyExcept(Level));
        Assert.True(heardDuring > 0.4 * AudioSystem.OutputRate, $"the device took only {heardDuring} frames while the frame stalled");
        Assert.True(after - before > 0.4, $"the playhead reported {after - before:0.000} s on across the stall");
    }

    /// <summary>Runs frames at the pace of real time until the device has taken <paramref name="frames"/> frames.</summary>
    private static void RunUntil(EngineHost host, RealTimeDevice device, int frames)
    {
        var clock = Stopwatch.StartNew();
        var last = 0d;
        while (device.Frames < frames)
        {
            Thread.Sleep(5);
            var now = clock.Elapsed.TotalSeconds;
            host.Tick((float)(now - last));
            last = now;
        }
    }

    /// <summary>A behaviour whose frame takes half a second once asked, like a scene built all at once.</summary>
    private sealed class Stall : Behaviour
    {
        public bool Pending { get; set; }

        protected override void OnFrame()
        {
            if (Pending)
            {
                Pending = false;
                Thread.Sleep(500);
            }
        }
    }
}
