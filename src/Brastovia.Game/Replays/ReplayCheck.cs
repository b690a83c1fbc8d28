using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Whether this build can play a recording back exactly: the same version, physics step, an existing level and car.</summary>
public static class ReplayCheck
{
    /// <summary>Why the recording cannot be played here, or empty when it can.</summary>
    public static string Problem(ReplayHeader header)
    {
        if (header.GameVersion != GameVersion.Current)
        {
            return $"it was recorded by game version {header.GameVersion}, this is version {GameVersion.Current}";
        }

        var last = RaceRules.For(header.RaceType).LastLevel;
        if (header.Level > last)
        {
            return $"it is a race on level {header.Level}, which does not exist in {header.RaceType} races";
        }

        if (header.Car >= CarCatalogue.PlayerCars.Count)
        {
            return $"it is driven with car {header.Car}, which does not exist";
        }

        return header.PhysicsStep == new FrameTime().PhysicsStep ? "" : $"it was recorded with another physics step ({header.PhysicsStep} s)";
    }
}
