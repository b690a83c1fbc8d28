using Brastovia.Game;

namespace Brastovia.Boards;

/// <summary>A won race recorded headless with the autopilot at the player's seat, as a player's machine would record it: for the load benchmark and the tests.</summary>
public static class AutopilotRun
{
    private const double GameSecondsLimit = UploadCheck.LongestRaceSeconds;
    private static readonly float Step = FrameStep.ToWholeMicroseconds(1f / 60f);

    public static RaceRecording Record(string emptyRemoteValues, RaceType type, int level, int car, int seed)
    {
        using var race = HeadlessRace.Open(emptyRemoteValues, seed);
        var host = race.Host;
        new DevelopmentRace(type, (int)type, level, car, Autopilot: true).Apply();
        host.Scenes.Load(RaceScene.Name);
        host.Tick(Step);
        var recorder = RaceRecorder.instance!;
        while (recorder.IsRecording && host.Time.GameSeconds < GameSecondsLimit)
        {
            host.Tick(Step);
        }

        return recorder.Recording();
    }
}
