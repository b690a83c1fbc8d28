/*
 * Feeds PoseTrack known motion and compares what it returns between samples with the exact answer.
 * One test passes a circling car through PoseSampler at 60 frames a second; the other adds two
 * headings by hand and reads part of the way between them.
 */
using System.Numerics;

namespace Brastovia.Game.Tests.Replays;

/// <summary>The pose track: a ghost drawn between samples stays on the car's arc and turns the short way round.</summary>
public sealed class PoseTrackTests
{
    [Theory]
    [InlineData(30f, 40f)]
    [InlineData(60f, 60f)]
    [InlineData(80f, 25f)]
    public void Between_samples_the_ghost_stays_within_a_few_centimetres_of_a_car_circling_at_speed(float speed, float radius)
    {
        var track = new PoseTrack();
        var sampler = new PoseSampler(track);
        // The car starts at (radius, 0) and turns by speed * t / radius; TurnAt uses the same
        // angle, so it faces along its path with -Z as forward.
        Vector3 PoseAt(float t) => new(radius * MathF.Cos(speed * t / radius), 0.3f, -radius * MathF.Sin(speed * t / radius));
        Quaternion TurnAt(float t) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * t / radius);
        sampler.Observe(0f, PoseAt(0f), TurnAt(0f), started: false);
        for (var t = 1f / 60f; t < 20f; t += 1f / 60f)
        {
            sampler.Observe(t, PoseAt(t), TurnAt(t), started: true);
        }

        var worst = 0f;
        var worstTurn = 0f;
        for (var t = 0f; t < track.EndSeconds; t += 0.0137f)
        {
            Assert.True(track.At(t, out var at, out var heading));
            worst = MathF.Max(worst, Vector3.Distance(at, PoseAt(t)));
            // The true angle keeps growing past full turns, to 64 radians at speed 80 and radius
            // 25, so only the wrapped difference means anything.
            worstTurn = MathF.Max(worstTurn, MathF.Abs(Engine.Rotations.WrapRadians(heading - (speed * t / radius))));
        }

        // The second term is the gap between an arc and a chord of length speed * 0.1: 0.32 for
        // speed 80 and radius 25, which makes the limit 0.37.
        Assert.InRange(worst, 0f, 0.05f + (speed * speed * 0.01f / (8f * radius)));
        Assert.InRange(worstTurn, 0f, 0.01f);
        Assert.False(track.At(track.EndSeconds + 0.05f, out _, out _));
    }

    [Theory]
    [InlineData(3.10f, -3.10f, 0.5f, 3.1416f)]
    [InlineData(-3.10f, 3.10f, 0.5f, -3.1416f)]
    [InlineData(0.2f, -0.2f, 0.25f, 0.1f)]
    public void The_heading_turns_the_short_way_round_between_two_samples(float from, float to, float share, float expected)
    {
        // From 3.10 to -3.10 a plain average gives 0, facing backwards; the short way is only
        // 0.083 radians, across pi.
        var track = new PoseTrack();
        track.Add(Vector3.Zero, from);
        track.Add(Vector3.Zero, to);

        track.At(share * track.IntervalMilliseconds / 1000f, out _, out var heading);

        Assert.Equal(0f, Engine.Rotations.WrapRadians(heading - expected), 0.01f);
    }
}
