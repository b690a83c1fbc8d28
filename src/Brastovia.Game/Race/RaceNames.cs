namespace Brastovia.Game;

/// <summary>The tags and node names the race rules look for in the race scene's content.</summary>
public static class RaceNames
{
    /// <summary>Tag of the player's car.</summary>
    public const string PlayerTag = "Player";

    /// <summary>Tag of a rival car.</summary>
    public const string RivalTag = "AICar";

    /// <summary>Tag of a nitro pick-up volume.</summary>
    public const string NitroTag = "NOS";

    /// <summary>Child of a level root whose children are the grid spots, the player's last.</summary>
    public const string GridSpots = "Transforms";

    /// <summary>Child of a level root carrying the rivals' driving route.</summary>
    public const string RivalRoute = "Waypoints Container";

    /// <summary>Every car is named this followed by its running number, rivals first.</summary>
    public const string CarNamePrefix = "Player ";

    /// <summary>The menu scene, where every way out of a race leads.</summary>
    public const string MenuScene = "Garage";
}
