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
/// Runs the on-screen controls: shows only the layout of the current <see cref="VehicleInput.Mode"/>,
/// and only once the pointer is used (fading again after a few seconds of driving by keys or pad,
/// see <see cref="TouchControlsPresence"/>), and writes what its widgets are asking into
/// <see cref="Controls"/> every frame. The wheel is dragged sideways from where it was pressed;
/// tilting is played on the desktop by the pointer's place across the window, held still while
/// the pointer works a pedal. The nitro button looks pressed while the car burns nitro, whoever
/// holds it: the pointer, a key, the pad or the race's activation flag.
/// </summary>
public sealed class TouchControlsView : Behaviour
{
    // The pointer this far either side of the middle of the window tilts fully; a narrow middle band is level.
    private const float FullTilt = 0.8f;
    private const float LevelBand = 0.08f;
    private const float WheelLock = 0.4f;

    // A pointer that moves less than this (window pixels) in a frame is resting, not in use.
    private const float PointerMoveThreshold = 2f;

    // Seconds of real time after the controls come on in which pointer movement is not counted as use.
    private const float PointerSettleSeconds = 0.5f;

    private readonly TouchLayout?[] layouts = new TouchLayout?[3];
    private readonly List<Image> images = [];
    private readonly List<Color> imageColours = [];
    private readonly List<Text> texts = [];
    private readonly List<Color> textColours = [];
    private readonly TouchControlsPresence presence = new();
    private DriveBindings bindings = DriveBindings.Defaults();
    private MobileInputMode? shown;
    private bool shownPresent;
    private float shownOpacity = 1f;
    private bool shownBurning;
    private Vector2 lastPointer;
    private float settling;
    private bool wheelHeld;
    private float pressX;

    public TouchControls Controls { get; set; } = new();

    /// <summary>The player's car; while it burns nitro, the nitro button looks pressed.</summary>
    public CarController? Car { get; set; }

    /// <summary>How much of the controls shows now, 0 to 1.</summary>
    public float Opacity => presence.Opacity;

    public TouchLayout? LayoutOf(MobileInputMode mode) => layouts[(int)mode];

    internal void SetLayout(MobileInputMode mode, TouchLayout layout)
    {
        layouts[(int)mode] = layout;
        layout.Root.Hide();
        var start = images.Count;
        layout.Root.CollectInChildren(images, includeHidden: true);
        for (var i = start; i < images.Count; i++)
        {
            imageColours.Add(images[i].Color);
        }

        start = texts.Count;
        layout.Root.CollectInChildren(texts, includeHidden: true);
        for (var i = start; i < texts.Count; i++)
        {
            textColours.Add(texts[i].Color);
        }
    }

    // A press or a move over a panel on top of the driving view (the briefing, the pause menu) is the
    // player working that panel, not reaching for the controls.
    private bool PointsAtDrivingView() => Host.Ui.PointerTarget is not { } target || target.IsWithin(Owner.Parent ?? Owner);

    protected override void OnCreated() => bindings = Host.Services.Find<DriveBindings>() ?? bindings;

    protected override void OnEnabled() => settling = PointerSettleSeconds;

    protected override void OnDisabled()
    {
        Controls.Release();
        shown = null;
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        // Just after the controls come on, a moving pointer is the window learning where a resting
        // pointer is (a new window reads it at the corner for its first frames), not the player.
        settling = MathF.Max(0f, settling - Time.RealDelta);
        var moved = settling == 0f && Vector2.Distance(input.PointerPosition, lastPointer) > PointerMoveThreshold;
        var pointerUsed = (input.WasPointerPressed || moved) && PointsAtDrivingView();
        lastPointer = input.PointerPosition;
        presence.Update(Time.RealDelta, pointerUsed, TouchControlsPresence.DrivesByKeysOrPad(input, bindings));
        Fade(presence.Opacity);

        var mode = VehicleInput.Mode;
        if (shown != mode || shownPresent != presence.IsShown)
        {
            Show(mode, presence.IsShown);
        }

        if (!presence.IsShown || layouts[(int)mode] is not { } layout)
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
        ShowNitroBurning(layout, Car is { } car && car.IsNitroBurning);
    }

    private void Show(MobileInputMode mode, bool present)
    {
        (shown, shownPresent) = (mode, present);
        for (var i = 0; i < layouts.Length; i++)
        {
            if (layouts[i] is { } layout)
            {
                // A hidden button drops its pointer look; the glow is put out here, to be lit again by a burn.
                layout.NitroBurning.Hide();
                layout.Root.SetShown(present && i == (int)mode);
            }
        }

        shownBurning = false;
        Controls.Release();
    }

    /// <summary>Scales every colour of the controls by the presence, only when it changes.</summary>
    private void Fade(float opacity)
    {
        if (opacity == shownOpacity)
        {
            return;
        }

        shownOpacity = opacity;
        for (var i = 0; i < images.Count; i++)
        {
            images[i].Color = imageColours[i].WithAlpha(imageColours[i].A * opacity);
        }

        for (var i = 0; i < texts.Count; i++)
        {
            texts[i].Color = textColours[i].WithAlpha(textColours[i].A * opacity);
        }
    }

    // The button's own tint follows the pointer; while nitro burns the view holds the pressed tint
    // over it, and gives the button its own look back when the burn ends.
    private void ShowNitroBurning(TouchLayout layout, bool burning)
    {
        var nitro = layout.Nitro;
        if (burning)
        {
            nitro.Target?.Tint = nitro.PressedTint;
        }
        else if (shownBurning)
        {
            nitro.Target?.Tint = nitro.IsPressed ? nitro.PressedTint : nitro.IsHovered ? nitro.HoverTint : nitro.NormalTint;
        }

        if (burning != shownBurning)
        {
            layout.NitroBurning.SetShown(burning);
            shownBurning = burning;
        }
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
