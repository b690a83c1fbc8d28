using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game;

/// <summary>
/// Plays a recording that another build made as far as this build can: the race scene runs on
/// steps of its own, the player's car is put each frame where the recording's pose track had it on
/// the race clock (driven by nothing and never rescued), and the rivals, whose race this build
/// cannot drive again, are not shown.
/// </summary>
public sealed class PoseReplay : Behaviour
{
    // The recording runs on this long after the car's last pose, so its end can be seen.
    private const double TailSeconds = 3.0;

    public PoseTrack track = new();

    private SceneObject? player;

    /// <summary>The steps and the one button press a recording's pose track is watched on: the briefing accepted at once, the intro, then the track's length.</summary>
    public static RaceRecording Watchable(RaceRecording recorded)
    {
        var step = FrameStep.ToWholeMicroseconds(1f / 60f);
        var count = (int)Math.Ceiling((TimeLineScript.GoAt + recorded.Track.EndSeconds + TailSeconds) / step);
        var frames = new List<float>(count);
        for (var i = 0; i < count; i++)
        {
            frames.Add(step);
        }

        return new RaceRecording(recorded.Header, frames, [], [new ReplayEvent(1, ReplayEventKind.BriefingAccepted)])
        {
            Track = recorded.Track,
            GateMilliseconds = recorded.GateMilliseconds,
        };
    }

    protected override void OnFrame()
    {
        if (GameManager.instance is not { } race || race.playerCar_inScene is not { } car)
        {
            return;
        }

        if (!ReferenceEquals(player, car))
        {
            player = car;
            car.Get<CarController>()?.IsEnabled = false;
            car.Get<CarRescue>()?.IsEnabled = false;
        }

        foreach (var other in race.allCarsInScene)
        {
            if (!ReferenceEquals(other, car) && other.IsShownSelf)
            {
                other.Hide();
            }
        }

        if (track.At(race.DrawnRaceSeconds, out var position, out var heading))
        {
            car.Position = position;
            car.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        }
    }
}
