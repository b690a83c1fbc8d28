namespace Brastovia.Racing;

/// <summary>Drives a car with recorded inputs, one per physics step, in order; after the last it lets go.</summary>
public sealed class ReplayDriver(IReadOnlyList<CarInput> inputs) : ICarDriver
{
    public int Next { get; private set; }

    public CarInput Drive(CarController car) => Next < inputs.Count ? inputs[Next++] : CarInput.None;
}
