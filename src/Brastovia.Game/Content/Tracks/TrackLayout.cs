using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// The shape of a circuit: control points on the ground (X is world X, Y is world Z, in metres)
/// that a smooth closed curve passes through, in the forward driving order, and the road width
/// the layout was drawn for. The first point is the start/finish line, in the middle of a straight.
/// </summary>
public sealed record TrackLayout(string Name, float RoadWidth, IReadOnlyList<Vector2> ControlPoints);

/// <summary>The circuits of the game. Levels combine them with themes and variations.</summary>
public static class TrackLayouts
{
    /// <summary>A fast kidney-shaped oval: two long straights and four quick sweepers.</summary>
    public static TrackLayout Oval { get; } = new("Velocity Oval", 16f,
    [
        new(0, 0), new(250, 0), new(450, -20), new(560, -150), new(480, -290), new(250, -320),
        new(0, -270), new(-250, -320), new(-480, -290), new(-560, -150), new(-450, -20), new(-250, 0),
    ]);

    /// <summary>A long main straight into a looping climb along the water and a sequence of bends back.</summary>
    public static TrackLayout Harbour { get; } = new("Harbour Loop", 14f,
    [
        new(0, 0), new(300, 0), new(600, 0), new(720, -40), new(760, -160), new(700, -260), new(560, -300),
        new(460, -380), new(480, -500), new(600, -560), new(700, -640), new(640, -760), new(480, -780),
        new(300, -700), new(150, -560), new(0, -520), new(-150, -560), new(-300, -620), new(-420, -560),
        new(-440, -400), new(-380, -260), new(-400, -120), new(-300, -10),
    ]);

    /// <summary>A twisting mountain road: tight esses and few places to rest.</summary>
    public static TrackLayout Serpent { get; } = new("Serpent Pass", 13f,
    [
        new(0, 0), new(200, 0), new(400, 0), new(520, -60), new(520, -180), new(420, -240), new(380, -340),
        new(460, -430), new(600, -440), new(700, -520), new(680, -640), new(540, -700), new(380, -660),
        new(240, -560), new(100, -600), new(-20, -700), new(-180, -700), new(-280, -600), new(-260, -460),
        new(-160, -380), new(-220, -260), new(-360, -220), new(-420, -100), new(-340, -10), new(-200, 0),
    ]);

    /// <summary>A wide sweeping ring with one slow kink: flat out most of the way.</summary>
    public static TrackLayout Ring { get; } = new("Grand Ring", 15f,
    [
        new(0, 0), new(350, 0), new(700, 40), new(950, 200), new(1000, 450), new(850, 650), new(600, 700),
        new(380, 620), new(200, 700), new(-50, 750), new(-300, 650), new(-420, 420), new(-380, 180), new(-250, 30),
    ]);

    /// <summary>Right-angled corners round city blocks, with one step in the back straight.</summary>
    public static TrackLayout City { get; } = new("Old Town Blocks", 13f,
    [
        new(0, 0), new(250, 0), new(420, 0), new(470, -30), new(480, -90), new(480, -300), new(460, -350),
        new(410, -360), new(220, -360), new(180, -380), new(170, -430), new(170, -560), new(140, -600),
        new(90, -610), new(-260, -610), new(-310, -590), new(-320, -540), new(-320, -60), new(-300, -10), new(-250, 0),
    ]);

    /// <summary>A long circuit that folds back on itself through two hairpins and a spiral.</summary>
    public static TrackLayout Hairpins { get; } = new("Twin Hairpins", 13f,
    [
        new(0, 0), new(255, 0), new(510, 0), new(680, -17), new(748, -85), new(714, -153), new(595, -161.5f),
        new(425, -136), new(255, -170), new(85, -238), new(-85, -255), new(-255, -221), new(-357, -255),
        new(-408, -323), new(-357, -391), new(-255, -382.5f), new(-170, -323), new(-34, -357), new(68, -442),
        new(34, -527), new(-85, -544), new(-425, -510), new(-646, -425), new(-731, -255), new(-697, -102),
        new(-544, -17), new(-255, 0),
    ]);

    public static IReadOnlyList<TrackLayout> All { get; } = [Oval, Harbour, Serpent, Ring, City, Hairpins];
}
