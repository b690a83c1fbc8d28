/*
 * Checks when a car's engine is heard, at what pitch and how loudly, first for one car alone and
 * then in a full race. EngineGround builds the lone car and hands out its input, sound and first
 * audio output; a test sets the input or a switch, runs the host for a while and reads the output.
 * RaceEngineSoundTests loads the race scene with an autopilot instead, waits for the start and
 * compares the engines of all the cars. Both measure loudness through EngineLoudness.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;
using Xunit.Abstractions;

namespace Brastovia.Game.Tests.Race;

/// <summary>One car with its engine note on open ground, with the sound service in place and no race around it.</summary>
internal sealed class EngineGround : IDisposable
{
    public EngineGround()
    {
        // Car is assigned inside the scene callback, and the lines below already use it, so the
        // scene must be built by the time CarRig.Host returns. Input is ready for the callback
        // because property initialisers run before the constructor body.
        Host = CarRig.Host(scene =>
        {
            SoundService.AddTo(scene, Clips.Library);
            Car = CarRig.Car(scene, "Car", Vector3.Zero, driver: Input);
            RaceCars.AddEngine(Car.Owner, player: true, detune: 1f);
        });
        Sound = Car.Owner.FindChild("Engine")!.Get<EngineSound>()!;
        Output = Sound.Owner.Get<AudioOutput>()!;
        // Half a second of running lets the engine start and settle at its idle pitch, which the
        // tests read straight after construction.
        Host.RunFor(0.5);
    }

    public EngineHost Host { get; }

    public HeldInput Input { get; } = new();

    public CarController Car { get; private set; } = null!;

    public EngineSound Sound { get; }

    public AudioOutput Output { get; }

    public void Dispose() => Host.Dispose();
}

public class EngineSoundTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pitch is the ratio of the revs to those at which the loop plays unchanged, so a car idling
    /// at IdleRpm plays the loop at this fraction.
    /// </summary>
    private const float IdlePitch = EngineSound.IdleRpm / EngineSound.LoopRpm;

    [Fact]
    public void A_standing_car_idles_and_the_note_rises_and_grows_louder_under_throttle()
    {
        using var ground = new EngineGround();
        Assert.True(ground.Output.IsPlaying);
        Assert.Equal(IdlePitch, ground.Output.Pitch, 3);
        Assert.Same(Clips.Library.Engine, ground.Output.Clip);
        var idleVolume = EngineLoudness(ground.Sound);

        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        // Forty quarter-second steps cover ten seconds at full throttle. The pitch must stay above
        // twice the idle at every sample, even when one falls in the dip after a gear shift.
        for (var i = 0; i < 40; i++)
        {
            ground.Host.RunFor(0.25);
            Assert.True(ground.Output.Pitch > 2f * IdlePitch, $"pitch {ground.Output.Pitch} at {ground.Car.SpeedKmh} km/h");
        }

        Assert.True(EngineLoudness(ground.Sound) > 1.5f * idleVolume);
    }

    /// <summary>The engine's hum and rasp together, without the nitro's rush.</summary>
    internal static float EngineLoudness(EngineSound sound) => sound.output!.Volume + (sound.rasp?.Volume ?? 0f);

    [Fact]
    public void From_standstill_to_top_speed_the_revs_climb_through_the_gears_with_a_dip_at_each_shift()
    {
        using var ground = new EngineGround();
        var idle = ground.Output.Pitch;
        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        var pitches = new List<float>();
        var shifts = new List<int>();
        var gear = ground.Sound.NoteGear;
        // The cap of 7200 frames ends the loop for a car that never gets to 95% of its top speed;
        // the assertion after it then reports the speed reached.
        while (ground.Car.SpeedKmh < 0.95f * ground.Car.MaxSpeedKmh && pitches.Count < 120 * 60)
        {
            ground.Host.Tick(CarRig.Frame);
            pitches.Add(ground.Output.Pitch);
            // The pitch of this frame is already in the list, so the stored index is that of the
            // first frame in the new gear and the one before it is the last in the old. A shift
            // may only go up, one gear at a time.
            if (ground.Sound.NoteGear != gear)
            {
                Assert.Equal(gear + 1, ground.Sound.NoteGear);
                (gear, shifts) = (ground.Sound.NoteGear, [.. shifts, pitches.Count - 1]);
            }
        }

        Assert.True(ground.Car.SpeedKmh >= 0.95f * ground.Car.MaxSpeedKmh, $"the car only reached {ground.Car.SpeedKmh} km/h");
        var top = pitches.Max();
        output.WriteLine($"pitch {idle:F3} at idle to {top:F3}: {MathF.Log2(top / idle):F2} octaves; shifts at frames {string.Join(", ", shifts)}");
        // Each octave doubles the pitch, so an octave and a half is a factor of 2^1.5, about 2.83.
        Assert.True(top / idle >= MathF.Pow(2f, 1.5f), $"{idle} to {top} is under an octave and a half");
        // Climbing through all the gears takes one shift fewer than there are gears.
        Assert.Equal(NoteGearbox.Gears - 1, shifts.Count);
        foreach (var shift in shifts)
        {
            // A short dip: the note falls by at least half a gear step within a quarter second (the car
            // still gathers speed while it falls), then climbs again.
            var before = pitches[shift - 1];
            var bottom = pitches.Skip(shift).Take(15).Min();
            // Half a gear step is the square root of the ratio between first and second gear: if
            // that ratio were 1.44, the note would have to fall by a factor of more than 1.2.
            Assert.True(bottom < before / MathF.Pow(NoteGearbox.Ratio(1) / NoteGearbox.Ratio(2), 0.5f), $"at frame {shift} the note only fell from {before} to {bottom}");
            // The note is compared 90 frames after the shift, or at the last recorded frame when
            // the run ended sooner.
            Assert.True(pitches[Math.Min(pitches.Count - 1, shift + 90)] > bottom, $"after the shift at frame {shift} the note did not climb again");
            output.WriteLine($"shift at frame {shift}: pitch {before:F2} dips to {bottom:F2}");
        }
    }

    [Fact]
    public void The_rasp_hardens_the_note_with_the_revs_and_the_nitro_adds_its_rush_while_it_burns()
    {
        using var ground = new EngineGround();
        // The three outputs are told apart by their order on the engine object: hum, rasp, rush.
        // The clip checks below fail if the order of the last two changes.
        var outputs = ground.Sound.Owner.Behaviours.OfType<AudioOutput>().ToList();
        var (hum, rasp, rush) = (outputs[0], outputs[1], outputs[2]);
        Assert.Same(Clips.Library.EngineRasp, rasp.Clip);
        Assert.Same(Clips.Library.Nitro, rush.Clip);
        // The rasp is measured as its share of the sum, so a note that merely grows louder as a
        // whole does not pass for a harder one.
        var idleShare = rasp.Volume / (hum.Volume + rasp.Volume);
        Assert.False(rush.IsPlaying);

        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        ground.Host.RunFor(8);
        Assert.Equal(hum.Pitch, rasp.Pitch);
        Assert.True(rasp.Volume / (hum.Volume + rasp.Volume) > idleShare + 0.3f, "the rasp does not grow with the revs");
        Assert.False(rush.IsPlaying);

        // The tank is filled by hand so that the nitro can burn as soon as the last input flag
        // asks for it.
        ground.Car.NitroLevel = 100f;
        ground.Input.Input = new CarInput(0f, 1f, 0f, false, true);
        ground.Host.RunFor(0.5);
        Assert.True(ground.Car.IsNitroBurning);
        Assert.True(rush.IsPlaying && rush.Volume > 0.1f, $"the rush plays at {rush.Volume}");

        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        ground.Host.RunFor(1);
        Assert.False(rush.IsPlaying);
        Assert.True(hum.IsPlaying && rasp.IsPlaying);
    }

    [Fact]
    public void Before_the_start_and_while_the_game_stands_still_the_engine_is_silent()
    {
        using var ground = new EngineGround();
        ground.Car.IsControllable = false;
        ground.Host.RunFor(0.3);
        Assert.False(ground.Output.IsPlaying);

        ground.Car.IsControllable = true;
        ground.Host.RunFor(0.3);
        Assert.True(ground.Output.IsPlaying);

        // A time scale of 0 stops game time while the host keeps ticking, so the engine has to
        // notice the standstill and fall silent by itself.
        ground.Host.Time.Scale = 0f;
        ground.Host.RunFor(0.3);
        Assert.False(ground.Output.IsPlaying);

        ground.Host.Time.Scale = 1f;
        ground.Host.RunFor(0.3);
        Assert.True(ground.Output.IsPlaying);
    }

    [Theory]
    [InlineData(ProfileKeys.Music)]
    [InlineData(ProfileKeys.Sound)]
    public void The_engine_keeps_quiet_while_a_sound_setting_is_off(string setting)
    {
        using var ground = new EngineGround();
        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);

        // Either setting alone must silence the engine, although its output belongs to the effects
        // channel. Setting it back to 1 must bring the sound back without a new scene.
        ground.Host.Prefs.SetInt(setting, 0);
        ground.Host.RunFor(0.3);
        Assert.False(ground.Output.IsPlaying);

        ground.Host.Prefs.SetInt(setting, 1);
        ground.Host.RunFor(0.3);
        Assert.True(ground.Output.IsPlaying);
        Assert.Equal(AudioChannel.Effects, ground.Output.Channel);
    }

    [Fact]
    public void A_hidden_car_is_silent_and_sounds_again_when_shown()
    {
        using var ground = new EngineGround();

        ground.Car.Owner.Hide();
        ground.Host.RunFor(0.1);
        Assert.False(ground.Output.IsPlaying);
        // A hidden car's output also leaves the host's list of outputs; it is not merely stopped
        // there.
        Assert.DoesNotContain(ground.Output, ground.Host.Audio.Outputs);

        ground.Car.Owner.Show();
        ground.Host.RunFor(0.3);
        Assert.True(ground.Output.IsPlaying);
    }

    [Fact]
    public void A_humming_car_allocates_nothing_frame_to_frame()
    {
        using var ground = new EngineGround();
        ground.Input.Input = new CarInput(0.3f, 1f, 0f, false, false);
        // A second of driving comes first, so that one-time allocations fall outside the
        // measurement. The counter covers only the current thread, which is also the one that runs
        // the host.
        ground.Host.RunFor(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ground.Host.RunFor(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ground.Output.IsPlaying);
    }
}

/// <summary>The engines of a real race, headless, with the autopilot at the player's wheel.</summary>
public class RaceEngineSoundTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_player_and_the_two_nearest_rivals_sound_and_far_rivals_are_silent()
    {
        using var host = RaceHost();
        using var services = StartRace(host);
        var race = GameManager.instance!;
        Assert.All(Engines(race), e => Assert.False(e.IsPlaying));

        RunUntil(host, () => race.isGameStarted);
        host.RunFor(3);
        var player = EngineOf(race.playerCar_inScene!);
        var rivals = race.ai_CarsIn_Scene.Select(EngineOf).ToList();
        Assert.True(player.IsPlaying);
        // There must be more rivals than can be heard at once, or none would be left to take the
        // place of the one sent away.
        Assert.True(rivals.Count > EngineSound.RivalsHeard);
        Assert.Equal(EngineSound.RivalsHeard, rivals.Count(r => r.IsPlaying));
        var playerLoudness = EngineSoundTests.EngineLoudness(race.playerCar_inScene!.FindChild("Engine")!.Get<EngineSound>()!);
        // A rival's hum is held against the player's hum and rasp together.
        Assert.All(rivals.Where(r => r.IsPlaying), r => Assert.True(r.Volume < playerLoudness));

        // Send one of the heard rivals far away: another rival takes its place.
        var heard = race.ai_CarsIn_Scene.First(r => EngineOf(r).IsPlaying);
        heard.Position += new Vector3(0, 0, 5 * EngineSound.HearingDistance);
        host.RunFor(0.5);
        Assert.False(EngineOf(heard).IsPlaying);
        Assert.Equal(EngineSound.RivalsHeard, rivals.Count(r => r.IsPlaying));
    }

    [Fact]
    public void Pausing_the_race_silences_every_engine_and_resuming_brings_them_back()
    {
        using var host = RaceHost();
        using var services = StartRace(host);
        var race = GameManager.instance!;
        RunUntil(host, () => race.isGameStarted);
        host.RunFor(2);

        race.PauseQuietly();
        host.RunFor(0.5);
        Assert.All(Engines(race), e => Assert.False(e.IsPlaying));

        race.Pause(false);
        host.RunFor(0.5);
        // Only the player is checked after resuming, because most rivals may rightly be silent
        // when others are nearer.
        Assert.True(EngineOf(race.playerCar_inScene!).IsPlaying);
    }

    private static EngineHost RaceHost()
    {
        // The fixed seed makes the random choices repeat from run to run.
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(3) });
        GameScenes.RegisterAll(host);
        return host;
    }

    /// <summary>Composes the services with an autopilot race on level 12 and runs its first three seconds.</summary>
    private static TestServices StartRace(EngineHost host)
    {
        var services = new TestServices(host, o => o with { Race = new DevelopmentRace(RaceType.Race, (int)RaceType.Race, 12, 0, Autopilot: true) });
        // The services must be in place before the race scene loads. Callers declare them after
        // the host, so they are disposed before it.
        host.Scenes.Load(RaceScene.Name);
        host.Run(3, Frame);
        return services;
    }

    private static void RunUntil(EngineHost host, Func<bool> done)
    {
        // Gives up after 3600 ticks, one minute of game time at normal speed; the assertion then
        // fails the test instead of letting it hang.
        for (var i = 0; i < 60 * 60 && !done(); i++)
        {
            host.Tick(Frame);
        }

        Assert.True(done());
    }

    private static AudioOutput EngineOf(SceneObject car) => car.FindChild("Engine")!.Get<AudioOutput>()!;

    private static IEnumerable<AudioOutput> Engines(GameManager race) => race.allCarsInScene.Select(EngineOf);
}
