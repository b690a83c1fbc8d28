using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Every car of the game. The garage shows <see cref="PlayerCars"/> in this order and the race
/// spawns the same list by car number, so the two can never disagree.
/// </summary>
public static class CarCatalogue
{
    public static IReadOnlyList<CarDefinition> PlayerCars { get; } =
    [
        new("Pebble", CarShape.Hatch, Color.Hex("#e8443a"), Color.Hex("#f5f5f5"), 0, 175, 330, 4200, 1800, 0.45f, 0.40f, 0.70f, 0.40f),
        new("Vanta", CarShape.Coupe, Color.Hex("#2f6fdf"), Color.Hex("#dfe8ff"), 1500, 190, 380, 4800, 2000, 0.55f, 0.50f, 0.65f, 0.50f),
        new("Bruiser", CarShape.Muscle, Color.Hex("#f2b233"), Color.Hex("#1e1e1e"), 3000, 205, 470, 3600, 1900, 0.65f, 0.75f, 0.45f, 0.55f),
        new("Kestrel", CarShape.Sport, Color.Hex("#24b36b"), Color.Hex("#101418"), 5000, 220, 440, 5600, 2300, 0.75f, 0.65f, 0.80f, 0.60f),
        new("Dune Fox", CarShape.Rally, Color.Hex("#f07a22"), Color.Hex("#2b2b2b"), 8000, 228, 480, 5200, 2400, 0.80f, 0.72f, 0.85f, 0.75f),
        new("Stratos Nine", CarShape.Hyper, Color.Hex("#a033d6"), Color.Hex("#e0e0e0"), 12000, 245, 540, 6200, 2600, 0.95f, 0.90f, 0.80f, 0.90f),
    ];

    /// <summary>The rivals' cars: the same shapes in their own liveries, a little slower than the best player cars.</summary>
    public static IReadOnlyList<CarDefinition> RivalCars { get; } =
    [
        new("Rival Hatch", CarShape.Hatch, Color.Hex("#f0f0f0"), Color.Hex("#d23a3a"), 0, 185, 350, 4400, 1900, 0, 0, 0, 0),
        new("Rival Coupe", CarShape.Coupe, Color.Hex("#3a3f47"), Color.Hex("#ffcc00"), 0, 195, 390, 4800, 2000, 0, 0, 0, 0),
        new("Rival Muscle", CarShape.Muscle, Color.Hex("#7b1f1f"), Color.Hex("#f2f2f2"), 0, 205, 450, 3800, 1900, 0, 0, 0, 0),
        new("Rival Sport", CarShape.Sport, Color.Hex("#1aa3b5"), Color.Hex("#ffffff"), 0, 215, 430, 5400, 2200, 0, 0, 0, 0),
        new("Rival Rally", CarShape.Rally, Color.Hex("#5c6b2e"), Color.Hex("#f4e04d"), 0, 220, 460, 5200, 2300, 0, 0, 0, 0),
    ];
}
