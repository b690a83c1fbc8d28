using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The recording the next race scene plays back instead of a race, if any. While one plays, the
/// race pays nothing, opens nothing, reports nothing and shows no advertisement.
/// </summary>
public static class RaceReplays
{
    static RaceReplays() => StaticState.Register(Stop);

    public static RaceRecording? Playing { get; private set; }

    public static bool IsPlaying => Playing is not null;

    /// <summary>Chooses the recorded race, so the next load of the race scene plays it back.</summary>
    public static void Play(RaceRecording recording)
    {
        Playing = recording;
        var header = recording.Header;
        new DevelopmentRace(header.RaceType, header.Mode, header.Level, header.Car, Autopilot: false).Apply();
    }

    public static void Stop() => Playing = null;
}
