using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The player's best run on this race type, level and car, raced against: read from its kept
/// recording on a worker thread while the briefing and intro play, then, when the options ask for
/// it, put on the track as a <see cref="GhostCar"/>. A board entry's run chosen to race against
/// (<see cref="BoardGhost"/>) takes its place and is always put on the track, in the car it was
/// driven in. Its gate times are what the splits measure against. Not in a replay: a replay shows
/// only what was recorded.
/// </summary>
public sealed class RaceGhost : Behaviour
{
    private static readonly HostSlot<RaceGhost?> InstanceSlot = new();

    public static RaceGhost? instance { get => InstanceSlot.Value; set => InstanceSlot.Value = value; }

    /// <summary>Whether the ghost drives in this race, or only its gate times are used.</summary>
    public bool showsGhost;

    private RaceType type;
    private int level;
    private int car;
    private string problem = "";
    private bool taken;

    /// <summary>The reading of the best run; done at once when there is no data folder.</summary>
    public Task<RaceRecording?> Loading { get; private set; } = Task.FromResult<RaceRecording?>(null);

    /// <summary>The board entry raced against instead of the player's best, or null.</summary>
    public BoardGhost? FromBoard { get; private set; }

    /// <summary>The best run (or the board entry's run), once read; null while reading and when there is none.</summary>
    public RaceRecording? Best { get; private set; }

    /// <summary>The ghost on the track, once placed.</summary>
    public SceneObject? Ghost { get; private set; }

    protected override void OnCreated()
    {
        instance = this;
        (type, level, car) = (GameConstants.raceType, GameConstants.currentLevel, GameConstants.currentCar);
        if (BoardGhost.ForThisRace is { } chosen)
        {
            (FromBoard, showsGhost, car) = (chosen, true, chosen.Recording.Header.Car);
            Loading = Task.FromResult<RaceRecording?>(chosen.Recording);
        }
        else if (Host.DataFolder is { } data)
        {
            var (t, l, c) = (type, level, car);
            Loading = Task.Run(() => ReplayStore.ReadBest(data, t, l, c, out problem));
        }
    }

    protected override void OnFrame()
    {
        if (taken || !Loading.IsCompleted)
        {
            return;
        }

        taken = true;
        var best = Loading.Result;
        if (problem.Length > 0)
        {
            Log.Warning($"Ghost: the best run {ReplayStore.BestFile(type, level, car)} is not raced against: {problem}");
        }

        if (best is null || best.Header.RaceType != type || best.Header.Level != level || best.Header.Car != car)
        {
            return;
        }

        Best = best;
        if (showsGhost && best.Track.Count > 1 && car >= 0 && car < CarCatalogue.PlayerCars.Count)
        {
            Ghost = Host.Spawn(Owner.Scene, scene => Build(scene, best.Track));
        }
    }

    private SceneObject Build(Scene scene, PoseTrack track)
    {
        var root = scene.Add("Ghost");
        var materials = GhostModel.Build(root, CarCatalogue.PlayerCars[car]);
        root.AddBehaviour<GhostCar>(g => (g.track, g.materials) = (track, materials));
        return root;
    }
}
