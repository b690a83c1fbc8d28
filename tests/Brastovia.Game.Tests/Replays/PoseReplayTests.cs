/*
 * Records short autopilot races, writes them to files with a changed header, and checks what may
 * still be watched when the game version differs. Loading to play refuses such a file, while
 * loading to watch returns it flagged as poses only, unless its level does not exist. The second
 * test plays a recording in that mode and compares the player's car with the recorded track at the
 * time shown by the race clock.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>A recording another build made is not refused but watched as the path of the player's car, without the rivals.</summary>
public class PoseReplayTests
{
    private const float Drawn = 1f / 60f;

    [Fact]
    public void A_recording_of_another_build_loads_to_watch_as_poses_and_one_with_no_such_level_is_still_refused()
    {
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn, 12.0);
        var folder = Directory.CreateTempSubdirectory("poses-").FullName;
        try
        {
            var other = Save(folder, "other.replay", recording, recording.Header with { GameVersion = "0.0-elsewhere" });
            // The version differs here too, so the missing level alone decides between watching
            // and refusal, yet the refusal still names the version.
            var missing = Save(folder, "missing.replay", recording, recording.Header with { GameVersion = "0.0-elsewhere", Level = 77 });

            Assert.Null(ReplayStore.Load(other, out _));
            var watched = ReplayStore.LoadToWatch(other, out var refusal, out var posesOnly);
            Assert.Equal(("", true, recording.Track.Count), (refusal, posesOnly, watched!.Track.Count));
            Assert.Null(ReplayStore.LoadToWatch(missing, out refusal, out _));
            Assert.StartsWith("Replay 'missing.replay' refused: it was recorded by game version 0.0-elsewhere", refusal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Watched_as_poses_the_players_car_follows_its_track_on_the_race_clock_alone_under_a_note()
    {
        var (recording, _) = ReplayRun.Record(RaceType.Race, 2, autopilot: true, _ => Drawn, 20.0);
        // Recording runs on a host seeded with 5, so the car cannot match its track merely because
        // both hosts drew the same random numbers.
        using var host = ReplayRun.NewHost(3);
        using var services = new TestServices(host);
        // The recording has to be handed over before the race scene loads, as the scene starts up
        // in whichever mode is set by then.
        RaceReplays.Play(host, recording, ReplayExit.MainMenu, posesOnly: true);
        host.Scenes.Load(RaceScene.Name);
        for (var i = 0; i < (TimeLineScript.GoAt + 8) * 60; i++)
        {
            host.Advance(Drawn);
        }

        var race = GameManager.instance!;
        var car = race.playerCar_inScene!;
        // The car was put where the track had it as the frame began, a physics step before the clock now reads.
        Assert.True(recording.Track.At(race.DrawnRaceSeconds - race.Session.StepSeconds, out var expected, out _));
        // The loop runs eight seconds past the go, so the clock should read about 8; the range
        // leaves a second either way for the start.
        Assert.InRange(race.DrawnRaceSeconds, 7f, 9f);
        Assert.True(Vector3.Distance(expected, car.Position) < 0.05f, $"the car is at {car.Position}, its track at {expected}");
        Assert.All(race.allCarsInScene, c => Assert.Equal(ReferenceEquals(c, car), c.IsShownSelf));
        Assert.True(host.Scenes.Active.Find("Replay Viewer/Replay Strip/Replay Note")!.IsShown);
    }

    private static string Save(string folder, string name, RaceRecording recording, ReplayHeader header)
    {
        var path = Path.Combine(folder, name);
        // Encoding the recording anew, instead of patching bytes, keeps the file well formed, so a
        // refusal can only come from the header.
        File.WriteAllBytes(path, ReplayFormat.Encode(new RaceRecording(header, recording.Frames, recording.Inputs, recording.Events) { Track = recording.Track }));
        return path;
    }
}
