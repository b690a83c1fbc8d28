using System.Numerics;
using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// What the player is pressing this frame. The desktop program (or a test) feeds raw state before
/// each frame; the game reads keys, the pointer as touch, the named axes and the gamepad.
/// Positions are in window pixels with the origin at the top left.
/// </summary>
public sealed class InputState
{
    private const float StickDeadzone = 0.15f;

    private readonly PressLatch[] keys = new PressLatch[Enum.GetValues<Key>().Length];
    private readonly bool[] previousKeys = new bool[Enum.GetValues<Key>().Length];
    private readonly PressLatch[] pad = new PressLatch[Enum.GetValues<PadButton>().Length];
    private readonly bool[] previousPad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private readonly StringBuilder typed = new();
    private Vector2 lastPointer;
    private PressLatch pointer;
    private bool previousPointerDown;

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta => PointerPosition - lastPointer;

    public bool IsPointerDown => pointer.Down;

    public bool WasPointerPressed => pointer.Down && !previousPointerDown;

    public bool WasPointerReleased => !pointer.Down && previousPointerDown;

    public float ScrollDelta { get; private set; }

    public bool HasGamepad { get; private set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText => typed.ToString();

    /// <summary>1 while the pointer is held or on the frame it was released, else 0.</summary>
    public int TouchCount => pointer.Down || WasPointerReleased ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "no touch with that index this frame");
        }

        var phase = WasPointerPressed ? TouchPhase.Began
            : WasPointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, PointerPosition, WasPointerPressed ? Vector2.Zero : PointerDelta, phase);
    }

    public bool IsDown(Key key) => keys[(int)key].Down;

    public bool WasPressed(Key key) => keys[(int)key].Down && !previousKeys[(int)key];

    public bool WasReleased(Key key) => !keys[(int)key].Down && previousKeys[(int)key];

    public bool IsDown(PadButton button) => pad[(int)button].Down;

    public bool WasPressed(PadButton button) => pad[(int)button].Down && !previousPad[(int)button];

    /// <summary>A stick or trigger in [-1, 1] (triggers in [0, 1]), with a small deadzone.</summary>
    public float GetPadAxis(PadAxis axis)
    {
        var value = padAxes[(int)axis];
        return MathF.Abs(value) < StickDeadzone ? 0f : value;
    }

    /// <summary>
    /// The named axes "Horizontal" (left -1, right +1) and "Vertical" (down -1, up +1), from the
    /// arrow keys, WASD and the left stick, limited to [-1, 1]. Other names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(Key.Left, Key.A, Key.Right, Key.D, GetPadAxis(PadAxis.LeftX)),
        "Vertical" => Combine(Key.Down, Key.S, Key.Up, Key.W, -GetPadAxis(PadAxis.LeftY)),
        _ => 0f,
    };

    private float Combine(Key negative, Key negativeAlt, Key positive, Key positiveAlt, float stick)
    {
        var keysValue = (IsDown(positive) || IsDown(positiveAlt) ? 1f : 0f) - (IsDown(negative) || IsDown(negativeAlt) ? 1f : 0f);
        return Math.Clamp(keysValue + stick, -1f, 1f);
    }

    // Feeding, by the desktop program or a test, before the frame runs: first the presses the
    // window reported since the last frame, then, once a frame, the state each button ended in.

    /// <summary>One press of <paramref name="key"/> since the last frame, however short; seen even if it was released again.</summary>
    public void PressKey(Key key) => keys[(int)key].Press();

    /// <summary>The state <paramref name="key"/> ended in; a press owed from <see cref="PressKey"/> shows first.</summary>
    public void SetKey(Key key, bool down) => keys[(int)key].Settle(down, previousKeys[(int)key]);

    /// <summary>One press of the pointer's button since the last frame, however short.</summary>
    public void PressPointer() => pointer.Press();

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        pointer.Settle(down, previousPointerDown);
    }

    public void SetScroll(float delta) => ScrollDelta = delta;

    public void AddTyped(char c) => typed.Append(c);

    public void SetGamepad(bool connected) => HasGamepad = connected;

    public void SetPadButton(PadButton button, bool down) => pad[(int)button].Settle(down, previousPad[(int)button]);

    public void SetPadAxis(PadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Releases everything, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(keys);
        Array.Clear(pad);
        Array.Clear(padAxes);
        pointer.Clear();
    }

    /// <summary>Remembers this frame's state so the next frame can tell presses from holds.</summary>
    internal void EndFrame()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            previousKeys[i] = keys[i].Down;
        }

        for (var i = 0; i < pad.Length; i++)
        {
            previousPad[i] = pad[i].Down;
        }

        previousPointerDown = pointer.Down;
        lastPointer = PointerPosition;
        ScrollDelta = 0f;
        typed.Clear();
    }
}
