/*
 * Checks what PlayerDriver makes of the keyboard, gamepad and on-screen controls, and when those
 * controls show. Build sets up a host with a car, its driver and a touch-controls view that share
 * one touch state, and returns them as a Rig. A test sets device state on the host's input and
 * then calls Read, which asks the driver directly, or runs frames, which the on-screen controls
 * need in order to notice the pointer or a change of mode. VehicleInput.Mode is static, so a mode
 * set in one test outlives its rig until the next Build.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Racing;

namespace Brastovia.Racing.Tests.Vehicles;

public class PlayerDriverTests
{
    private sealed record Rig(EngineHost Host, CarController Car, PlayerDriver Driver, TouchControlsView View) : IDisposable
    {
        /// <summary>
        /// Asks the driver directly, without running a frame. Each call moves the steering-key ramp
        /// on by one physics step, so the number of reads matters when a steering key is involved.
        /// </summary>
        public CarInput Read() => Driver.Drive(Car);

        /// <summary>The input once the steering keys have had the physics steps to reach full lock.</summary>
        public CarInput ReadSettled()
        {
            // The loop covers the whole ramp-in time, and the read that is returned comes one step
            // after it.
            for (var i = 0; i < Steps(PlayerDriver.KeySteerInSeconds); i++)
            {
                Read();
            }

            return Read();
        }

        /// <summary>
        /// Rounds up, so a part step counts as a whole one: with a step of 0.02 s, 0.25 s is 12.5
        /// steps and gives 13.
        /// </summary>
        public int Steps(float seconds) => (int)MathF.Ceiling(seconds / Host.Time.PhysicsStep);

        /// <summary>The middle of a control of the current layout, in window pixels (the test window is 1280 x 720).</summary>
        public Vector2 Middle(string name) =>
            View.LayoutOf(VehicleInput.Mode)!.Root.FindChild(name)!.Get<UiRect>()!.ScreenRect(Host.Device.ScreenSize).Center;

        /// <summary>
        /// Runs one frame after setting the pointer, so the controls have handled it before the
        /// caller reads the input.
        /// </summary>
        public void Pointer(Vector2 at, bool down)
        {
            Host.Input.SetPointer(at, down);
            Host.Tick(CarRig.Frame);
        }

        /// <summary>Moves the pointer across the window, which brings the on-screen controls up.</summary>
        public void UsePointer() => Pointer(Host.Input.PointerPosition + new Vector2(40, 0), false);

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Builds the scene inside the host's callback, which fills in the three locals; they are null
    /// until it has run. The rig is handed over only after a second of running. Without bindings
    /// the driver uses its default keys.
    /// </summary>
    private static Rig Build(DriveBindings? bindings = null)
    {
        CarController car = null!;
        PlayerDriver driver = null!;
        TouchControlsView view = null!;
        var host = CarRig.Host(scene =>
        {
            if (bindings is not null)
            {
                // Registered before the driver is added, so the rebound keys are already in the
                // services when the driver comes to life.
                scene.Host.Services.Add(bindings);
            }

            car = CarRig.Car(scene, "Player 1", Vector3.Zero);
            driver = car.Owner.AddBehaviour<PlayerDriver>();
            var canvas = scene.Add("Canvas");
            canvas.AddBehaviour<Canvas>();
            // Sharing driver.Touch is what carries a press on the view into Drive.
            view = TouchControlsBuilder.Build(canvas, driver.Touch);
            view.Car = car;
        });
        host.RunFor(1);
        return new Rig(host, car, driver, view);
    }

    /// <summary>
    /// The columns after the keys are steer, throttle, brake, handbrake and nitro. Left is -1 and
    /// right is 1, and holding both cancels to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Up }, 0f, 1f, 0f, false, false)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, 0f, false, false)]
    [InlineData(new[] { Key.Down, Key.Left }, -1f, 0f, 1f, false, false)]
    [InlineData(new[] { Key.S, Key.A, Key.Space }, -1f, 0f, 1f, true, false)]
    [InlineData(new[] { Key.Left, Key.Right, Key.LeftShift }, 0f, 0f, 0f, false, true)]
    [InlineData(new[] { Key.N, Key.Up }, 0f, 1f, 0f, false, true)]
    public void The_keyboard_drives_with_arrows_or_wasd_space_and_shift_or_n(Key[] keys, float steer, float throttle, float brake, bool handbrake, bool nitro)
    {
        using var rig = Build();
        foreach (var key in keys)
        {
            rig.Host.Input.SetKey(key, true);
        }

        // Compares the whole record, so an input that should have stayed at rest fails the row
        // too. The settled read is needed because one step of a steering key is far from full
        // lock.
        Assert.Equal(new CarInput(steer, throttle, brake, handbrake, nitro), rig.ReadSettled());
    }

    /// <summary>
    /// The rows fit a straight fall from full lock at 40 km/h to 0.3 at 150 km/h: 95 is halfway, so
    /// 1 - 0.5 * 0.7 = 0.65. Above 150 it stays at 0.3.
    /// </summary>
    [Theory]
    // A standing car gets full lock; the faster it goes, the less of it the keys give.
    [InlineData(0f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(95f, 0.65f)]
    [InlineData(150f, 0.3f)]
    [InlineData(200f, 0.3f)]
    public void A_steering_key_ramps_in_and_out_and_gives_less_lock_at_speed(float kmh, float fullLock)
    {
        using var rig = Build();
        // No frame runs after this, so the speed, and with it the lock, stays put through all the
        // reads.
        rig.Car.SpeedKmh = kmh;
        rig.Host.Input.SetKey(Key.Right, true);
        var first = rig.Read().Steer;
        // One step must already steer, but by no more than a fifth of the lock: at 95 km/h that is
        // 0.2 * 0.65 = 0.13.
        Assert.InRange(first, 0.01f, 0.2f * fullLock);
        Assert.Equal(fullLock, rig.ReadSettled().Steer, 3);

        rig.Host.Input.SetKey(Key.Right, false);
        Assert.InRange(rig.Read().Steer, 0.5f * fullLock, fullLock);
        for (var i = 0; i < rig.Steps(PlayerDriver.KeySteerOutSeconds); i++)
        {
            rig.Read();
        }

        // Compared without a tolerance, so the ramp has to land on zero and not merely come close.
        Assert.Equal(0f, rig.Read().Steer);
    }

    [Fact]
    public void A_key_the_player_rebound_drives_the_car_and_the_old_one_no_longer_does()
    {
        var bindings = DriveBindings.Defaults();
        // Replaces slot 0 of the throttle, the one that held the up arrow.
        bindings.BindKey(DriveAction.Throttle, 0, Key.I);
        using var rig = Build(bindings);

        rig.Host.Input.SetKey(Key.Up, true);
        Assert.Equal(0f, rig.Read().Throttle);
        // The up arrow is still down here, but it has just read as 0, so the full throttle comes
        // from the new key alone.
        rig.Host.Input.SetKey(Key.I, true);
        Assert.Equal(1f, rig.Read().Throttle);
    }

    [Fact]
    public void The_gamepad_steers_with_the_stick_and_drives_with_the_triggers_and_buttons()
    {
        using var rig = Build();
        var input = rig.Host.Input;
        input.SetGamepad(true);
        // A tenth of the stick's travel lies in the dead zone and must give exactly 0.
        input.SetPadAxis(PadAxis.LeftX, 0.1f);
        Assert.Equal(0f, rig.Read().Steer);

        input.SetPadAxis(PadAxis.LeftX, -1f);
        input.SetPadAxis(PadAxis.RightTrigger, 0.8f);
        input.SetPadAxis(PadAxis.LeftTrigger, 0.3f);
        // A single read is enough: the stick has no ramp like the steering keys, and the triggers
        // pass their travel straight through.
        Assert.Equal(new CarInput(-1f, 0.8f, 0.3f, false, false), rig.Read());

        input.SetPadAxis(PadAxis.LeftX, 0f);
        input.SetPadButton(PadButton.FaceRight, true);
        input.SetPadButton(PadButton.FaceDown, true);
        // The left trigger pressed as a button gives full brake, overriding the 0.3 still set on
        // its axis.
        input.SetPadButton(PadButton.LeftTrigger, true);
        Assert.Equal(new CarInput(0f, 0.8f, 1f, true, true), rig.Read());
    }

    [Fact]
    public void Only_the_current_modes_layout_shows_and_the_mode_starts_every_run_on_touch_buttons()
    {
        // This rig is disposed with the mode left on Tilt, so the check after the block shows that
        // a new run puts it back.
        using (var rig = Build())
        {
            rig.UsePointer();
            Assert.Equal(MobileInputMode.TouchButtons, VehicleInput.Mode);
            Assert.True(rig.View.LayoutOf(MobileInputMode.TouchButtons)!.Root.IsShown);
            Assert.False(rig.View.LayoutOf(MobileInputMode.SteeringWheel)!.Root.IsShown);

            VehicleInput.Mode = MobileInputMode.Tilt;
            // The view switches layouts while a frame runs, not when the mode is set.
            rig.Host.Tick(CarRig.Frame);

            Assert.True(rig.View.LayoutOf(MobileInputMode.Tilt)!.Root.IsShown);
            Assert.False(rig.View.LayoutOf(MobileInputMode.TouchButtons)!.Root.IsShown);
            Assert.False(rig.View.LayoutOf(MobileInputMode.SteeringWheel)!.Root.IsShown);
        }

        using var next = Build();
        Assert.Equal(MobileInputMode.TouchButtons, VehicleInput.Mode);
    }

    [Theory]
    [InlineData("Accelerate", 0f, 1f, 0f, false)]
    [InlineData("Brake", 0f, 0f, 1f, false)]
    [InlineData("Left", -1f, 0f, 0f, false)]
    [InlineData("Right", 1f, 0f, 0f, false)]
    [InlineData("Nitro", 0f, 0f, 0f, true)]
    public void A_held_touch_button_drives_until_it_is_let_go(string button, float steer, float throttle, float brake, bool nitro)
    {
        using var rig = Build();
        // The controls are hidden until the pointer is used, so it moves once before anything is
        // pressed.
        rig.UsePointer();
        var middle = rig.Middle(button);

        rig.Pointer(middle, true);
        // A second frame with the pointer down, so the read sees a button being held and not just
        // the moment of the press.
        rig.Pointer(middle, true);
        Assert.Equal(new CarInput(steer, throttle, brake, false, nitro), rig.Read());

        rig.Pointer(middle, false);
        Assert.Equal(CarInput.None, rig.Read());
    }

    [Fact]
    public void The_wheel_turns_with_a_sideways_drag_and_springs_back_when_let_go()
    {
        using var rig = Build();
        // Set before the pointer moves, because Middle looks the control up in the current mode's
        // layout.
        VehicleInput.Mode = MobileInputMode.SteeringWheel;
        rig.UsePointer();
        var middle = rig.Middle("Wheel");

        rig.Pointer(middle, true);
        Assert.Equal(0f, rig.Read().Steer);
        // 52 pixels give half lock, so full lock is 104 pixels from the middle; the 300-pixel drag
        // below goes far past that and is held at -1.
        rig.Pointer(middle + new Vector2(52, 0), true);
        Assert.Equal(0.5f, rig.Read().Steer, 3);
        rig.Pointer(middle + new Vector2(-300, 20), true);
        Assert.Equal(-1f, rig.Read().Steer);

        var knob = rig.View.LayoutOf(MobileInputMode.SteeringWheel)!.WheelKnob!;
        Assert.True(knob.Position.X < -50f, "the knob shows the wheel turned left");

        rig.Pointer(middle, false);
        // One frame after letting go, both the steer and the knob are at exactly 0, with no ramp
        // on the way back.
        Assert.Equal(0f, rig.Read().Steer);
        Assert.Equal(0f, knob.Position.X);
    }

    [Fact]
    public void Tilt_follows_the_pointer_across_the_window_and_holds_while_a_pedal_is_pressed()
    {
        using var rig = Build();
        VehicleInput.Mode = MobileInputMode.Tilt;
        rig.Host.Tick(CarRig.Frame);

        rig.Pointer(new Vector2(640, 300), false);
        Assert.Equal(0f, rig.Read().Steer);
        rig.Pointer(new Vector2(1280 * 0.95f, 300), false);
        Assert.Equal(1f, rig.Read().Steer);
        // This is 256 pixels left of the middle. With steer in proportion to distance, the
        // expected range puts full lock at least 512 pixels out, and the check above has it
        // reached by 576; 256 / 576 is about 0.44.
        rig.Pointer(new Vector2(1280 * 0.3f, 300), false);
        var leftTilt = rig.Read().Steer;
        Assert.InRange(leftTilt, -0.5f, -0.4f);

        // Reaching over to the pedal does not swing the car.
        var gas = rig.Middle("Accelerate");
        // The pointer arrives already pressed, with no frame of hovering on the way, so the tilt
        // to be held is still the one read above.
        rig.Pointer(gas, true);
        rig.Pointer(gas, true);
        Assert.Equal(new CarInput(leftTilt, 1f, 0f, false, false), rig.Read());
    }

    [Theory]
    [InlineData("flag")]
    [InlineData("key")]
    [InlineData("pad")]
    public void The_nitro_button_looks_pressed_while_nitro_burns_and_lets_go_when_the_burn_ends(string holder)
    {
        using var rig = Build();
        rig.UsePointer();
        var layout = rig.View.LayoutOf(MobileInputMode.TouchButtons)!;
        var nitro = layout.Nitro;
        // The car needs control, a driver and some nitro in the tank before a frame can burn any.
        rig.Car.IsControllable = true;
        rig.Car.Driver = rig.Driver;
        rig.Car.NitroLevel = 20f;
        Hold(rig, holder, true);

        rig.Host.Tick(CarRig.Frame);
        rig.Host.Tick(CarRig.Frame);
        Assert.True(layout.NitroBurning.IsShown);
        // The pointer never touches the button here: its pressed look comes from the burn alone.
        Assert.Equal(nitro.PressedTint, nitro.Target!.Tint);

        // The flag lets go at a level of 5; a held key or button burns the tank down to nothing.
        rig.Host.RunFor(2);
        Hold(rig, holder, false);
        rig.Host.Tick(CarRig.Frame);
        rig.Host.Tick(CarRig.Frame);
        Assert.False(layout.NitroBurning.IsShown);
        Assert.Equal(nitro.NormalTint, nitro.Target.Tint);
    }

    /// <summary>
    /// Starts or ends the burn in one of three ways: the car's own flag, the nitro key or the
    /// gamepad button.
    /// </summary>
    private static void Hold(Rig rig, string holder, bool down)
    {
        switch (holder)
        {
            case "flag":
                // Letting go with false leaves the flag as it is, so in that case the burn has to
                // end by itself.
                rig.Car.NitroActivation |= down;
                break;
            case "key":
                rig.Host.Input.SetKey(Key.LeftShift, down);
                break;
            default:
                rig.Host.Input.SetGamepad(true);
                rig.Host.Input.SetPadButton(PadButton.FaceDown, down);
                break;
        }
    }

    [Fact]
    public void The_controls_stay_away_until_the_pointer_is_used_and_fade_after_a_few_seconds_of_keyboard_driving()
    {
        using var rig = Build();
        var root = rig.View.LayoutOf(MobileInputMode.TouchButtons)!.Root;
        rig.Host.RunFor(1);
        Assert.False(root.IsShown);

        // A pointer moving as the controls come on is a new window placing a resting pointer, not a player using it.
        rig.View.Owner.Hide();
        rig.Host.Tick(CarRig.Frame);
        rig.View.Owner.Show();
        // This is the first frame after the controls come back on, so the move must not count as
        // use.
        rig.Pointer(new Vector2(640, 360), false);
        rig.Host.RunFor(1);
        Assert.False(root.IsShown);

        rig.UsePointer();
        Assert.True(root.IsShown);
        Assert.Equal(1f, rig.View.Opacity);

        // Standing still with the keys up keeps them; driving by keys for a few seconds fades them out.
        rig.Host.RunFor(TouchControlsPresence.FadeAfterSeconds + 1);
        Assert.True(root.IsShown);
        rig.Host.Input.SetKey(Key.Up, true);
        rig.Host.RunFor(TouchControlsPresence.FadeAfterSeconds + (TouchControlsPresence.FadeSeconds / 2));
        // Half the fade has passed; the wide range leaves room for frame timing.
        Assert.InRange(rig.View.Opacity, 0.1f, 0.9f);
        rig.Host.RunFor(TouchControlsPresence.FadeSeconds);
        Assert.False(root.IsShown);
        Assert.Equal(CarInput.None with { Throttle = 1f }, rig.Read());

        // A press without any movement also counts as use, and brings the controls back at full
        // opacity at once.
        rig.Pointer(rig.Host.Input.PointerPosition, true);
        Assert.True(root.IsShown);
        Assert.Equal(1f, rig.View.Opacity);
    }

    [Fact]
    public void Working_a_panel_over_the_driving_view_does_not_bring_the_controls_up()
    {
        using var rig = Build();
        var panel = rig.Host.Scenes.Active.Add("Briefing");
        // The higher sort order puts the panel above the driving controls, and its stretched image
        // covers the whole window, so the pointer is over it wherever it goes.
        panel.AddBehaviour<Canvas>(c => c.SortOrder = 10);
        panel.AddChild("Dim").AddBehaviour<UiRect>().Stretch().Owner.AddBehaviour<Image>();
        var root = rig.View.LayoutOf(MobileInputMode.TouchButtons)!.Root;

        rig.UsePointer();
        rig.Pointer(rig.Host.Input.PointerPosition, true);
        rig.Pointer(rig.Host.Input.PointerPosition, false);
        Assert.False(root.IsShown);

        panel.Hide();
        rig.UsePointer();
        Assert.True(root.IsShown);
    }

    /// <summary>
    /// With no pointer use the opacity stays 0. The middle rows fit a fade that starts at 3 s and
    /// lasts 0.5 s: 3.25 s is halfway through, so 0.5. Ten seconds without driving fade nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, 0f)]
    [InlineData(0f, true, false, 1f)]
    [InlineData(2.75f, false, true, 1f)]
    [InlineData(3.25f, false, true, 0.5f)]
    [InlineData(10f, false, false, 1f)]
    [InlineData(10f, false, true, 0f)]
    public void Presence_fades_only_after_seconds_of_key_or_pad_driving_since_the_pointer_was_used(float seconds, bool pointerAtEnd, bool driving, float opacity)
    {
        var presence = new TouchControlsPresence();
        presence.Update(0f, pointerUsed: seconds > 0f, drivenByKeysOrPad: false);
        // Taking 0.001 off guards against an extra step from rounding: 2.75 s makes 11 steps of
        // 0.25.
        for (var t = 0f; t < seconds - 0.001f; t += 0.25f)
        {
            presence.Update(0.25f, pointerUsed: false, driving);
        }

        // A zero-length update applies the last pointer use without adding time.
        presence.Update(0f, pointerAtEnd, driving);
        Assert.Equal(opacity, presence.Opacity, 2);
    }

    [Fact]
    public void A_controllable_car_with_the_player_driver_moves_on_the_arrow_keys()
    {
        using var rig = Build();
        rig.Car.IsControllable = true;
        rig.Host.Input.SetKey(Key.Up, true);
        rig.Host.Input.SetKey(Key.Right, true);

        rig.Host.RunFor(2);

        Assert.True(rig.Car.SpeedKmh > 30f);
        // Heading falls when turning right, the opposite sign to steer, where right is positive.
        Assert.True(rig.Car.HeadingDegrees < -20f, "turned right");
    }
}
