/*
 * Describes each icon as a function of a point p, and turns it into a texture the first time its
 * property is read. A private Lazy field holds the painting function and then its cached result,
 * which the matching public property returns. The coin stacks coloured layers, while the others
 * join and cut simple shapes into one mask. Y grows downwards, so smaller values are nearer the
 * top.
 */
using Brastovia.Engine;
using static Brastovia.Game.IconPainter;

namespace Brastovia.Game;

/// <summary>
/// The icons the screens share, painted once per run. The white ones take the colour of the image
/// that shows them; the coin is drawn in its own colours. Shapes are in a 96-unit square.
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Layers go from back to front: the 36 circle covers all but an 8-unit rim of the 44 one, and
    /// would be hidden if it came first.
    /// </summary>
    private static readonly Lazy<Texture> CoinIcon = new(() => Layers(
        "Coin Icon",
        (p => Circle(p, new(48, 48), 44), Color.Hex("#c7810f")),
        (p => Circle(p, new(48, 48), 36), Color.Hex("#ffd34d")),
        (p => Ring(p, new(48, 48), 27, 5), Color.Hex("#e8a317")),
        (p => Line(p, new(40, 34), new(40, 62), 8), Color.Hex("#fff3c2"))));

    private static readonly Lazy<Texture> LockIcon = new(() => Mask("Lock Icon", p =>
    {
        var shackle = Cut(Ring(p, new(48, 36), 20, 10), Box(p, new(0, 38), new(96, 96)));
        // The legs stand at 48 ± 20, the ring's radius, and share its width of 10. They run from y
        // 36, above the cut at 38, to y 50, inside the body, so no gap shows.
        var legs = Union(Line(p, new(28, 36), new(28, 50), 10), Line(p, new(68, 36), new(68, 50), 10));
        var body = Box(p, new(16, 44), new(80, 90), 10);
        var keyhole = Union(Circle(p, new(48, 62), 7), Box(p, new(45, 62), new(51, 78), 2));
        return Union(Union(shackle, legs), Cut(body, keyhole));
    }));

    private static readonly Lazy<Texture> CheckIcon = new(() => Mask("Check Icon", p =>
        Union(Line(p, new(20, 50), new(40, 70), 14), Line(p, new(40, 70), new(78, 26), 14))));

    private static readonly Lazy<Texture> PlayIcon = new(() => Mask("Play Icon", p =>
        Triangle(p, new(28, 16), new(80, 48), new(28, 80))));

    private static readonly Lazy<Texture> BackIcon = new(() => Mask("Back Icon", p =>
        Union(Union(Line(p, new(24, 48), new(50, 22), 14), Line(p, new(24, 48), new(50, 74), 14)), Line(p, new(24, 48), new(76, 48), 14))));

    private static readonly Lazy<Texture> FlagIcon = new(() => Mask("Race Flag Icon", p =>
    {
        var pole = Line(p, new(18, 10), new(18, 90), 8);
        var cloth = Box(p, new(22, 12), new(86, 58), 3);

        // The cloth is chequered: every other square is left as a faint outline of the flag.
        var square = ((int)((p.X - 22) / 16) + (int)((p.Y - 12) / 15.5f)) % 2 == 0;
        // Shape values are negative inside, so the larger of the cloth and the negated inner box
        // leaves only a 3-unit border. For example, (30, 20) gives 0 + 0 and is solid, while (40,
        // 20) gives 1 + 0 and is empty.
        return Union(pole, square ? cloth : MathF.Max(cloth, -Box(p, new(25, 15), new(83, 55))));
    }));

    private static readonly Lazy<Texture> StopwatchIcon = new(() => Mask("Stopwatch Icon", p =>
    {
        var dial = Ring(p, new(48, 54), 32, 9);
        var crown = Union(Box(p, new(40, 6), new(56, 14), 3), Line(p, new(48, 12), new(48, 22), 8));
        var hands = Union(Line(p, new(48, 54), new(48, 34), 7), Line(p, new(48, 54), new(62, 62), 7));
        return Union(Union(dial, crown), Union(hands, Line(p, new(76, 22), new(82, 16), 7)));
    }));

    private static readonly Lazy<Texture> GateIcon = new(() => Mask("Checkpoint Icon", p =>
    {
        var posts = Union(Line(p, new(16, 30), new(16, 88), 10), Line(p, new(80, 30), new(80, 88), 10));
        var banner = Box(p, new(10, 14), new(86, 38), 6);
        var arrow = Triangle(p, new(36, 50), new(62, 64), new(36, 78));
        return Union(Union(posts, banner), arrow);
    }));

    private static readonly Lazy<Texture> TrophyIcon = new(() => Mask("Trophy Icon", p =>
    {
        // The circle loses its half above y 30, leaving a bowl. The box over it spans 48 ± 26, the
        // circle's full width, so the sides run on without a step.
        var cup = Union(Cut(Circle(p, new(48, 30), 26), Box(p, new(0, 0), new(96, 30))), Box(p, new(22, 10), new(74, 30)));
        var handles = Union(Ring(p, new(22, 32), 11, 6), Ring(p, new(74, 32), 11, 6));
        var stem = Box(p, new(42, 54), new(54, 72));
        var stand = Box(p, new(26, 72), new(70, 86), 4);
        return Union(Union(cup, handles), Union(stem, stand));
    }));

    private static readonly Lazy<Texture> MedalIcon = new(() => Mask("Medal Icon", p =>
    {
        var ribbon = Union(Line(p, new(30, 8), new(44, 44), 12), Line(p, new(66, 8), new(52, 44), 12));
        var disc = Cut(Circle(p, new(48, 62), 28), Ring(p, new(48, 62), 18, 3));
        return Union(ribbon, disc);
    }));

    /// <summary>
    /// Repeated reads return the same Texture object, so a change made to it would show wherever
    /// the icon is used.
    /// </summary>
    public static Texture Coin => CoinIcon.Value;

    /// <summary>A medal on its ribbon; the image's colour says which one.</summary>
    public static Texture Medal => MedalIcon.Value;

    public static Texture Lock => LockIcon.Value;

    public static Texture Check => CheckIcon.Value;

    public static Texture Play => PlayIcon.Value;

    public static Texture Back => BackIcon.Value;

    public static Texture RaceFlag => FlagIcon.Value;

    public static Texture Stopwatch => StopwatchIcon.Value;

    public static Texture Checkpoint => GateIcon.Value;

    public static Texture Trophy => TrophyIcon.Value;
}
