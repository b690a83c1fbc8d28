/*
 * Wins a race in a small scene holding a GameManager and a RaceRecorder, then reads the best-run
 * file back from disk twice. The first read follows the win directly, and the second comes after
 * the run on has been recorded and saved. The race type, level and car are static in
 * GameConstants, so they are set before the scene loads, and the file name is built from the same
 * values.
 */
using Brastovia.Engine;
using Brastovia.Game.Tests.Race;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Replays;

/// <summary>A won race's recording is on disk when the profile takes the win, and its run on is added to it later.</summary>
public sealed class WinRecordingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brastovia-win-recording-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task The_best_run_is_written_at_the_decision_and_extended_by_the_run_on()
    {
        var prefs = new PrefsStore(folder, Log.Quiet());
        using var host = new EngineHost(new HostSetup { FailFast = true, Clock = new ManualClock(), Prefs = prefs, DataFolder = folder });
        GameConstants.raceType = RaceType.Race;
        GameConstants.currentMode = (int)RaceType.Race;
        GameConstants.currentLevel = 0;
        GameConstants.currentCar = 0;
        host.Scenes.Register(RaceRig.SceneName, scene =>
        {
            scene.Add("Game Manager").AddBehaviour<GameManager>();
            scene.Add("Recorder").AddBehaviour<RaceRecorder>();
        });
        host.Scenes.Load(RaceRig.SceneName);
        host.Run(2, RaceRig.Frame);
        var best = Path.Combine(folder, ReplayStore.Folder, ReplayStore.BestFile(RaceType.Race, 0, 0));

        GameManager.instance!.LevelComplete();

        // No frame runs between the win and this load, so the file has to be written within
        // LevelComplete itself.
        var atDecision = ReplayStore.Load(best, out _);
        Assert.NotNull(atDecision);
        Assert.Equal(ReplayOutcome.Won, atDecision.Header.Outcome);
        Assert.Equal(GameManager.instance.Session.Milliseconds, atDecision.Header.FinishMilliseconds);

        host.RunFor(RaceRecorder.AfterDecisionSeconds + 1, RaceRig.Frame);
        // The later save is a task that may outlast the frames just run; reading without awaiting
        // it could find the shorter recording.
        await RaceRecorder.instance!.Saving;
        var withRunOn = ReplayStore.Load(best, out _)!;
        Assert.Equal(atDecision.Header.FinishMilliseconds, withRunOn.Header.FinishMilliseconds);
        // Asks for more than 60 * 29 = 1740 extra frames, 29 seconds' worth at sixty a second.
        Assert.True(withRunOn.Frames.Count > atDecision.Frames.Count + 60 * 29, $"{withRunOn.Frames.Count} frames after {atDecision.Frames.Count}");
    }
}
