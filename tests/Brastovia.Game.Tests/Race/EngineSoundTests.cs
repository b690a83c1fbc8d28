using System.Numerics;
using Brastovia.Engine;
using Brastovia.TestKit;
using Brastovia.Game.Tests.Sound;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Race;

/// <summary>One car with its engine note on open ground, with the sound service in place and no race around it.</summary>
internal sealed class EngineGround : IDisposable
{
    public EngineGround()
    {
        Host = CarRig.Host(scene =>
        {
            SoundService.AddTo(scene, Clips.Library);
            Car = CarRig.Car(scene, "Car", Vector3.Zero, driver: Input);
            RaceCars.AddEngine(Car.Owner, player: true, detune: 1f);
        });
        Sound = Car.Owner.FindChild("Engine")!.Get<EngineSound>()!;
        Output = Sound.Owner.Get<AudioOutput>()!;
        Host.RunFor(0.5);
    }

    public EngineHost Host { get; }

    public HeldInput Input { get; } = new();

    public CarController Car { get; private set; } = null!;

    public EngineSound Sound { get; }

    public AudioOutput Output { get; }

    public void Dispose() => Host.Dispose();
}

[Collection(StaticStateCollection.Name)]
public class EngineSoundTests
{
    private const float IdlePitch = EngineSound.IdleRpm / EngineSound.LoopRpm;

    [Fact]
    public void A_standing_car_idles_and_the_note_climbs_with_the_revs_under_throttle()
    {
        using var ground = new EngineGround();
        Assert.True(ground.Output.IsPlaying);
        Assert.Equal(IdlePitch, ground.Output.Pitch, 3);
        Assert.Same(Clips.Library.Engine, ground.Output.Clip);
        var idleVolume = ground.Output.Volume;

        ground.Input.Input = new CarInput(0f, 1f, 0f, false, false);
        var samples = new List<(float Rpm, float Pitch)>();
        for (var i = 0; i < 40; i++)
        {
            ground.Host.RunFor(0.25);
            samples.Add((ground.Car.EngineRpm, ground.Output.Pitch));
        }

        // Wherever the revs have held still for a moment, the note stands at their pitch.
        var steady = 0;
        for (var i = 1; i < samples.Count; i++)
        {
            if (MathF.Abs(samples[i].Rpm - samples[i - 1].Rpm) < 0.02f * samples[i].Rpm)
            {
                steady++;
                Assert.Equal(samples[i].Rpm / EngineSound.LoopRpm, samples[i].Pitch, 0.05f * samples[i].Pitch);
            }
        }

        Assert.True(steady > 10, $"only {steady} steady samples");
        Assert.All(samples, s => Assert.True(s.Pitch > 2f * IdlePitch, $"pitch {s.Pitch} at {s.Rpm} rpm"));
        Assert.True(ground.Output.Volume > 1.5f * idleVolume);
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
        ground.Host.RunFor(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ground.Host.RunFor(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(ground.Output.IsPlaying);
    }
}

/// <summary>The engines of a real race, headless, with the autopilot at the player's wheel.</summary>
[Collection(StaticStateCollection.Name)]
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
        Assert.True(rivals.Count > EngineSound.RivalsHeard);
        Assert.Equal(EngineSound.RivalsHeard, rivals.Count(r => r.IsPlaying));
        Assert.All(rivals.Where(r => r.IsPlaying), r => Assert.True(r.Volume < player.Volume));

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
        Assert.True(EngineOf(race.playerCar_inScene!).IsPlaying);
    }

    private static EngineHost RaceHost()
    {
        var host = new EngineHost(new HostSetup { FailFast = true, Random = new SeededRandom(3) });
        GameScenes.RegisterAll(host);
        return host;
    }

    /// <summary>Composes the services with an autopilot race on level 12 and runs its first three seconds.</summary>
    private static TestServices StartRace(EngineHost host)
    {
        var services = new TestServices(host, o => o with { Race = new DevelopmentRace(RaceType.Race, (int)RaceType.Race, 12, 0, Autopilot: true) });
        host.Scenes.Load(RaceScene.Name);
        host.Run(3, Frame);
        return services;
    }

    private static void RunUntil(EngineHost host, Func<bool> done)
    {
        for (var i = 0; i < 60 * 60 && !done(); i++)
        {
            host.Tick(Frame);
        }

        Assert.True(done());
    }

    private static AudioOutput EngineOf(SceneObject car) => car.FindChild("Engine")!.Get<AudioOutput>()!;

    private static IEnumerable<AudioOutput> Engines(GameManager race) => race.allCarsInScene.Select(EngineOf);
}
