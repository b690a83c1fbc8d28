using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Plays a short scripted sequence in game time, so it holds still while the game is frozen: at
/// each cue it calls the operation bound to the cue's name, and at each shot its viewer (the
/// camera object the player looks through) starts following another intro camera rig. It plays
/// from the moment it starts, once; cues and shots are laid out before that.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private readonly List<TimelineCue> cues = [];
    private readonly List<TimelineShot> shots = [];
    private readonly Dictionary<string, Action> operations = new(StringComparer.Ordinal);
    private int nextCue;
    private bool playing;

    /// <summary>Seconds of game time since the timeline started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>The camera object that takes the pose of the live rig every frame.</summary>
    public SceneObject? Viewer { get; set; }

    public IReadOnlyList<TimelineCue> Cues => cues;

    public IReadOnlyList<TimelineShot> Shots => shots;

    /// <summary>The rig of the latest shot that has begun; null before the first.</summary>
    public IntroCameraRig? LiveRig { get; private set; }

    /// <summary>Adds a cue; cues at the same moment are called in the order they were added.</summary>
    public void AddCue(double at, string operation)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        ThrowIfPlaying();
        var index = cues.Count;
        while (index > 0 && cues[index - 1].At > at)
        {
            index--;
        }

        cues.Insert(index, new TimelineCue(at, operation));
    }

    public void AddShot(double from, IntroCameraRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        ThrowIfPlaying();
        var index = shots.Count;
        while (index > 0 && shots[index - 1].From > from)
        {
            index--;
        }

        shots.Insert(index, new TimelineShot(from, rig));
    }

    /// <summary>What a cue named <paramref name="operation"/> calls; binding a name again replaces it.</summary>
    public void Bind(string operation, Action action)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        ArgumentNullException.ThrowIfNull(action);
        operations[operation] = action;
    }

    protected override void OnStarted()
    {
        playing = true;
        Elapsed = 0;
        PickLiveRig();
    }

    protected override void OnFrame()
    {
        Elapsed += Time.Delta;

        // An operation may hide the timeline's own object (the intro ends itself); what is left then stays unplayed.
        while (nextCue < cues.Count && cues[nextCue].At <= Elapsed + 1e-9 && IsActive)
        {
            var cue = cues[nextCue++];
            if (operations.TryGetValue(cue.Operation, out var action))
            {
                action();
            }
            else
            {
                Log.Warning($"timeline on '{Owner.Name}': no operation is bound to the cue '{cue.Operation}' at {cue.At:0.##} s; skipped");
            }
        }
    }

    protected override void OnLateFrame()
    {
        // Rigs move in their frame step, so by now the live one stands where this frame wants it.
        PickLiveRig();
        if (Viewer is not null && LiveRig is not null)
        {
            Viewer.Position = LiveRig.Owner.Position;
            Viewer.Rotation = LiveRig.Owner.Rotation;
        }
    }

    private void PickLiveRig()
    {
        IntroCameraRig? live = null;
        for (var i = 0; i < shots.Count && shots[i].From <= Elapsed + 1e-9; i++)
        {
            live = shots[i].Rig;
        }

        LiveRig = live;
    }

    private void ThrowIfPlaying()
    {
        if (playing)
        {
            throw new InvalidOperationException($"the timeline on '{Owner.Name}' is already playing; lay out its cues and shots before it starts");
        }
    }
}
