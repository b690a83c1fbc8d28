using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The free view round the car: dragging the mouse (or A and D, W and S, or the pad's right stick)
/// swings it round and up, the wheel (or Q and E, or the pad's triggers) brings it nearer or
/// further. Where it stands is kept in the <see cref="ViewerChoices"/>, so a jump keeps it.
/// </summary>
public sealed class OrbitView(ViewerChoices choices, Camera lens)
{
    // Radians a pixel of drag turns, radians a second a key turns, and the share of the distance a wheel notch or a second of zoom key moves.
    private const float DragTurn = 0.008f;
    private const float KeyTurn = 1.8f;
    private const float WheelZoom = 0.12f;
    private const float KeyZoom = 1.2f;
    private const float FieldOfView = 55f;

    /// <summary>Takes the watcher's drag and wheel of this frame, and <paramref name="seconds"/> of held keys (once a drawn frame).</summary>
    public void Steer(InputState input, float seconds)
    {
        if (input.IsPointerDown && !input.WasPointerPressed)
        {
            var drag = input.PointerDelta;
            choices.OrbitYaw -= drag.X * DragTurn;
            choices.OrbitPitch += drag.Y * DragTurn;
        }

        var round = Axis(input, Key.D, Key.A) + input.GetPadAxis(PadAxis.RightX);
        var up = Axis(input, Key.W, Key.S) - input.GetPadAxis(PadAxis.RightY);
        var nearer = Axis(input, Key.Q, Key.E) + (input.IsDown(PadButton.RightTrigger) ? 1f : 0f) - (input.IsDown(PadButton.LeftTrigger) ? 1f : 0f);
        choices.OrbitYaw -= round * KeyTurn * seconds;
        choices.OrbitPitch += up * KeyTurn * 0.6f * seconds;
        choices.OrbitDistance *= 1f - (input.ScrollDelta * WheelZoom) - (nearer * KeyZoom * seconds);
    }

    /// <summary>Puts the view round the car drawn at <paramref name="carPosition"/>, facing <paramref name="carForward"/>.</summary>
    public void Frame(Vector3 carPosition, Vector3 carForward)
    {
        var heading = MathF.Atan2(-carForward.X, -carForward.Z);
        var yaw = heading + choices.OrbitYaw;
        var pitch = choices.OrbitPitch;
        var back = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var target = carPosition + new Vector3(0f, 0.8f, 0f);
        lens.Owner.Position = target + (back * choices.OrbitDistance);
        lens.Owner.LookAt(target);
        lens.FieldOfView = FieldOfView;
    }

    private static float Axis(InputState input, Key positive, Key negative) => (input.IsDown(positive) ? 1f : 0f) - (input.IsDown(negative) ? 1f : 0f);
}
