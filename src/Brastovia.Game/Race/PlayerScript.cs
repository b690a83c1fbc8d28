using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// On every car template (the player's, the garage's display cars and, with <see cref="AI"/> set,
/// the rivals): gives the car controller the car's performance when the car starts, starts the
/// tank half full, shows the speed effect on the player's car above 190 km/h, refills nitro at
/// pick-ups and plays the crash cue when the player's car runs into a rival. It also carries the
/// car's race place and the garage's price and stat bars.
/// </summary>
public sealed class PlayerScript : Behaviour
{
    public const float StartNitro = 50f;
    public const float SpeedEffectAboveKmh = 190f;
    public const string RivalContactLine = "Collide with AI Car:";

    public SceneObject? speedParticle;
    public CarController? carController;
    public float speed;
    public float maxEngineTorque;
    public float maxEngineTorqueAtRpm;
    public float brake;

    /// <summary>The car's place in the race, from 1; written by the standings.</summary>
    public int position;

    public bool AI;

    /// <summary>Garage price in coins.</summary>
    public int price;

    // The garage's stat bar fills, 0 to 1.
    public float carspeed;
    public float power;
    public float handling;
    public float nitro;

    // Carried by the car templates for their own tuning; no race rule reads them.
    public float gearShiftingUpRPM;
    public int avoidancePriority;

    /// <summary>Gives the controller the car's top speed, torque, torque peak and brakes again; nitro is left alone.</summary>
    public void SetValues()
    {
        if (carController == null)
        {
            return;
        }

        carController.MaxSpeedKmh = speed;
        carController.EngineTorque = maxEngineTorque;
        carController.TorquePeakRpm = maxEngineTorqueAtRpm;
        carController.BrakeTorque = brake;
    }

    protected override void OnStarted()
    {
        carController = Owner.Get<CarController>();
        if (carController == null)
        {
            Log.Warning($"PlayerScript on '{Owner.Name}': the car has no car controller; its stats and nitro are not applied");
            return;
        }

        carController.NitroLevel = StartNitro;
        SetValues();
    }

    protected override void OnFrame()
    {
        if (!AI && speedParticle is not null && carController != null)
        {
            speedParticle.SetShown(carController.SpeedKmh > SpeedEffectAboveKmh);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.Owner.Tag;
        if (tag == RaceNames.NitroTag)
        {
            if (carController != null)
            {
                NitroRefill.Refill(carController);
            }
        }
        else if (tag == RaceNames.RivalTag && Owner.Tag == RaceNames.PlayerTag)
        {
            Log.Info(RivalContactLine);
            SoundManager.instance?.PlayAudioClip(Effects.CarCollide);
        }
    }
}
