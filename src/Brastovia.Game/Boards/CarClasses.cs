namespace Brastovia.Game;

/// <summary>
/// The classes cars race in on the boards, by top speed, so a board compares like with like:
/// "C" below 200 km/h, "B" to 225 km/h, "A" above.
/// </summary>
public static class CarClasses
{
    public static IReadOnlyList<string> All { get; } = ["A", "B", "C"];

    public static string Of(int car) => CarCatalogue.PlayerCars[car].MaxSpeedKmh switch
    {
        < 200 => "C",
        <= 225 => "B",
        _ => "A",
    };
}
