/*
 * Maps each body style to the measurements that CarModel draws from and sizes the collider with.
 * Heights are taken from the ground, and the windshield, roof and rear window values are positions
 * along the car from its centre, positive toward the front. CarModel joins these points in a fixed
 * order, so each style must keep clearance, hood, deck and roof rising in that order, and
 * windshield base, roof front, roof rear and rear window base falling.
 */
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
    /// <summary>
    /// The last arm serves Hyper and any value without an arm of its own, so a style newly added to
    /// CarShape takes Hyper's measurements without an error until it gets one. As an example of
    /// reading the numbers, the hatch's roof runs from 0.15 ahead of the centre to 1.45 behind it,
    /// 1.60 in all.
    /// </summary>
    public static CarProportions Of(CarShape shape) => shape switch
    {
        CarShape.Hatch => new(
            Length: 3.9f, Width: 1.75f, Clearance: 0.22f,
            HoodHeight: 0.82f, DeckHeight: 0.92f, RoofHeight: 1.46f,
            WindshieldBase: 0.85f, RoofFront: 0.15f, RoofRear: -1.45f, RearWindowBase: -1.80f,
            WheelRadius: 0.34f, Spoiler: false),
        CarShape.Coupe => new(
            Length: 4.3f, Width: 1.82f, Clearance: 0.20f,
            HoodHeight: 0.80f, DeckHeight: 0.88f, RoofHeight: 1.30f,
            WindshieldBase: 0.85f, RoofFront: 0.05f, RoofRear: -0.95f, RearWindowBase: -1.95f,
            WheelRadius: 0.35f, Spoiler: false),
        CarShape.Muscle => new(
            Length: 4.7f, Width: 1.90f, Clearance: 0.22f,
            HoodHeight: 0.92f, DeckHeight: 0.95f, RoofHeight: 1.32f,
            WindshieldBase: 0.55f, RoofFront: -0.30f, RoofRear: -1.20f, RearWindowBase: -1.85f,
            WheelRadius: 0.38f, Spoiler: true),
        CarShape.Sport => new(
            Length: 4.4f, Width: 1.88f, Clearance: 0.16f,
            HoodHeight: 0.72f, DeckHeight: 0.85f, RoofHeight: 1.20f,
            WindshieldBase: 0.75f, RoofFront: -0.10f, RoofRear: -0.90f, RearWindowBase: -1.80f,
            WheelRadius: 0.36f, Spoiler: true),
        CarShape.Rally => new(
            Length: 4.1f, Width: 1.80f, Clearance: 0.30f,
            HoodHeight: 0.88f, DeckHeight: 0.98f, RoofHeight: 1.48f,
            WindshieldBase: 0.80f, RoofFront: 0.10f, RoofRear: -1.30f, RearWindowBase: -1.80f,
            WheelRadius: 0.37f, Spoiler: true),
        _ => new(
            Length: 4.6f, Width: 1.95f, Clearance: 0.14f,
            HoodHeight: 0.66f, DeckHeight: 0.80f, RoofHeight: 1.10f,
            WindshieldBase: 1.00f, RoofFront: 0.45f, RoofRear: -0.55f, RearWindowBase: -1.70f,
            WheelRadius: 0.37f, Spoiler: true),
    };
}
