using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Whether this build can play a recording back exactly: the same version, physics step, an
/// existing level and car. One that only another build made can still be watched as the pose
/// track of the player's car.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Why the recording cannot be played here, or empty when it can.</summary>
    public static string Problem(ReplayHeader header)
    {
        var build = BuildProblem(header);
        return build.Length > 0 ? build : ContentProblem(header);
    }

    /// <summary>Whether the recording can be watched as the path of the player's car: its race exists here and it kept a pose track.</summary>
    public static bool CanWatchPoses(RaceRecording recording) => ContentProblem(recording.Header).Length == 0 && recording.Track.Count > 1;

    // Another build steps the race differently, so its inputs would not drive the same race here.
    private static string BuildProblem(ReplayHeader header)
    {
        if (header.GameVersion != GameVersion.Current)
        {
            return $"it was recorded by game version {header.GameVersion}, this is version {GameVersion.Current}";
        }

        return header.PhysicsStep == new FrameTime().PhysicsStep ? "" : $"it was recorded with another physics step ({header.PhysicsStep} s)";
    }

    private static string ContentProblem(ReplayHeader header)
    {
        var last = RaceRules.For(header.RaceType).LastLevel;
        if (header.Level > last)
        {
            return $"it is a race on level {header.Level}, which does not exist in {header.RaceType} races";
        }

        return header.Car >= CarCatalogue.PlayerCars.Count ? $"it is driven with car {header.Car}, which does not exist" : "";
    }
}
