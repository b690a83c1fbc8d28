using System.Collections.Concurrent;
using System.Numerics;

namespace Brastovia.Game;

/// <summary>
/// A track shape driven one way round: the centreline in race order (distance 0 at the
/// start/finish line), the racing line along it, and where the cars, gates and pick-ups go.
/// </summary>
public sealed class RaceCourse
{
    /// <summary>Distance past the finish line of the back row's right-hand place, well clear of the line's trigger.</summary>
    public const float GridBack = 14f;

    public const float GridRowSpacing = 9f;

    /// <summary>How far the left car of a grid row stands ahead of the right one.</summary>
    public const float GridStagger = 4f;

    /// <summary>Grid spots: six rivals in three rows of two and the player at the back.</summary>
    public const int GridSpots = 7;

    private static readonly ConcurrentDictionary<(TrackShape, bool), RaceCourse> Courses = new();

    private RaceCourse(TrackShape shape, bool reversed)
    {
        Shape = shape;
        Reversed = reversed;
        Path = reversed ? shape.Forward.Reversed() : shape.Forward;
    }

    public TrackShape Shape { get; }

    public bool Reversed { get; }

    /// <summary>The centreline in race order.</summary>
    public TrackPath Path { get; }

    public float Length => Path.Length;

    public static RaceCourse For(TrackShape shape, bool reversed) => Courses.GetOrAdd((shape, reversed), key => new RaceCourse(key.Item1, key.Item2));

    /// <summary>The racing line's sideways offset from centreline point <paramref name="i"/>, positive to the left.</summary>
    public float RacingOffset(int i)
    {
        var n = Path.Count;
        var index = ((i % n) + n) % n;
        return Reversed ? -Shape.RacingOffsets[(n - index) % n] : Shape.RacingOffsets[index];
    }

    /// <summary>The point of the racing line at distance <paramref name="s"/>.</summary>
    public Vector2 RacingPoint(float s)
    {
        var i = Path.IndexAt(s);
        return Path.PointAt(s) + (Path.LeftAt(s) * RacingOffset(i));
    }

    /// <summary>
    /// Distance along the race of grid spot <paramref name="spot"/>. The player starts at the back
    /// (the last spot) and the rivals' spots count forward from the row just ahead of it, so a
    /// level with few rivals puts them right in front of the player rather than far up the grid.
    /// </summary>
    public static float GridDistance(int spot)
    {
        var rowFromBack = spot == GridSpots - 1 ? 0 : (spot / 2) + 1;
        var left = spot % 2 == 0;
        return GridBack + (rowFromBack * GridRowSpacing) + (left ? GridStagger : 0f);
    }

    /// <summary>Distance along the race of the grid's front place, the furthest spot from the player's.</summary>
    public static float GridFront => GridBack + ((GridSpots - 1) / 2 * GridRowSpacing) + GridStagger;

    /// <summary>The ground position of grid spot <paramref name="spot"/>: left and right of the centreline by turns.</summary>
    public Vector2 GridPoint(int spot)
    {
        var s = GridDistance(spot);
        var lane = MathF.Min(Shape.RoadWidth * 0.25f, 3.2f);
        var side = spot % 2 == 0 ? 1f : -1f;
        return Path.PointAt(s) + (Path.LeftAt(s) * (side * lane));
    }
}
