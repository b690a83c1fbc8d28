using System.Runtime;
using Brastovia.Engine;
using Brastovia.Services;
using EngineCamera = Brastovia.Engine.Camera;

namespace Brastovia.Game;

/// <summary>The race's set-up, run as the scene starts: briefing, graphics tier, the level in play, the cars and the race type's timer and checkpoints.</summary>
public sealed partial class GameManager
{
    private IEnumerator<Wait> SetUpRace()
    {
        ObjectivePanel?.Show();
        yield return Wait.Frame;

        if (testing)
        {
            GameConstants.currentLevel = level_Number;
        }

        ApplyGraphicsTier(BasicFunctions.DetectDeviceGraphicsQuality(Host.Device));
        SetAnalyticsLevelStart();
        Schedule(RaceCameraEnable, RaceCameraDelay);

        // Whatever the menus and the level's building left behind is collected now, before the start, so no collection
        // pause falls inside the race; the collection compacts and hands the freed memory back to the system.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);

        raceType = GameConstants.raceType;
        Session.Configure(RaceRules.For(raceType), Time.PhysicsStep);
        if (ShowLevel() is { } level)
        {
            checkPointsContainer = level.GetInChildren<CheckPointsContainer>();
            if (checkPointsContainer == null)
            {
                Log.Warning($"GameManager: level slot {temp_Level} has no checkpoint container; a checkpoint race there can only be lost");
            }

            carSpawner?.GetWay_Point();
            carSpawner?.Spawn_Vehicles();
        }

        ApplyRaceType();
        x = totalAiCars + 1;
        ShowStartingLabels();
    }

    private void ApplyGraphicsTier(int tier)
    {
        var high = BasicFunctions.IsHighTier(tier);
        foreach (var light in lights)
        {
            light?.Shadows = high;
        }

        Additional_objects?.SetShown(high);
        if (Camera?.Get<EngineCamera>() is { } view)
        {
            // Only a low tier changes the far plane; a high tier keeps the distance the camera
            // already has.
            if (!high)
            {
                view.FarClip = LowTierFarClip;
            }

            view.PostProcessing = high;
        }
    }

    private SceneObject? ShowLevel()
    {
        var level = GameConstants.currentLevel;
        temp_Level = Session.Rules.SlotOf(level);

        var slots = levelManager != null ? levelManager.level : [];
        if (temp_Level < 0 || temp_Level >= slots.Length || slots[temp_Level] is not { } root)
        {
            Log.Warning($"GameManager: level slot {temp_Level} does not exist ({slots.Length} level slots); no level is shown and no car is placed");
            return null;
        }

        root.Show();
        return root;
    }

    // The race type shows its timer and its gates, or hides them; a type outside the game's four leaves the scene as it is.
    private void ApplyRaceType()
    {
        var rules = Session.Rules;
        if (!rules.IsKnown)
        {
            return;
        }

        timerText?.Owner.SetShown(rules.HasTimeLimit);
        checkPointsContainer?.Owner.SetShown(rules.HasGates);
        if (rules.HasTimeLimit)
        {
            timeRemaining = rules.TimeLimit(timeRemaining);
        }
    }
}
