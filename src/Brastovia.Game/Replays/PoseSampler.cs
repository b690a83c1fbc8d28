using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Fills a <see cref="PoseTrack"/> from the poses a car is drawn at frame by frame. Frames fall
/// anywhere on the race clock, so each sample is drawn in a line between the frames on either side
/// of its own time; before the start the car is only watched, so the first sample is its pose at the start.
/// </summary>
public sealed class PoseSampler(PoseTrack track)
{
    private float lastSeconds;
    private Vector3 lastPosition;
    private float lastHeading;

    /// <summary>The car at <paramref name="raceSeconds"/> of race time; <paramref name="started"/> once the race clock runs.</summary>
    public void Observe(float raceSeconds, Vector3 position, Quaternion rotation, bool started)
    {
        var heading = HeadingOf(rotation);
        if (started)
        {
            var span = raceSeconds - lastSeconds;
            while (track.NextSampleSeconds <= raceSeconds)
            {
                var f = span > 0f ? Math.Clamp((track.NextSampleSeconds - lastSeconds) / span, 0f, 1f) : 1f;
                track.Add(Vector3.Lerp(lastPosition, position, f), lastHeading + (Rotations.WrapRadians(heading - lastHeading) * f));
            }
        }

        (lastSeconds, lastPosition, lastHeading) = (raceSeconds, position, heading);
    }

    /// <summary>The turn about +Y that points forward (-Z) where <paramref name="rotation"/> does.</summary>
    public static float HeadingOf(Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        return MathF.Atan2(-forward.X, -forward.Z);
    }
}
