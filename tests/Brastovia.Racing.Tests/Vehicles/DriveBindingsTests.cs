/*
 * Checks the table that maps drive actions to two key slots and a pad slot, and the capture that
 * rewrites it. Tests start from the defaults, set keys on a bare InputState and poll a
 * BindingCapture by hand, so no host or frame is involved. Conflicts are settled by a swap: the
 * action that loses its key or button receives the one given up.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class DriveBindingsTests
{
    [Fact]
    public void A_captured_key_is_bound_and_the_action_that_had_it_takes_the_old_one()
    {
        var bindings = DriveBindings.Defaults();
        var input = new InputState();
        var capture = new BindingCapture(bindings, DriveAction.Nitro, 0);

        Assert.False(capture.Poll(input));
        // Space is the handbrake's default and Left Shift the nitro's, so giving Space to nitro
        // hands Left Shift to the handbrake instead of leaving that slot empty.
        input.SetKey(Key.Space, true);
        Assert.True(capture.Poll(input));

        Assert.Equal(Key.Space, bindings.KeyOf(DriveAction.Nitro, 0));
        Assert.Equal(Key.LeftShift, bindings.KeyOf(DriveAction.Handbrake, 0));
        Assert.True(bindings.IsDown(input, DriveAction.Nitro));
        Assert.False(bindings.IsDown(input, DriveAction.Handbrake));
    }

    [Fact]
    public void Esc_cancels_a_capture_and_keeps_the_binding()
    {
        var bindings = DriveBindings.Defaults();
        var input = new InputState();
        var capture = new BindingCapture(bindings, DriveAction.Throttle, 1);

        input.SetKey(Key.Escape, true);
        capture.Poll(input);

        Assert.True(capture.WasCancelled);
        Assert.Equal(Key.W, bindings.KeyOf(DriveAction.Throttle, 1));
    }

    [Theory]
    [InlineData(Key.Delete, 1)]
    [InlineData(Key.Backspace, DriveBindings.PadSlot)]
    public void Delete_or_backspace_during_a_capture_clears_the_chosen_slot(Key key, int slot)
    {
        var bindings = DriveBindings.Defaults();
        var input = new InputState();
        input.SetKey(key, true);

        new BindingCapture(bindings, DriveAction.Throttle, slot).Poll(input);

        // Delete on slot 1 empties W and keeps the right trigger; Backspace on the pad slot does
        // the reverse. Up in slot 0 survives both.
        Assert.Equal(slot == 1 ? Key.None : Key.W, bindings.KeyOf(DriveAction.Throttle, 1));
        Assert.Equal(slot == 1 ? PadButton.RightTrigger : null, bindings.PadOf(DriveAction.Throttle));
        Assert.Equal(Key.Up, bindings.KeyOf(DriveAction.Throttle, 0));
    }

    [Fact]
    public void A_pad_button_rebind_swaps_and_an_unbound_slot_reads_nothing()
    {
        var bindings = DriveBindings.Defaults();
        bindings.BindPad(DriveAction.Handbrake, PadButton.FaceDown);
        Assert.Equal(PadButton.FaceDown, bindings.PadOf(DriveAction.Handbrake));
        Assert.Equal(PadButton.FaceRight, bindings.PadOf(DriveAction.Nitro));

        bindings.UnbindKey(DriveAction.SteerLeft, 0);
        bindings.UnbindKey(DriveAction.SteerLeft, 1);
        bindings.UnbindPad(DriveAction.SteerLeft);
        var input = new InputState();
        input.SetKey(Key.Left, true);
        input.SetKey(Key.A, true);
        Assert.False(bindings.IsDown(input, DriveAction.SteerLeft));
    }

    /// <summary>
    /// The deadzone is 0.15 and the rest is stretched to the full range: 0.575 gives (0.575 - 0.15)
    /// / 0.85 = 0.5, and -1 stays -1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, 0f)]
    [InlineData(0.575f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void The_stick_deadzone_removes_the_centre_and_keeps_the_full_range(float axis, float expected)
    {
        var bindings = DriveBindings.Defaults();

        Assert.Equal(expected, bindings.ApplyDeadzone(axis), 4);
    }
}
