using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// One camera position of an intro: once it has a target, it circles the target at a fixed
/// distance and height, always looking at it. Without a target it keeps the pose it was given.
/// The rig itself draws nothing; a <see cref="TimelinePlayer"/> puts its viewer where the live rig is.
/// </summary>
public sealed class IntroCameraRig : Behaviour
{
    private float angle;

    public SceneObject? Target { get; set; }

    /// <summary>Distance from the target across the ground, metres.</summary>
    public float Radius { get; set; } = 7f;

    /// <summary>Height above the target, metres.</summary>
    public float Height { get; set; } = 2.5f;

    /// <summary>Where on the circle the rig starts: 0 is in front of the target (-Z of the world), growing clockwise seen from above.</summary>
    public float StartDegrees { get; set; }

    /// <summary>How fast the rig circles; negative turns the other way.</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    /// <summary>The point looked at sits this far above the target's origin, so a car is framed rather than its wheels.</summary>
    public float LookHeight { get; set; } = 0.8f;

    protected override void OnCreated() => angle = StartDegrees;

    protected override void OnFrame()
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }

        angle += DegreesPerSecond * Time.Delta;
        var radians = angle * Rotations.DegreesToRadians;
        var center = Target.Position;
        Owner.Position = center + new Vector3(MathF.Sin(radians) * Radius, Height, -MathF.Cos(radians) * Radius);
        Owner.LookAt(center + new Vector3(0, LookHeight, 0));
    }
}
