/*
 * Supplies the level tests with finished levels and with a way to locate points on them.
 * BuiltLevels builds the levels in one host, which owns their objects, so they are usable only
 * until it is disposed.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Tracks;

/// <summary>Every level slot, built once in one host for the content checks.</summary>
public sealed class BuiltLevels : IDisposable
{
    public BuiltLevels()
    {
        Host = new EngineHost(new HostSetup { FailFast = true });
        Levels = Host.Spawn(scene => LevelBuilder.BuildAll(scene.Add("Levels")));
    }

    public EngineHost Host { get; }

    public IReadOnlyList<LevelLayout> Levels { get; }

    /// <summary>
    /// Gives the theories one case per slot, from 0 to SlotCount - 1, without building a level.
    /// </summary>
    public static TheoryData<int> Slots
    {
        get
        {
            var slots = new TheoryData<int>();
            for (var slot = 0; slot < LevelCatalog.SlotCount; slot++)
            {
                slots.Add(slot);
            }

            return slots;
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Where a point lies relative to a level's centreline: how far along the race and how far to the left.</summary>
internal readonly record struct TrackPlace(float Along, float Left)
{
    /// <summary>
    /// Finds the nearest centreline point and measures the offset from it along and across the
    /// road. With points 2 m apart, a position 0.5 m past point 10 is 20.5 m along. Just before
    /// point 0 the result can be slightly negative or close to the lap length, so callers near the
    /// start line must accept both.
    /// </summary>
    public static TrackPlace Of(LevelLayout level, Vector3 world)
    {
        var line = level.Centreline;
        var ground = new Vector2(world.X, world.Z);
        var best = 0;
        for (var i = 1; i < line.Count; i++)
        {
            if (Vector2.DistanceSquared(line[i], ground) < Vector2.DistanceSquared(line[best], ground))
            {
                best = i;
            }
        }

        var step = level.Length / line.Count;
        // The direction comes from the two neighbours of the nearest point. The modulo wraps the
        // indices, so the first and last points of the closed line have neighbours too.
        var direction = Vector2.Normalize(line[(best + 1) % line.Count] - line[(best + line.Count - 1) % line.Count]);
        var offset = ground - line[best];
        var left = TrackPath.LeftOf(direction);
        return new TrackPlace((best * step) + Vector2.Dot(offset, direction), Vector2.Dot(offset, left));
    }
}
