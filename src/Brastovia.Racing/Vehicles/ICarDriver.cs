namespace Brastovia.Racing;

/// <summary>Whatever drives a car: the player, a rival's AI or the autopilot.</summary>
public interface ICarDriver
{
    /// <summary>The input for the coming physics step of <paramref name="car"/>.</summary>
    CarInput Drive(CarController car);
}
