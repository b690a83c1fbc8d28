using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// How much of the on-screen controls shows: nothing until the pointer is used, all of it while it
/// is, and a fade to nothing once the keys or a pad have driven for a few seconds since the pointer
/// was last used, so a keyboard player sees the whole road.
/// </summary>
public sealed class TouchControlsPresence
{
    /// <summary>Seconds of driving by keys or pad after the last pointer use before the controls fade.</summary>
    public const float FadeAfterSeconds = 3f;

    public const float FadeSeconds = 0.5f;

    private float drivenSeconds;

    /// <summary>0 (gone) to 1 (fully shown).</summary>
    public float Opacity { get; private set; }

    public bool IsShown => Opacity > 0f;

    /// <summary>Moves the presence on by <paramref name="dt"/> seconds of what the player did.</summary>
    public void Update(float dt, bool pointerUsed, bool drivenByKeysOrPad)
    {
        if (pointerUsed)
        {
            (drivenSeconds, Opacity) = (0f, 1f);
            return;
        }

        // Once the fade has begun it runs to its end, whether the keys are still held or not.
        if (drivenByKeysOrPad || drivenSeconds >= FadeAfterSeconds)
        {
            drivenSeconds += dt;
        }

        if (Opacity > 0f && drivenSeconds > FadeAfterSeconds)
        {
            Opacity = Math.Clamp(1f - ((drivenSeconds - FadeAfterSeconds) / FadeSeconds), 0f, 1f);
        }
    }

    /// <summary>Whether the keys or a pad drive the car this frame: a driving action held, the stick past its deadzone or a trigger pulled.</summary>
    public static bool DrivesByKeysOrPad(InputState input, DriveBindings bindings) =>
        bindings.IsDown(input, DriveAction.SteerLeft)
        || bindings.IsDown(input, DriveAction.SteerRight)
        || bindings.IsDown(input, DriveAction.Throttle)
        || bindings.IsDown(input, DriveAction.Brake)
        || bindings.IsDown(input, DriveAction.Handbrake)
        || bindings.IsDown(input, DriveAction.Nitro)
        || bindings.ApplyDeadzone(input.GetPadAxis(PadAxis.LeftX)) != 0f
        || input.GetPadAxis(PadAxis.RightTrigger) > 0f
        || input.GetPadAxis(PadAxis.LeftTrigger) > 0f;
}
