namespace Brastovia.Services;

/// <summary>Where an ad unit is in its cycle, as the mediation service sees it.</summary>
public enum AdUnitPhase
{
    Idle,
    Loading,
    Failed,
    Loaded,
    Showing,
}

/// <summary>One ad unit's state for the test screen: its phase, load failures in a row and its last events.</summary>
public sealed class AdUnitStatus(string adUnitId, string format)
{
    private const int KeptEvents = 4;
    private readonly Queue<string> events = new();

    public string AdUnitId { get; } = adUnitId;

    public string Format { get; } = format;

    public AdUnitPhase Phase { get; private set; }

    public int FailuresInRow { get; private set; }

    public IReadOnlyCollection<string> LastEvents => events;

    internal void Note(AdUnitPhase phase, string kind)
    {
        Phase = phase;
        if (phase == AdUnitPhase.Failed)
        {
            FailuresInRow++;
        }
        else if (phase == AdUnitPhase.Loaded)
        {
            FailuresInRow = 0;
        }

        events.Enqueue(kind);
        while (events.Count > KeptEvents)
        {
            events.Dequeue();
        }
    }
}
