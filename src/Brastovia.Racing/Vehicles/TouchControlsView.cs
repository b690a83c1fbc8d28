using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>The widgets of one mode's on-screen controls; the mode's own steering parts are null in the other modes.</summary>
public sealed record TouchLayout(SceneObject Root, Button Brake, Button Accelerate, Button Nitro, SceneObject NitroBurning)
{
    public Button? Left { get; init; }

    public Button? Right { get; init; }

    public Button? Wheel { get; init; }

    /// <summary>The mark on the wheel's rim that shows how far it is turned.</summary>
    public UiRect? WheelKnob { get; init; }

    /// <summary>The mark on the tilt gauge.</summary>
    public UiRect? TiltMarker { get; init; }
}

/// <summary>
/// Runs the on-screen controls: shows only the layout of the current <see cref="VehicleInput.Mode"/>
/// and writes what its widgets are asking into <see cref="Controls"/> every frame. The wheel is
/// dragged sideways from where it was pressed; tilting is played on the desktop by the pointer's
/// place across the window, held still while the pointer works a pedal.
/// </summary>
public sealed class TouchControlsView : Behaviour
{
    // The pointer this far either side of the middle of the window tilts fully; a narrow middle band is level.
    private const float FullTilt = 0.8f;
    private const float LevelBand = 0.08f;
    private const float WheelLock = 0.4f;

    private readonly TouchLayout?[] layouts = new TouchLayout?[3];
    private MobileInputMode? shown;
    private bool wheelHeld;
    private float pressX;

    public TouchControls Controls { get; set; } = new();

    /// <summary>The player's car; its nitro button's held state lights the nitro button.</summary>
    public CarController? Car { get; set; }

    public TouchLayout? LayoutOf(MobileInputMode mode) => layouts[(int)mode];

    internal void SetLayout(MobileInputMode mode, TouchLayout layout)
    {
        layouts[(int)mode] = layout;
        layout.Root.SetShown(mode == VehicleInput.Mode);
    }

    protected override void OnDisabled()
    {
        Controls.Release();
        shown = null;
    }

    protected override void OnFrame()
    {
        var mode = VehicleInput.Mode;
        if (shown != mode)
        {
            Show(mode);
        }

        if (layouts[(int)mode] is not { } layout)
        {
            Controls.Release();
            return;
        }

        Controls.Brake = layout.Brake.IsPressed;
        Controls.Accelerate = layout.Accelerate.IsPressed;
        Controls.Nitro = layout.Nitro.IsPressed;
        Controls.Left = layout.Left?.IsPressed ?? false;
        Controls.Right = layout.Right?.IsPressed ?? false;
        Controls.WheelSteer = layout.Wheel is { } wheel ? TurnWheel(wheel, layout.WheelKnob) : 0f;
        Controls.TiltSteer = mode == MobileInputMode.Tilt ? Tilt(layout.TiltMarker) : 0f;
        layout.NitroBurning.SetShown(Car is { } car && car.NitroButtonHeld);
    }

    private void Show(MobileInputMode mode)
    {
        shown = mode;
        for (var i = 0; i < layouts.Length; i++)
        {
            layouts[i]?.Root.SetShown(i == (int)mode);
        }

        Controls.Release();
    }

    private float TurnWheel(Button wheel, UiRect? knob)
    {
        var steer = 0f;
        if (ReferenceEquals(Host.Ui.Pressed, wheel))
        {
            var pointer = Host.Input.PointerPosition.X;
            if (!wheelHeld)
            {
                (wheelHeld, pressX) = (true, pointer);
            }

            var width = wheel.Owner.Get<UiRect>()?.ScreenRect(Host.Device.ScreenSize).Width ?? 1f;
            steer = Math.Clamp((pointer - pressX) / MathF.Max(width * WheelLock, 1f), -1f, 1f);
        }
        else
        {
            wheelHeld = false;
        }

        Slide(knob, steer);
        return steer;
    }

    private float Tilt(UiRect? marker)
    {
        var input = Host.Input;
        if (input.IsPointerDown && Host.Ui.Pressed is not null)
        {
            return Controls.TiltSteer;
        }

        var width = Host.Device.ScreenSize.X;
        var lean = width > 0f ? ((input.PointerPosition.X / width) - 0.5f) * 2f : 0f;
        var tilt = MathF.Sign(lean) * Math.Clamp((MathF.Abs(lean) - LevelBand) / (FullTilt - LevelBand), 0f, 1f);
        Slide(marker, tilt);
        return tilt;
    }

    /// <summary>Moves a mark sideways across its parent, by <paramref name="amount"/> of its travel.</summary>
    private static void Slide(UiRect? mark, float amount)
    {
        if (mark?.Owner.Parent?.Get<UiRect>() is not { } track)
        {
            return;
        }

        var travel = (track.Size.X - mark.Size.X) / 2f;
        var position = new Vector2(amount * travel, mark.Position.Y);
        if (position != mark.Position)
        {
            mark.Position = position;
        }
    }
}
