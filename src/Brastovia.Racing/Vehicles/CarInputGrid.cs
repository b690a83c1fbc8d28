namespace Brastovia.Racing;

/// <summary>
/// The grid a recorded input is put on: each pedal and the steering in steps of 1/4096. A recorded
/// car drives with the input already on the grid, so what is stored is exactly what it drove with,
/// and a small whole number per axis is all a recording needs.
/// </summary>
public static class CarInputGrid
{
    public const float Steps = 4096f;

    public static int ToSteps(float axis) => (int)MathF.Round(axis * Steps);

    public static float FromSteps(int steps) => steps / Steps;

    public static CarInput Snap(CarInput input) => new(
        FromSteps(ToSteps(input.Steer)),
        FromSteps(ToSteps(input.Throttle)),
        FromSteps(ToSteps(input.Brake)),
        input.Handbrake,
        input.Nitro);
}
