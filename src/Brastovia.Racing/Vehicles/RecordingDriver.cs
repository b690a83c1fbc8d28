namespace Brastovia.Racing;

/// <summary>
/// Sits between a car and its driver and keeps every input the driver gives, one per physics step,
/// put on the <see cref="CarInputGrid"/> first so the car drives with exactly what is kept.
/// </summary>
public sealed class RecordingDriver(ICarDriver inner, List<CarInput> inputs) : ICarDriver
{
    public ICarDriver Inner { get; } = inner;

    public CarInput Drive(CarController car)
    {
        var input = CarInputGrid.Snap(Inner.Drive(car));
        inputs.Add(input);
        return input;
    }
}
