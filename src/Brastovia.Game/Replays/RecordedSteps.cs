using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The frame steps of a recording being watched. Each game frame takes the next recorded step,
/// exactly; how many a drawn frame takes is the real time it measured times the chosen speed, paid
/// into a balance that a recorded step is taken from once it covers it (so at a slow speed some
/// drawn frames take none, and at 4x about four). Paused, none are taken. A jump hurries: it takes
/// up to <see cref="HurryStepsPerFrame"/> steps a drawn frame, whatever the speed, until the frame
/// jumped to is reached; a jump back starts from the first step again, with the race loaded anew.
/// The frames the race stood still in (its briefing and its pauses, see <see cref="StandstillFrames"/>)
/// are still all taken, so the race runs as it ran, but up to <see cref="StillStepsPerFrame"/> a
/// drawn frame and at no cost in the watcher's time; the replay's clock counts race time only.
/// </summary>
public sealed class RecordedSteps(IReadOnlyList<float> frames, EngineHost host, bool[]? still = null) : IFrameSteps
{
    /// <summary>Steps one drawn frame takes while hurrying to a jump's frame: ten seconds of race, a few hundredths of a second of work.</summary>
    public const int HurryStepsPerFrame = 600;

    /// <summary>Frames the race stood still in that one drawn frame takes: a briefing or a pause of a minute passes in one, with no physics to step.</summary>
    public const int StillStepsPerFrame = 3600;

    public static IReadOnlyList<float> Speeds { get; } = [0.25f, 0.5f, 1f, 2f, 4f];

    private const int NormalSpeed = 2;

    // Real time paid in, in recorded seconds; it never holds more than this, so a stalled drawn frame cannot pile up steps.
    private const double MostOwed = 1.0;

    private readonly bool[] still = still ?? new bool[frames.Count];
    private double owed;
    private int hurryLeft;
    private int stillLeft;
    private int target = -1;
    private double totalSeconds = -1;

    /// <summary>The recorded steps taken so far, and so the index of the next.</summary>
    public int Played { get; private set; }

    public double PlayedSeconds { get; private set; }

    public int Count => frames.Count;

    public double TotalSeconds => totalSeconds >= 0 ? totalSeconds : totalSeconds = SecondsBefore(frames.Count);

    public int SpeedIndex { get; private set; } = NormalSpeed;

    /// <summary>Drawn frames begun since the recording started playing, for whatever acts once a drawn frame.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>The real seconds the present drawn frame measured.</summary>
    public float Measured { get; private set; }

    public float Speed => Speeds[SpeedIndex];

    public bool IsPaused { get; set; }

    /// <summary>Whether a jump is still on its way to its frame.</summary>
    public bool IsHurrying => target >= 0;

    /// <summary>The frame a jump is on its way to; meaningful while <see cref="IsHurrying"/>.</summary>
    public int Target => target;

    public bool HasEnded => Played >= frames.Count;

    /// <summary>Whether the recording has stopped playing; a stopped one gives no more steps.</summary>
    public bool IsStopped { get; private set; }

    public void Faster() => SpeedIndex = Math.Min(SpeedIndex + 1, Speeds.Count - 1);

    public void Slower() => SpeedIndex = Math.Max(SpeedIndex - 1, 0);

    /// <summary>Hurries on to <paramref name="frame"/>, ahead of the present one.</summary>
    public void HurryTo(int frame) => target = Math.Clamp(frame, Played, frames.Count);

    /// <summary>
    /// Starts again from the first step and hurries to <paramref name="frame"/>; the race must be
    /// loaded anew before the next step. The first step is always taken, as it is the frame the
    /// race scene is built in, so even a jump to the start shows the race from its start at once.
    /// </summary>
    public void Rewind(int frame)
    {
        (Played, PlayedSeconds, owed) = (0, 0d, 0d);
        target = Math.Clamp(frame, Math.Min(1, frames.Count), frames.Count);
    }

    public void Stop()
    {
        IsStopped = true;
        host.Physics.DrawLead = 0f;
    }

    /// <summary>Whether the race stood still in <paramref name="frame"/>.</summary>
    public bool IsStill(int frame) => frame < still.Length && still[frame];

    /// <summary>The first frame the race runs in at or after <paramref name="seconds"/> of race time into the recording.</summary>
    public int FrameAt(double seconds)
    {
        var at = 0d;
        for (var i = 0; i < frames.Count; i++)
        {
            if (at >= seconds && !still[i])
            {
                return i;
            }

            at += Length(i);
        }

        return frames.Count;
    }

    public void Begin(float measured)
    {
        (Measured, hurryLeft, stillLeft) = (measured, HurryStepsPerFrame, StillStepsPerFrame);
        DrawnFrames++;
        if (!IsPaused && !IsHurrying)
        {
            owed = Math.Min(owed + (measured * (double)Speed), MostOwed);
        }
    }

    public bool TryNext(out float seconds)
    {
        seconds = 0f;

        // A jump that has landed ends its drawn frame there, so the frame jumped to is the one drawn.
        var landed = IsHurrying && Played >= target;
        if (landed)
        {
            target = -1;
        }

        var taken = !landed && !IsStopped && !HasEnded && Take(frames[Played], still[Played]);
        if (taken)
        {
            seconds = frames[Played];
            PlayedSeconds += Length(Played);
            Played++;
        }

        // The real time paid towards the next step is drawn as game time already run, so a slowed race still moves every drawn frame.
        host.Physics.DrawLead = IsStopped || IsHurrying ? 0f : (float)owed * host.Time.Scale;
        return taken;
    }

    private bool Take(float next, bool stood)
    {
        if (stood)
        {
            return (IsHurrying || !IsPaused) && stillLeft-- > 0;
        }

        if (IsHurrying)
        {
            return hurryLeft-- > 0;
        }

        if (IsPaused || owed < next)
        {
            return false;
        }

        owed -= next;
        return true;
    }

    /// <summary>The recorded seconds of race time before <paramref name="frame"/>.</summary>
    public double SecondsBefore(int frame)
    {
        var seconds = 0d;
        for (var i = 0; i < frame; i++)
        {
            seconds += Length(i);
        }

        return seconds;
    }

    // A frame the race stood still in takes none of the replay's time.
    private double Length(int frame) => still[frame] ? 0d : frames[frame];
}
