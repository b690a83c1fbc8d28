using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Turns its object about the vertical axis at a steady rate of game time.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond { get; set; } = 30f;

    private float angle;

    protected override void OnFrame()
    {
        angle = (angle + (DegreesPerSecond * Time.Delta)) % 360f;
        Owner.SetLocalAngles(angle);
    }
}
