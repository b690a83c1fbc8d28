namespace Brastovia.Game;

/// <summary>
/// One race level: a circuit, the way round it is driven, its road width, its theme and how
/// thickly its scenery grows. <see cref="GateSeconds"/> is the most driving (by
/// <see cref="DrivingModel.GoodDriver"/>) between two checkpoint gates.
/// </summary>
public sealed record LevelDefinition(
    int Slot,
    TrackLayout Layout,
    LevelTheme Theme,
    bool Reversed,
    float RoadWidth,
    float PropDensity,
    float GateSeconds)
{
    public string Name => Reversed ? $"{Layout.Name} Reverse, {Theme.Name}" : $"{Layout.Name}, {Theme.Name}";

    /// <summary>The seed of the level's scenery, so a level grows the same trees every time it is built.</summary>
    public int Seed => 7919 * (Slot + 1);
}

/// <summary>
/// The 40 level slots. Early levels are wide and forgiving; later ones narrower, reversed and
/// more twisting. Slots 6 and 7 are also the championship circuits: 20 s at the start and 5 s
/// more at every gate, so their gates stand at most four seconds of good driving apart.
/// </summary>
public static class LevelCatalog
{
    public const int SlotCount = 40;

    /// <summary>The seconds a championship race starts with.</summary>
    public const float ChampionshipStartSeconds = 20f;

    /// <summary>The seconds each championship gate adds.</summary>
    public const float ChampionshipGateSeconds = 5f;

    /// <summary>Whether the championship plays this slot (it plays slots 6 and 7).</summary>
    public static bool IsChampionship(int slot) => slot is 6 or 7;

    // Ordinary checkpoint races space their gates more loosely; no clock runs in them.
    private const float CheckpointGateSeconds = 7f;
    private const float ChampionshipGateSpacing = 4f;

    public static IReadOnlyList<LevelDefinition> All { get; } = Build();

    public static LevelDefinition Get(int slot) =>
        slot is >= 0 and < SlotCount ? All[slot] : throw new ArgumentOutOfRangeException(nameof(slot), slot, "level slots run from 0 to 39");

    private static LevelDefinition[] Build()
    {
        var oval = TrackLayouts.Oval;
        var harbour = TrackLayouts.Harbour;
        var serpent = TrackLayouts.Serpent;
        var ring = TrackLayouts.Ring;
        var city = TrackLayouts.City;
        var hairpins = TrackLayouts.Hairpins;

        var noon = LevelThemes.MeadowNoon;
        var alpine = LevelThemes.AlpineMorning;
        var desert = LevelThemes.DesertSunset;
        var canyon = LevelThemes.CanyonAfternoon;
        var night = LevelThemes.StadiumNight;
        var pines = LevelThemes.PineEvening;
        var coast = LevelThemes.CoastalMorning;
        var autumn = LevelThemes.AutumnOvercast;

        // Columns: circuit, theme, reversed, metres added to the circuit's road width, scenery density.
        (TrackLayout Layout, LevelTheme Theme, bool Reversed, float Widen, float Density)[] table =
        [
            (oval, noon, false, 2f, 1f),          // 0
            (ring, coast, false, 2f, 1f),
            (harbour, pines, false, 2f, 1f),
            (city, night, false, 2f, 1f),
            (oval, desert, true, 2f, 1.1f),
            (serpent, alpine, false, 2f, 1f),     // 5
            (harbour, noon, false, 0f, 1f),       // championship
            (ring, desert, false, 0f, 1f),        // championship
            (hairpins, autumn, false, 2f, 1f),
            (city, canyon, true, 0f, 0.9f),
            (ring, alpine, true, 0f, 1.1f),       // 10
            (serpent, coast, false, 0f, 1f),
            (oval, night, false, 0f, 1f),
            (hairpins, pines, true, 0f, 1.2f),
            (harbour, canyon, true, 0f, 1f),
            (city, autumn, false, 0f, 1f),        // 15
            (serpent, noon, true, 0f, 1.1f),
            (ring, night, false, 0f, 0.9f),
            (oval, autumn, true, 0f, 1.1f),
            (hairpins, desert, false, 0f, 1f),
            (harbour, coast, true, 0f, 1.2f),     // 20
            (city, alpine, false, 0f, 1f),
            (serpent, canyon, false, 0f, 1f),
            (ring, pines, true, 0f, 1.2f),
            (oval, alpine, false, -1f, 1f),
            (hairpins, night, true, 0f, 0.9f),    // 25
            (harbour, desert, false, -1f, 1.1f),
            (city, coast, true, -1f, 1f),
            (serpent, pines, true, -1f, 1.3f),
            (ring, autumn, false, -1f, 1f),
            (oval, canyon, false, -1f, 1f),       // 30
            (hairpins, noon, false, -1f, 1.1f),
            (harbour, night, true, -1f, 0.9f),
            (city, pines, false, -1f, 1.2f),
            (serpent, desert, false, -1f, 1f),
            (ring, canyon, true, -1f, 1f),        // 35
            (oval, coast, true, -1f, 1.2f),
            (hairpins, alpine, true, -1f, 1f),
            (city, noon, true, -1f, 1.2f),
            (serpent, night, true, -1f, 0.9f),
        ];

        var levels = new LevelDefinition[table.Length];
        for (var slot = 0; slot < table.Length; slot++)
        {
            var (layout, theme, reversed, widen, density) = table[slot];
            var gates = IsChampionship(slot) ? ChampionshipGateSpacing : CheckpointGateSeconds;
            levels[slot] = new LevelDefinition(slot, layout, theme, reversed, layout.RoadWidth + widen, density, gates);
        }

        return levels;
    }
}
