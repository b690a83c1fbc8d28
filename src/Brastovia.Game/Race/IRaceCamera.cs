namespace Brastovia.Game;

/// <summary>
/// What the race needs of the vehicle controller's race camera beyond the engine camera on its
/// object: how far behind the car it follows, which the player's car takes over when the race starts.
/// </summary>
public interface IRaceCamera
{
    float FollowDistance { get; }
}
