namespace Brastovia.Game;

/// <summary>The measurements of a body style, in metres, from which its outline is drawn.</summary>
internal readonly record struct CarProportions(
    float Length,
    float Width,
    float Clearance,
    float HoodHeight,
    float DeckHeight,
    float RoofHeight,
    float WindshieldBase,
    float RoofFront,
    float RoofRear,
    float RearWindowBase,
    float WheelRadius,
    bool Spoiler)
{
    public static CarProportions Of(CarShape shape) => shape switch
    {
        CarShape.Hatch => new(3.9f, 1.75f, 0.22f, 0.82f, 0.92f, 1.46f, 0.85f, 0.15f, -1.45f, -1.80f, 0.34f, false),
        CarShape.Coupe => new(4.3f, 1.82f, 0.20f, 0.80f, 0.88f, 1.30f, 0.85f, 0.05f, -0.95f, -1.95f, 0.35f, false),
        CarShape.Muscle => new(4.7f, 1.90f, 0.22f, 0.92f, 0.95f, 1.32f, 0.55f, -0.30f, -1.20f, -1.85f, 0.38f, true),
        CarShape.Sport => new(4.4f, 1.88f, 0.16f, 0.72f, 0.85f, 1.20f, 0.75f, -0.10f, -0.90f, -1.80f, 0.36f, true),
        CarShape.Rally => new(4.1f, 1.80f, 0.30f, 0.88f, 0.98f, 1.48f, 0.80f, 0.10f, -1.30f, -1.80f, 0.37f, true),
        _ => new(4.6f, 1.95f, 0.14f, 0.66f, 0.80f, 1.10f, 1.00f, 0.45f, -0.55f, -1.70f, 0.37f, true),
    };
}
