/*
 * Checks the race intro on a simulated clock, from the press of OK in the briefing to the release
 * of the cars at Go. Each test loads a RaceRig, which owns the host and the scene, then moves game
 * time on and reads the intro's cameras, the sounds and the race flags. The timed tests note the
 * game second of ObjectiveOK and reach their sample points through RunUntil, so the offsets in
 * them count from OK and not from the scene's start.
 */
using System.Numerics;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class IntroTests
{
    /// <summary>
    /// Runs for the difference between the wanted moment and the present game time, so a frame's
    /// overshoot in one call does not add up over the next. Offsets must rise within a test, since
    /// time cannot run back.
    /// </summary>
    private static void RunUntil(RaceRig rig, double sinceOk, double okAt) => rig.Host.RunFor(okAt + sinceOk - rig.Host.Time.GameSeconds);

    [Fact]
    public void After_OK_the_rigs_take_the_player_car_and_3_2_1_Go_sound_before_the_cars_are_released()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 2);
        var intro = rig.Find("Intro").Get<TimeLineScript>()!;
        var cars = rig.Race.allCarsInScene.Select(c => c.Get<CarController>()!).ToList();
        // Eight seconds is longer than the six from OK to Go, so cameras still without a target
        // show that the intro waits for OK.
        rig.Host.RunFor(8);
        Assert.Null(intro.cam1!.Target);

        rig.Race.ObjectiveOK();
        var okAt = rig.Host.Time.GameSeconds;
        RunUntil(rig, 0.9, okAt);
        Assert.Null(intro.cam1.Target);
        RunUntil(rig, 1.1, okAt);
        Assert.All([intro.cam1, intro.cam2!, intro.cam3!], r => Assert.Same(rig.PlayerCar, r.Target));

        var heard = new List<(Effects?, bool)>();
        // The samples lie 0.05 s past the marks at 3, 4 and 5 s, and the last lies just before Go
        // at 6 s. That one must still hear One, with no car controllable.
        foreach (var at in (double[])[3.05, 4.05, 5.05, 5.95])
        {
            RunUntil(rig, at, okAt);
            heard.Add((rig.LastEffect(), cars.Exists(c => c.IsControllable)));
        }

        Assert.Equal([(Effects.Three, false), (Effects.Two, false), (Effects.One, false), (Effects.One, false)], heard);
        Assert.False(rig.Race.isGameStarted);

        RunUntil(rig, 6.05, okAt);
        Assert.Equal(Effects.Go, rig.LastEffect());
        Assert.Equal(Effects.GamePlay, rig.LastMusic());
        Assert.All(cars, c => Assert.True(c.IsControllable));
        Assert.True(rig.Race.isGameStarted);
        Assert.False(rig.Race.isGameOver);
    }

    [Fact]
    public void At_Go_the_race_camera_takes_over_from_the_intro_and_the_player_car_takes_its_follow_distance()
    {
        using var rig = new RaceRig().Load();
        var intro = rig.Find("Intro");

        rig.StartRace();

        Assert.True(rig.Race.raceCamera!.Owner.IsShownSelf);
        Assert.True(rig.Race.raceCamera.IsActive);
        Assert.False(intro.FindChild("Intro Camera")!.IsShownSelf);
        Assert.False(intro.IsShownSelf);
        Assert.Equal(RaceRig.FollowDistance, rig.PlayerCar.Get<CarController>()!.CameraDistance);
    }

    [Fact]
    public void The_intro_camera_looks_through_each_rig_in_turn_and_the_rigs_circle_the_car()
    {
        using var rig = new RaceRig().Load();
        var intro = rig.Find("Intro");
        var timeline = intro.Get<TimelinePlayer>()!;
        var view = intro.FindChild("Intro Camera")!;
        rig.Race.ObjectiveOK();
        var okAt = rig.Host.Time.GameSeconds;

        var live = new List<string>();
        foreach (var at in (double[])[0.5, 3.5, 5.5])
        {
            RunUntil(rig, at, okAt);
            live.Add(timeline.LiveRig!.Owner.Name);
            Assert.Equal(timeline.LiveRig.Owner.Position, view.Position);
        }

        Assert.Equal(["Rig 1", "Rig 2", "Rig 3"], live);
        // The third rig is still live after the loop. Its distance from the car in the ground
        // plane must equal Radius, and its rise above the car must equal Height.
        var rig3 = timeline.LiveRig!;
        var offset = rig3.Owner.Position - rig.PlayerCar.Position;
        Assert.Equal(rig3.Radius, new Vector2(offset.X, offset.Z).Length(), 0.01f);
        Assert.Equal(rig3.Height, offset.Y, 0.01f);
    }

    [Fact]
    public void The_intro_stops_the_music_when_the_scene_starts()
    {
        using var rig = new RaceRig().Load();
        SoundManager.instance!.PlayAudioClip(Effects.MainMenu);
        // Without this check the test would also pass if no music had been playing before the
        // second load.
        Assert.True(SoundManager.instance.bg_audio!.IsPlaying);

        rig.Load();

        Assert.False(SoundManager.instance.bg_audio.IsPlaying);
    }
}
