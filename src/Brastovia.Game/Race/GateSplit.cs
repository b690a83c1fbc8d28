using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// At each checkpoint gate, the time against the best run's time at the same gate, shown for a
/// moment beside the race clock: green and "-0.84" when ahead, red and "+0.84" when behind. It hears
/// of each gate from the race's session and takes the best run's time from <see cref="RaceGhost"/>,
/// so a replay, which races against no best, shows none.
/// </summary>
public sealed class GateSplit : Behaviour
{
    public const float ShownSeconds = 1.5f;

    /// <summary>The split's text, on a badge of its own that shows and hides with it.</summary>
    public Text label = null!;

    private double hideAt = double.NegativeInfinity;

    /// <summary>This race's time at <paramref name="gate"/> less the best run's, in milliseconds; none when either has not passed it.</summary>
    public static int? Split(IReadOnlyList<int> run, IReadOnlyList<int> best, int gate) =>
        gate >= 0 && gate < run.Count && gate < best.Count ? run[gate] - best[gate] : null;

    /// <summary>Green when level or ahead, red when behind.</summary>
    public static Color ColourOf(int split) => split <= 0 ? UiPalette.Success : UiPalette.Danger;

    protected override void OnCreated() => label.Owner.Hide();

    protected override void OnStarted()
    {
        if (GameManager.instance is { } race)
        {
            race.Session.GatePassed += OnGatePassed;
        }
    }

    protected override void OnFrame()
    {
        if (Time.GameSeconds >= hideAt && label.Owner.IsShownSelf)
        {
            label.Owner.Hide();
        }
    }

    private void OnGatePassed(RaceGate gate)
    {
        if (GameManager.instance is not { } race || RaceGhost.instance?.Best is not { } best
            || Split(race.Session.GateMilliseconds, best.GateMilliseconds, gate.Index) is not { } split)
        {
            return;
        }

        label.Value = RaceTimes.Difference(split);
        label.Color = ColourOf(split);
        label.Owner.Show();
        hideAt = Time.GameSeconds + ShownSeconds;
    }
}
