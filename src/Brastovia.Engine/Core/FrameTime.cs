namespace Brastovia.Engine;

/// <summary>
/// The host's view of time. Game time advances by real time multiplied by <see cref="Scale"/>,
/// so a scale of 0 freezes everything that counts game time while real-time waits run on.
/// </summary>
public sealed class FrameTime
{
    private float scale = 1f;

    /// <summary>Game seconds that the current frame covers.</summary>
    public float Delta { get; private set; }

    /// <summary>Real seconds that the current frame covers.</summary>
    public float RealDelta { get; private set; }

    /// <summary>Game seconds since the host started.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The fixed step of the physics, in game seconds.</summary>
    public float PhysicsStep { get; set; } = 1f / 60f;

    public float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Begins a frame; a <paramref name="frozen"/> frame passes no game time, whatever the scale.</summary>
    internal void BeginFrame(float realDelta, bool frozen = false)
    {
        realDelta = realDelta < 0f || float.IsNaN(realDelta) ? 0f : realDelta;
        FrameCount++;
        RealDelta = realDelta;
        RealSeconds += realDelta;
        Delta = frozen ? 0f : realDelta * scale;
        GameSeconds += Delta;
    }
}
