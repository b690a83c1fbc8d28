using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

/// <summary>Every press the window reports between two frames is seen, however short it was.</summary>
public class InstantPressTests
{
    // One entry per frame: how many presses the window reported and the state it ended in ('d' down,
    // 'u' up); then what the game sees frame by frame ('D' down, '.' up).
    [Theory]
    [InlineData("0u 0d 0d 0u", ".DD.")]
    [InlineData("1u 0u 0u", "D..")]
    [InlineData("2u 0u 0u 0u", "D.D.")]
    [InlineData("1d 0d 1d 0u", "DD.D")]
    [InlineData("2d 0d 0d", "D.D")]
    public void Each_reported_press_is_seen_down_for_a_frame(string reported, string seen)
    {
        var host = TestHost.WithScene("S", _ => { });
        var frames = reported.Split(' ');
        var keys = "";
        var pointer = "";
        foreach (var frame in frames)
        {
            for (var i = 0; i < frame[0] - '0'; i++)
            {
                host.Input.PressKey(Key.Enter);
                host.Input.PressPointer();
            }

            host.Input.SetKey(Key.Enter, frame[1] == 'd');
            host.Input.SetPointer(Vector2.Zero, frame[1] == 'd');
            keys += host.Input.IsDown(Key.Enter) ? 'D' : '.';
            pointer += host.Input.IsPointerDown ? 'D' : '.';
            host.Tick(1f / 60f);
        }

        Assert.Equal(seen, keys);
        Assert.Equal(seen, pointer);
    }

    [Fact]
    public void An_instant_press_counts_as_one_press_and_one_release()
    {
        var host = TestHost.WithScene("S", _ => { });
        host.Input.PressKey(Key.Escape);
        host.Input.SetKey(Key.Escape, false);
        Assert.True(host.Input.WasPressed(Key.Escape));
        host.Tick(1f / 60f);
        Assert.False(host.Input.WasPressed(Key.Escape));

        host.Input.SetKey(Key.Escape, false);
        Assert.True(host.Input.WasReleased(Key.Escape));
    }
}
