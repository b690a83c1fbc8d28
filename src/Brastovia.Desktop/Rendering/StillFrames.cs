using Brastovia.Engine;

namespace Brastovia.Desktop;

/// <summary>
/// Decides, each turn of the frame loop, whether the window gets a fresh image. Screens whose every
/// camera caps its redraw rate (the menus' slowly turning backdrops) are drawn at that rate, and at
/// once, and for a second after, whenever the player touches a key, a button, the pointer or the wheel, the window changes size or
/// another scene comes in; in the turns between, the window keeps showing its last image while the
/// engine runs on, so a menu left alone costs a fraction of a race frame.
/// </summary>
internal sealed class StillFrames
{
    // What a touch sets going (a panel sliding in, a button's press) plays at the full rate for this long after it.
    private const double AfterTouchSeconds = 1.0;

    // Frame times wobble; a redraw a hair early keeps the rate from halving at an exact multiple of the display's.
    private const double EarlySeconds = 0.002;

    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    // A stick pushed past this counts as the player touching it.
    private const float StickDeadZone = 0.2f;

    private double drawnAt = double.NegativeInfinity;
    private double touchedAt = double.NegativeInfinity;
    private Scene? drawnScene;
    private System.Numerics.Vector2 drawnSize;

    /// <summary>Notes whether the player touched anything; call with this turn's input, before the engine's frame consumes it.</summary>
    public void Watch(EngineHost host)
    {
        if (Touched(host.Input))
        {
            touchedAt = host.Time.RealSeconds;
        }
    }

    /// <summary>Whether to draw this turn, given the still rate of the last frame drawn (zero: every turn).</summary>
    public bool ShouldDraw(EngineHost host, float stillRate)
    {
        var now = host.Time.RealSeconds;
        var due = stillRate <= 0f
            || now - touchedAt < AfterTouchSeconds
            || now - drawnAt >= (1.0 / stillRate) - EarlySeconds
            || now < drawnAt
            || !ReferenceEquals(host.Scenes.Active, drawnScene)
            || host.Device.ScreenSize != drawnSize;
        if (due)
        {
            (drawnAt, drawnScene, drawnSize) = (now, host.Scenes.Active, host.Device.ScreenSize);
        }

        return due;
    }

    private static bool Touched(InputState input)
    {
        if (input.PointerDelta != System.Numerics.Vector2.Zero || input.IsPointerDown || input.WasPointerReleased
            || input.ScrollDelta != 0f)
        {
            return true;
        }

        foreach (var key in Keys)
        {
            if (input.IsDown(key) || input.WasReleased(key))
            {
                return true;
            }
        }

        foreach (var button in Buttons)
        {
            if (input.IsDown(button))
            {
                return true;
            }
        }

        foreach (var axis in Axes)
        {
            if (MathF.Abs(input.GetPadAxis(axis)) > StickDeadZone)
            {
                return true;
            }
        }

        return false;
    }
}
