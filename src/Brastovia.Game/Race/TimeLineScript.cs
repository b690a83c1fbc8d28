using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The race intro, played by the timeline player on the same object in game time, so it begins
/// when the briefing's OK lets the game run. A second in, the three intro camera rigs take the
/// player's car as their target; the viewer cuts from rig to rig while 3, 2, 1 and Go sound, and at
/// Go the race camera takes over and every car may drive.
/// </summary>
public sealed class TimeLineScript : Behaviour
{
    public const float SetTargetDelay = 1f;

    // The intro's moments, in seconds of game time from the scene's start. Go comes after the race
    // camera is switched on (5.8 s), so the view never falls between the two cameras.
    public const double CountDown3At = 3.0;
    public const double CountDown2At = 4.0;
    public const double CountDown1At = 5.0;
    public const double CountDownGoAt = 6.0;
    public const double GoAt = 6.0;

    /// <summary>Logged when the intro hands the cars to the drivers, so a run can be followed into its race.</summary>
    public const string RaceStartedLine = "race started";

    // The viewer looks through cam1 from the start, cam2 from the 3 and cam3 from the 1.
    public const double Cam2From = CountDown3At;
    public const double Cam3From = CountDown1At;

    public IntroCameraRig? cam1;
    public IntroCameraRig? cam2;
    public IntroCameraRig? cam3;

    /// <summary>The intro object, hidden at Go.</summary>
    public SceneObject? obj;

    /// <summary>The intro camera object, the timeline's viewer; hidden at Go.</summary>
    public SceneObject? cam;

    /// <summary>Sound sources of the intro; no operation plays them.</summary>
    public AudioOutput[] audios = [];

    public void SetTarget()
    {
        var car = GameManager.instance != null ? GameManager.instance.playerCar_inScene : null;
        cam1?.Target = car;
        cam2?.Target = car;
        cam3?.Target = car;
    }

    public void CountDown3() => SoundManager.instance?.PlayAudioClip(Effects.Three);

    public void CountDown2() => SoundManager.instance?.PlayAudioClip(Effects.Two);

    public void CountDown1() => SoundManager.instance?.PlayAudioClip(Effects.One);

    public void CountDownGo() => SoundManager.instance?.PlayAudioClip(Effects.Go);

    /// <summary>The race camera takes over and the race starts.</summary>
    public void Go()
    {
        var race = GameManager.instance;
        if (race == null)
        {
            Log.Warning("TimeLineScript: there is no race manager; the intro cannot start the race");
            return;
        }

        race.raceCamera?.Owner.Show();
        cam?.Hide();
        if (race.playerCar_inScene?.Get<CarController>() is { } car && race.raceCamera?.Owner.Get<RaceCamera>() is { } follow)
        {
            car.CameraDistance = follow.Distance;
        }

        race.BeginRace();
        obj?.Hide();
        Log.Info(RaceStartedLine);
    }

    protected override void OnCreated()
    {
        if (Owner.Get<TimelinePlayer>() is not { } timeline)
        {
            Log.Warning($"TimeLineScript on '{Owner.Name}': no TimelinePlayer on the same object; the intro will never start the race");
            return;
        }

        timeline.Viewer = cam;
        timeline.Bind(nameof(CountDown3), CountDown3);
        timeline.Bind(nameof(CountDown2), CountDown2);
        timeline.Bind(nameof(CountDown1), CountDown1);
        timeline.Bind(nameof(CountDownGo), CountDownGo);
        timeline.Bind(nameof(Go), Go);
        timeline.AddCue(CountDown3At, nameof(CountDown3));
        timeline.AddCue(CountDown2At, nameof(CountDown2));
        timeline.AddCue(CountDown1At, nameof(CountDown1));
        timeline.AddCue(CountDownGoAt, nameof(CountDownGo));
        timeline.AddCue(GoAt, nameof(Go));
        AddShot(timeline, 0, cam1);
        AddShot(timeline, Cam2From, cam2);
        AddShot(timeline, Cam3From, cam3);
    }

    protected override void OnStarted()
    {
        Schedule(SetTarget, SetTargetDelay);
        SoundManager.instance?.stopmusic(Effects.GamePlay);
    }

    private static void AddShot(TimelinePlayer timeline, double from, IntroCameraRig? rig)
    {
        if (rig is not null)
        {
            timeline.AddShot(from, rig);
        }
    }
}
