using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Places the long-lived analytics sender in the scene the game starts in.</summary>
public static class AnalyticsSetup
{
    public const string ObjectName = "Events Manager";

    /// <summary>Adds the object carrying <see cref="events_manager"/>; once created it moves to the objects kept across scenes.</summary>
    public static events_manager AddTo(Scene scene) => scene.Add(ObjectName).AddBehaviour<events_manager>();
}
