namespace Brastovia.Game;

/// <summary>Copies a catalogue car's performance, price and bar ratings onto its car behaviour, the same for the race and the garage.</summary>
public static class CarStats
{
    public static void ApplyTo(PlayerScript script, CarDefinition car)
    {
        ArgumentNullException.ThrowIfNull(script);
        ArgumentNullException.ThrowIfNull(car);
        script.speed = car.MaxSpeedKmh;
        script.maxEngineTorque = car.EngineTorque;
        script.maxEngineTorqueAtRpm = car.TorquePeakRpm;
        script.brake = car.BrakeTorque;
        script.price = car.Price;
        (script.carspeed, script.power, script.handling, script.nitro) = (car.SpeedBar, car.PowerBar, car.HandlingBar, car.NitroBar);
    }
}
