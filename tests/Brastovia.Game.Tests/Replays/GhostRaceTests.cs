/*
 * Wins a race by autopilot to create a best run on disk, then starts a new host on the same folder
 * and checks the ghost and the gate splits made from it. WinFirstRace also returns the car's drawn
 * poses, which serve as the yardstick for the ghost's position. The hosts in a test share state
 * only through the data folder, so the saving must finish before the next host starts, and the
 * ghost's loading before it is examined.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game.Tests.Replays;

/// <summary>
/// Racing against the best run: a won race is kept with its poses and gate times, and the next race
/// on that level and car has its ghost drive where the player drove, touching nothing and counted
/// nowhere, with a split at every gate. A replay shows none of it and keeps no best.
/// </summary>
public sealed class GhostRaceTests : IDisposable
{
    private const int Level = 2;
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-ghost-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_ghost_drives_where_the_best_run_drove_by_the_race_clock_and_touches_and_counts_nothing()
    {
        var best = await WinFirstRace(RaceType.Time);

        // The seed differs from that of the recorded race, so the ghost cannot match by the same
        // random course of events.
        using var host = NewHost(seed: 99);
        using var services = new TestServices(host);
        Start(host, RaceType.Time, autopilot: false);
        host.Run(3, 1f / 60f);
        GameManager.instance!.Owner.AddBehaviour<ScriptedRace>();
        // The ghost is loaded asynchronously, so it is looked up only after this wait and one more
        // frame.
        await RaceGhost.instance!.Loading;
        host.Tick(1f / 60f);
        var race = GameManager.instance!;
        var ghost = RaceGhost.instance.Ghost!;
        var compared = 0;
        var worst = 0f;
        var jitter = new SeededRandom(3);
        while (!race.isGameOver && !race.levelFail && race._t < best.Recording.Track.EndSeconds)
        {
            // Uneven steps of 10 to 25 ms, against the even 1/60 s of the recorded race, make the
            // frames fall between recorded poses. A ghost that advanced one pose per frame would
            // drift away.
            host.Tick(FrameStep.ToWholeMicroseconds(jitter.Range(1f / 100f, 1f / 40f)));
            if (race.isGameStarted && race._t > 0f && race._t <= best.Recording.Track.EndSeconds)
            {
                worst = MathF.Max(worst, Vector3.Distance(ghost.Position, best.At(race.DrawnRaceSeconds)));
                compared++;
            }
        }

        // Guards against a loop that ends early and compares next to nothing: 1000 frames cover at
        // least 10 s of racing.
        Assert.True(compared > 1000, $"only {compared} frames compared");
        Assert.InRange(worst, 0f, 0.12f);
        Assert.Null(ghost.GetInChildren<Collider>(includeHidden: true));
        Assert.DoesNotContain(ghost, race.allCarsInScene);
        // The ranking holds the AI cars and the player; a ranked ghost would make it one more.
        Assert.Equal(race.totalAiCars + 1, RankManager.instance!.players.Count);
        Assert.DoesNotContain(RankManager.instance.players.Keys, name => name == ghost.Name);
    }

    [Fact]
    public async Task Each_gate_shows_the_split_against_the_best_run_for_a_moment_and_a_replay_shows_none_and_keeps_no_best()
    {
        var best = await WinFirstRace(RaceType.CheckPoint);
        Assert.NotEmpty(best.Recording.GateMilliseconds);

        using (var host = NewHost(seed: 7))
        using (new TestServices(host))
        {
            Start(host, RaceType.CheckPoint, autopilot: true);
            host.Run(3, 1f / 60f);
            await RaceGhost.instance!.Loading;
            var split = host.Scenes.Active.Roots.First(r => r.Name == "Race Screen").FindChild("GamePlay UI/Gate Split/Split")!;
            var text = split.Get<Text>()!;
            // A negative value means that no split has been seen yet. The loop runs until one has
            // appeared and gone again, or until the time bound.
            var shownAt = -1.0;
            while ((shownAt < 0 || split.IsShownSelf) && host.Time.GameSeconds < ReplayRun.Bound)
            {
                host.Tick(1f / 60f);
                if (shownAt < 0 && split.IsShownSelf)
                {
                    shownAt = host.Time.GameSeconds;
                    // Own time minus best time, so being ahead is negative: 30500 ms against 31000
                    // ms gives -500.
                    var expected = RaceRecorder.instance!.GatesPassed[0] - best.Recording.GateMilliseconds[0];
                    Assert.Equal(RaceTimes.Difference(expected), text.Value);
                    Assert.Equal(GateSplit.ColourOf(expected), text.Color);
                }
            }

            Assert.True(shownAt >= 0, "no split was shown");
            // The split is seen to appear and vanish only at whole frames, so up to one and a half
            // frames beyond the set time are allowed.
            Assert.InRange(host.Time.GameSeconds - shownAt, GateSplit.ShownSeconds, GateSplit.ShownSeconds + (1.5 / 60));
        }

        // The replay gets an empty folder of its own, so a personal best found there afterwards
        // could only have been written by the replay.
        var watcher = Path.Combine(folder, "watcher");
        Directory.CreateDirectory(watcher);
        using var replayHost = new EngineHost(new HostSetup { FailFast = true, DataFolder = watcher, Prefs = new PrefsStore(watcher, Log.Quiet()) });
        GameScenes.RegisterAll(replayHost);
        using var replayServices = new TestServices(replayHost);
        RaceReplays.Play(replayHost, best.Recording, ReplayExit.LevelList);
        replayHost.Scenes.Load(RaceScene.Name);
        // Feeds back the recorded frame steps one by one, so the replayed race advances exactly as
        // the original did and ends in the same win.
        foreach (var step in best.Recording.Frames)
        {
            replayHost.Tick(step);
        }

        Assert.Equal(RacePhase.Won, GameManager.instance!.Phase);
        Assert.Null(RaceGhost.instance);
        Assert.Null(GameManager.instance.BestTime);
        Assert.Null(PersonalBests.Of(replayHost.Prefs, RaceType.CheckPoint, Level));
        Assert.DoesNotContain(replayHost.Scenes.Active.Roots, r => r.Name == "Ghost" || r.Name == "Best Run");
    }

    /// <summary>The best run's poses as the race saw them, frame by frame, and its recording as kept.</summary>
    private sealed record BestRun(List<(float T, Vector3 At)> Poses, RaceRecording Recording)
    {
        /// <summary>
        /// Finds the first pose at or after t and blends it with the one before: with poses at 1.00
        /// s and 1.02 s, t = 1.005 lies a quarter of the way. The poses must be in time order; the
        /// earlier one is then strictly before t, so the division is never by zero.
        /// </summary>
        public Vector3 At(float t)
        {
            var i = Poses.FindIndex(p => p.T >= t);
            if (i <= 0)
            {
                return Poses[Math.Max(i, 0)].At;
            }

            var (a, b) = (Poses[i - 1], Poses[i]);
            return Vector3.Lerp(a.At, b.At, (t - a.T) / (b.T - a.T));
        }
    }

    // The autopilot wins the level; the win is kept as the best run and the personal best.
    private async Task<BestRun> WinFirstRace(RaceType type)
    {
        using var host = NewHost(seed: 5);
        using var services = new TestServices(host);
        Start(host, type, autopilot: true);
        var poses = new List<(float, Vector3)>();
        host.Tick(1f / 60f);
        var recorder = RaceRecorder.instance!;
        // Runs until the recorder stops, with 400 game seconds as the bound for a race that does
        // not finish.
        while (recorder.IsRecording && host.Time.GameSeconds < 400)
        {
            host.Tick(1f / 60f);
            var race = GameManager.instance!;
            if (race.isGameStarted && !race.isGameOver && race._t > 0f)
            {
                // Pairs the drawn time with the drawn position, because the ghost is later
                // compared by the same drawn clock.
                poses.Add((race.DrawnRaceSeconds, race.playerCar_inScene!.DrawnPosition));
            }
        }

        // The file is read back just below, so the write has to be complete.
        await recorder.Saving;
        Assert.Equal(RacePhase.Won, GameManager.instance!.Phase);
        var kept = ReplayStore.ReadBest(folder, type, Level, 0, out _)!;
        Assert.Equal(kept.Header.FinishMilliseconds, PersonalBests.Of(host.Prefs, type, Level));
        return new BestRun(poses, kept);
    }

    private EngineHost NewHost(int seed)
    {
        // Recordings and preferences both go to the test's folder, which is how a later host finds
        // the best run.
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(seed), DataFolder = folder, Prefs = new PrefsStore(folder, Log.Quiet()) });
        GameScenes.RegisterAll(host);
        return host;
    }

    private static void Start(EngineHost host, RaceType type, bool autopilot)
    {
        // The choice of race is applied before the scene loads, so that it is in place when the
        // race is built.
        new DevelopmentRace(type, (int)type, Level, 0, autopilot).Apply();
        host.Scenes.Load(RaceScene.Name);
    }
}
