using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// The shape of a circuit: control points on the ground (X is world X, Y is world Z, in metres)
/// that a smooth closed curve passes through, in the forward driving order, and the road width
/// the layout was drawn for. The first point is the start/finish line, in the middle of a straight.
/// </summary>
public sealed record TrackLayout(string Name, float RoadWidth, IReadOnlyList<Vector2> ControlPoints);

/// <summary>
/// The circuits of the game. Levels combine them with themes and variations. Each is sized so
/// that a good driver (<see cref="DrivingModel.GoodDriver"/>) takes about 91 s a lap: the fast
/// circuits are long and the twisting ones compact, so the one time limit of a Time race is as
/// hard on every level.
/// </summary>
public static class TrackLayouts
{
    /// <summary>A fast kidney-shaped oval: two long straights and four quick sweepers.</summary>
    public static TrackLayout Oval { get; } = new("Velocity Oval", 16f,
    [
        new(0, 0), new(405, 0), new(729, -32), new(907, -243), new(778, -470), new(405, -518), new(0, -437),
        new(-405, -518), new(-778, -470), new(-907, -243), new(-729, -32), new(-405, 0),
    ]);

    /// <summary>A long main straight into a looping climb along the water and a sequence of bends back.</summary>
    public static TrackLayout Harbour { get; } = new("Harbour Loop", 14f,
    [
        new(0, 0), new(258, 0), new(516, 0), new(619, -34), new(654, -138), new(602, -224), new(482, -258),
        new(396, -327), new(413, -430), new(516, -482), new(602, -550), new(550, -654), new(413, -671),
        new(258, -602), new(129, -482), new(0, -447), new(-129, -482), new(-258, -533), new(-361, -482),
        new(-378, -344), new(-327, -224), new(-344, -103), new(-258, -9),
    ]);

    /// <summary>A twisting mountain road: tight esses and few places to rest.</summary>
    public static TrackLayout Serpent { get; } = new("Serpent Pass", 13f,
    [
        new(0, 0), new(158, 0), new(316, 0), new(411, -47), new(411, -142), new(332, -190), new(300, -269),
        new(363, -340), new(474, -348), new(553, -411), new(537, -506), new(427, -553), new(300, -521),
        new(190, -442), new(79, -474), new(-16, -553), new(-142, -553), new(-221, -474), new(-205, -363),
        new(-126, -300), new(-174, -205), new(-284, -174), new(-332, -79), new(-269, -8), new(-158, 0),
    ]);

    /// <summary>A wide sweeping ring with one slow kink: flat out most of the way.</summary>
    public static TrackLayout Ring { get; } = new("Grand Ring", 15f,
    [
        new(0, 0), new(396, 0), new(791, 45), new(1074, 226), new(1130, 508), new(960, 734), new(678, 791),
        new(429, 701), new(226, 791), new(-56, 848), new(-339, 734), new(-475, 475), new(-429, 203), new(-282, 34),
    ]);

    /// <summary>Right-angled corners round city blocks, with one step in the back straight.</summary>
    public static TrackLayout City { get; } = new("Old Town Blocks", 13f,
    [
        new(0, 0), new(315, 0), new(529, 0), new(592, -38), new(605, -113), new(605, -378), new(580, -441),
        new(517, -454), new(277, -454), new(227, -479), new(214, -542), new(214, -706), new(176, -756),
        new(113, -769), new(-328, -769), new(-391, -743), new(-403, -680), new(-403, -76), new(-378, -13),
        new(-315, 0),
    ]);

    /// <summary>A compact circuit that folds back on itself through two hairpins and a spiral.</summary>
    public static TrackLayout Hairpins { get; } = new("Twin Hairpins", 13f,
    [
        new(0, 0), new(189, 0), new(377, 0), new(503, -13), new(554, -63), new(528, -113), new(440, -120),
        new(314, -101), new(189, -126), new(63, -176), new(-63, -189), new(-189, -164), new(-264, -189),
        new(-302, -239), new(-264, -289), new(-189, -283), new(-126, -239), new(-25, -264), new(50, -327),
        new(25, -390), new(-63, -403), new(-314, -377), new(-478, -314), new(-541, -189), new(-516, -75),
        new(-403, -13), new(-189, 0),
    ]);

    public static IReadOnlyList<TrackLayout> All { get; } = [Oval, Harbour, Serpent, Ring, City, Hairpins];
}
