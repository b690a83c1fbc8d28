using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The frame steps of a recording being watched. Each game frame takes the next recorded step,
/// exactly; how many a drawn frame takes is the real time it measured times the chosen speed, paid
/// into a balance that a recorded step is taken from once it covers it (so at a slow speed some
/// drawn frames take none, and at 4x about four). Paused, none are taken. A jump hurries: it takes
/// up to <see cref="HurryStepsPerFrame"/> steps a drawn frame, whatever the speed, until the frame
/// jumped to is reached; a jump back starts from the first step again, with the race loaded anew.
/// </summary>
public sealed class RecordedSteps(IReadOnlyList<float> frames, EngineHost host) : IFrameSteps
{
    /// <summary>Steps one drawn frame takes while hurrying to a jump's frame: ten seconds of race, a few hundredths of a second of work.</summary>
    public const int HurryStepsPerFrame = 600;

    public static IReadOnlyList<float> Speeds { get; } = [0.25f, 0.5f, 1f, 2f, 4f];

    private const int NormalSpeed = 2;

    // Real time paid in, in recorded seconds; it never holds more than this, so a stalled drawn frame cannot pile up steps.
    private const double MostOwed = 1.0;

    private double owed;
    private int hurryLeft;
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

    /// <summary>The first frame that starts at or after <paramref name="seconds"/> into the recording.</summary>
    public int FrameAt(double seconds)
    {
        var at = 0d;
        for (var i = 0; i < frames.Count; i++)
        {
            if (at >= seconds)
            {
                return i;
            }

            at += frames[i];
        }

        return frames.Count;
    }

    public void Begin(float measured)
    {
        (Measured, hurryLeft) = (measured, HurryStepsPerFrame);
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

        var taken = !landed && !IsStopped && !HasEnded && Take(frames[Played]);
        if (taken)
        {
            seconds = frames[Played];
            Played++;
            PlayedSeconds += seconds;
        }

        // The real time paid towards the next step is drawn as game time already run, so a slowed race still moves every drawn frame.
        host.Physics.DrawLead = IsStopped || IsHurrying ? 0f : (float)owed * host.Time.Scale;
        return taken;
    }

    private bool Take(float next)
    {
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

    /// <summary>The recorded seconds before <paramref name="frame"/>.</summary>
    public double SecondsBefore(int frame)
    {
        var seconds = 0d;
        for (var i = 0; i < frame; i++)
        {
            seconds += frames[i];
        }

        return seconds;
    }
}
