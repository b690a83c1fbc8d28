/*
 * Checks what PlayerScript does for a car: handing its stats to the CarController, refilling nitro
 * at a pick-up, switching the speed effect and playing the crash cue. The tests move cars about
 * the rig's scene or set their speed by hand, then read the controller, the effect or the last
 * sound. Several cases are run on a rival as well, because the refill applies to both kinds of car
 * while the speed effect and the crash cue depend on the player's car.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class PlayerScriptTests
{
    /// <summary>Drives a car into the nitro pick-up, back out and on, clear of it, so a next visit is a new one.</summary>
    private static void ThroughPickup(RaceRig rig, SceneObject car)
    {
        var from = car.Position;
        rig.Move(car, RaceRig.NitroPickup);
        rig.Move(car, from + new Vector3(0, 0, 1));
        rig.Move(car, from);
    }

    [Fact]
    public void A_car_starts_with_half_a_tank_and_its_stats_and_each_pickup_refills_by_the_rule()
    {
        using var rig = new RaceRig().Load().StartRace();
        var car = rig.PlayerCar.Get<CarController>()!;
        Assert.Equal((50f, 180f, 350f, 5200f, 2500f), (car.NitroLevel, car.MaxSpeedKmh, car.EngineTorque, car.TorquePeakRpm, car.BrakeTorque));

        // From 50 the first two visits add 25 each, to 75 and 100. The third finds the tank at 100
        // and lifts it to 200, so the rule is not a plain addition.
        var levels = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            ThroughPickup(rig, rig.PlayerCar);
            levels.Add(car.NitroLevel);
        }

        Assert.Equal([75f, 100f, 200f], levels);
    }

    [Fact]
    public void A_rival_gets_the_refill_too()
    {
        using var rig = new RaceRig().Load().StartRace();

        ThroughPickup(rig, rig.Rival(0));

        Assert.Equal(75f, rig.Rival(0).Get<CarController>()!.NitroLevel);
    }

    [Fact]
    public void Set_values_applies_the_stats_again_and_leaves_nitro_alone()
    {
        using var rig = new RaceRig().Load();
        var script = rig.PlayerCar.Get<PlayerScript>()!;
        var car = script.carController!;
        // An odd level, neither the starting 50 nor a refill step, so a reset of the tank by
        // SetValues would show.
        car.NitroLevel = 12f;
        script.speed = 240f;
        script.brake = 3000f;

        script.SetValues();

        Assert.Equal((240f, 3000f, 12f), (car.MaxSpeedKmh, car.BrakeTorque, car.NitroLevel));
    }

    [Theory]
    [InlineData(190.1f, true)]
    [InlineData(190f, false)]
    [InlineData(120f, false)]
    public void The_speed_effect_of_the_player_car_shows_only_above_190(float speed, bool shown)
    {
        using var rig = new RaceRig().Load();
        var effect = rig.PlayerCar.Get<PlayerScript>()!.speedParticle!;
        // Starts from the opposite of the expected state, so the frame has to make the change
        // itself. The limit is strict: exactly 190 hides the effect.
        effect.SetShown(!shown);

        rig.PlayerCar.Get<CarController>()!.SpeedKmh = speed;
        rig.Host.Tick(RaceRig.Frame);

        Assert.Equal(shown, effect.IsShownSelf);
    }

    /// <summary>
    /// Both rows pair a speed with the state that the player's rule would flip: shown at 0 and
    /// hidden at 250.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(250f, false)]
    public void A_rival_leaves_its_speed_effect_as_it_is(float speed, bool shown)
    {
        using var rig = new RaceRig().Load();
        var rival = rig.Rival(0);
        var effect = rival.AddChild("Speed Effect");
        effect.SetShown(shown);
        rival.Get<PlayerScript>()!.speedParticle = effect;

        rival.Get<CarController>()!.SpeedKmh = speed;
        rig.Host.Run(3, RaceRig.Frame);

        Assert.Equal(shown, effect.IsShownSelf);
    }

    [Fact]
    public void The_player_running_into_a_rival_plays_the_crash_cue_and_rivals_touching_play_nothing()
    {
        using var rig = new RaceRig().Load(RaceType.Race, 2).StartRace();
        // Puts one rival half a unit from another, so that two cars touch without the player being
        // one of them.
        rig.Move(rig.Rival(0), rig.Rival(1).Position + new Vector3(0.5f, 0, 0));
        Assert.Equal(0, rig.Count(PlayerScript.RivalContactLine));
        Assert.NotEqual(Effects.CarCollide, rig.LastEffect());

        // Clears the first two rivals out of the way, 20 apart, so the contact that follows can be
        // put down to the third rival alone.
        rig.Move(rig.Rival(0), new Vector3(-RaceRig.SideX, 0, 0));
        rig.Move(rig.Rival(1), new Vector3(-RaceRig.SideX, 0, -20));
        var third = rig.Rival(2).Position;
        // The player's car comes up in two moves, 6 units off and then 1, and together they must
        // log a single contact.
        rig.Move(rig.PlayerCar, third + new Vector3(0, 0, 6));
        rig.Move(rig.PlayerCar, third + new Vector3(0, 0, 1));

        Assert.Equal(1, rig.Count(PlayerScript.RivalContactLine));
        Assert.Equal(Effects.CarCollide, rig.LastEffect());
    }
}

