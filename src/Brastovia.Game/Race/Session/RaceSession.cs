namespace Brastovia.Game;

/// <summary>
/// What is true about one race: its phase, its clock counted in physics steps (so every race time
/// is exact whatever the frame rate), the time left, the gates passed, the standings, the cars
/// across the line and the result. The gates, the finish line, the trackers and the time limit
/// report to it; it decides by its <see cref="Rules"/> and raises events that the labels, panels,
/// recorder and services listen to.
/// </summary>
public sealed class RaceSession
{
    private readonly List<int> gateMilliseconds = new(64);
    private RacePhase pausedFrom;
    private double limitWhenSet = GameManager.DefaultTimeLimit;
    private long stepsWhenSet;

    /// <summary>Raised when the phase changes, pauses included.</summary>
    public event Action<RacePhase>? PhaseChanged;

    /// <summary>Raised when the player passes the gate that was due.</summary>
    public event Action<RaceGate>? GatePassed;

    /// <summary>Raised when a car crosses the finish line for the first time: its name and place in the standings.</summary>
    public event Action<string, int>? CarFinished;

    /// <summary>Raised at each crossing of the player's that the line counts while the race is open: the place it counts for.</summary>
    public event Action<int>? PlayerAtLine;

    /// <summary>Raised once, when the race is won or lost.</summary>
    public event Action<RaceResult>? ResultDecided;

    public RaceRules Rules { get; private set; } = RaceRules.For(RaceType.Race);

    /// <summary>Seconds of game time one physics step covers.</summary>
    public float StepSeconds { get; private set; } = 1f / 60f;

    public RacePhase Phase { get; private set; } = RacePhase.Briefing;

    /// <summary>The phase underneath a pause; the phase itself otherwise.</summary>
    public RacePhase Settled => Phase == RacePhase.Paused ? pausedFrom : Phase;

    public bool IsDecided => Settled is RacePhase.Won or RacePhase.Lost;

    /// <summary>The start has been given (a decided race counts as started).</summary>
    public bool IsStarted => Settled is RacePhase.Running or RacePhase.Won or RacePhase.Lost;

    /// <summary>The clock and the time limit run from the start until a win; a lost race keeps them running behind its panel.</summary>
    public bool ClockRuns => Settled is RacePhase.Running or RacePhase.Lost;

    /// <summary>Physics steps since the start.</summary>
    public long Steps { get; private set; }

    /// <summary>The race clock in seconds.</summary>
    public float Seconds
    {
        get => (float)(Steps * (double)StepSeconds);
        set => Steps = (long)Math.Round(value / (double)StepSeconds);
    }

    /// <summary>The race clock to the millisecond.</summary>
    public int Milliseconds => ToMilliseconds(Steps);

    /// <summary>Seconds left of the time limit, never below 0, counting down only in the race types that have one; setting it starts the limit again from now.</summary>
    public float TimeLeft
    {
        get => Rules.HasTimeLimit ? (float)Math.Max(0d, limitWhenSet - ((Steps - stepsWhenSet) * (double)StepSeconds)) : (float)limitWhenSet;
        set => (limitWhenSet, stepsWhenSet) = (value, Steps);
    }

    /// <summary>The gates of the level.</summary>
    public int TotalGates { get; private set; }

    /// <summary>The last gate has been passed.</summary>
    public bool GatesCollected { get; private set; }

    /// <summary>The race time at each gate passed, in order.</summary>
    public IReadOnlyList<int> GateMilliseconds => gateMilliseconds;

    /// <summary>The finish line's count: each rival across it while the race was open, and every crossing of the player's.</summary>
    public int Crossings { get; private set; }

    public RaceStandings Standings { get; } = new();

    /// <summary>How the race ended; null until it is decided.</summary>
    public RaceResult? Result { get; private set; }

    /// <summary>Takes the race type's rules and the physics step, as the race is set up.</summary>
    public void Configure(RaceRules rules, float stepSeconds)
    {
        Rules = rules;
        StepSeconds = stepSeconds > 0f ? stepSeconds : StepSeconds;
    }

    public void SetGateCount(int count) => TotalGates = count;

    /// <summary>The briefing was accepted: the intro plays.</summary>
    public void AcceptBriefing()
    {
        if (Settled == RacePhase.Briefing)
        {
            Enter(RacePhase.Intro);
        }
    }

    /// <summary>Go: the race runs. A race already decided stays decided.</summary>
    public void Start()
    {
        if (!IsDecided)
        {
            Enter(RacePhase.Running);
        }
    }

    /// <summary>Lays a pause over the phase; false when the race was paused already.</summary>
    public bool Pause()
    {
        if (Phase == RacePhase.Paused)
        {
            return false;
        }

        (pausedFrom, Phase) = (Phase, RacePhase.Paused);
        PhaseChanged?.Invoke(Phase);
        return true;
    }

    /// <summary>Gives back the phase under the pause; false when the race was not paused.</summary>
    public bool Resume()
    {
        if (Phase != RacePhase.Paused)
        {
            return false;
        }

        Phase = pausedFrom;
        PhaseChanged?.Invoke(Phase);
        return true;
    }

    /// <summary>One physics step of game time: the clock counts it, and a running race whose time is up is lost.</summary>
    public void Step()
    {
        if (!ClockRuns || Phase == RacePhase.Paused)
        {
            return;
        }

        Steps++;
        if (Rules.HasTimeLimit && Settled == RacePhase.Running && TimeLeft <= 0f)
        {
            Lose(RaceLoss.TimeRanOut);
        }
    }

    /// <summary>The player passed gate <paramref name="index"/>: its time is kept, the type's bonus added, and the last gate collects the chain.</summary>
    public RaceGate PassGate(int index)
    {
        var gate = new RaceGate(index, Milliseconds, Rules.GateBonusSeconds, index + 1 == TotalGates);
        gateMilliseconds.Add(gate.Milliseconds);
        if (gate.BonusSeconds > 0f)
        {
            TimeLeft += gate.BonusSeconds;
        }

        if (gate.IsLast)
        {
            GatesCollected = true;
        }

        GatePassed?.Invoke(gate);
        return gate;
    }

    /// <summary>
    /// A car crossed the finish line. A rival counts once, and only while the race is open; each
    /// crossing of the player's counts, so the player's place is one more than the crossings counted
    /// before it. The player's crossing decides the race: a winning place wins once every gate the
    /// race asks for is passed (before that it decides nothing), a place behind them loses.
    /// </summary>
    public FinishCrossing CrossFinish(string car, bool isPlayer)
    {
        if (Settled == RacePhase.Won)
        {
            return FinishCrossing.Ignored;
        }

        var lost = Settled == RacePhase.Lost;
        if (!isPlayer)
        {
            if (Standings.HasFinished(car))
            {
                return FinishCrossing.Ignored;
            }

            Crossings += lost ? 0 : 1;
            Finish(car);
            return FinishCrossing.Counted;
        }

        Crossings++;
        if (lost)
        {
            Finish(car);
            return FinishCrossing.Counted;
        }

        var place = Crossings;
        PlayerAtLine?.Invoke(place);
        var wins = Rules.Wins(place, GatesCollected);
        if (!Rules.IsKnown || (!wins && place <= Rules.WinningPlaces))
        {
            return FinishCrossing.Counted;
        }

        Finish(car);
        Decide(wins ? null : RaceLoss.OutOfTopThree, place);
        return FinishCrossing.Decided;
    }

    /// <summary>The race is lost for <paramref name="loss"/>; a decided race stays as it is.</summary>
    public void Lose(RaceLoss loss) => Decide(loss, loss == RaceLoss.OutOfTopThree ? Crossings : 0);

    /// <summary>The race is won at the player's place in the standings; a decided race stays as it is.</summary>
    public void Win() => Decide(null, Math.Max(Crossings, 1));

    // A car's first crossing puts it among the finishers of the standings.
    private void Finish(string car)
    {
        if (!Standings.HasFinished(car))
        {
            var place = Standings.Finish(car);
            CarFinished?.Invoke(car, place);
        }
    }

    private void Decide(RaceLoss? loss, int place)
    {
        if (IsDecided)
        {
            return;
        }

        Result = new RaceResult(loss is null, loss, place, Milliseconds);
        Enter(loss is null ? RacePhase.Won : RacePhase.Lost);
        ResultDecided?.Invoke(Result);
    }

    // A phase reached while paused (a scene control may end the race behind the pause panel) is where the resume returns to.
    private void Enter(RacePhase next)
    {
        if (Phase == RacePhase.Paused)
        {
            pausedFrom = next;
            return;
        }

        Phase = next;
        PhaseChanged?.Invoke(Phase);
    }

    private int ToMilliseconds(long steps) => (int)Math.Round(steps * (double)StepSeconds * 1000d);
}
