using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// A car's engine note: the engine loop on the car's own output, pitched by revs that climb through
/// the gears of a <see cref="NoteGearbox"/> with a short dip and a lift of the throttle at each
/// shift, from <see cref="IdleRpm"/> to the car's limiter, as loud as the throttle and the distance
/// to the listener (the race camera) allow. The player's car also blends in the engine's hard rasp
/// as the revs climb, so the timbre hardens with the pitch, and lays the nitro's rush over it while
/// nitro burns. The player's car is always heard; of the rivals only the <see cref="RivalsHeard"/>
/// nearest the listener play, each on one voice, so a full grid costs no more than five voices.
/// Silent before the start and once the result is in,
/// while the game stands still (briefing, pause), while the car is hidden, and whenever "Music" (the
/// game's master switch for every sound) or "Sound" (the effects) is off.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Revs of a car standing with its foot off the throttle.</summary>
    public const float IdleRpm = 900f;

    /// <summary>The revs the loop was made at: there it plays at pitch 1.</summary>
    public const float LoopRpm = EngineHum.FiringHertz * 30f;

    public const float PlayerVolume = 0.32f;
    public const float RivalVolume = 0.22f;

    /// <summary>Full loudness up to this distance from the listener, in metres, fading to nothing at <see cref="HearingDistance"/>.</summary>
    public const float NearDistance = 10f;

    public const float HearingDistance = 60f;
    public const int RivalsHeard = 2;

    // Below this a car counts as standing, whatever revs its last pull left behind.
    private const float StandingKmh = 1f;

    // The revs follow the engine over this time constant in game time; the loudness over
    // FadeSeconds of real time, so a car still fades out when the game stops.
    private const float RevLag = 0.08f;
    private const float FadeSeconds = 0.06f;
    private const float Silence = 0.002f;

    // Coasting still hums: the throttle adds the rest of the loudness.
    private const float CoastShare = 0.55f;

    // A shift lifts the throttle for this long, s of game time, down to LiftShare.
    private const float ShiftSeconds = 0.12f;
    private const float LiftShare = 0.35f;

    // At the limiter the rasp takes this share of the loudness from the hum.
    private const float RaspShare = 0.65f;

    // The nitro's rush: as loud as this at most, fading over NitroFadeSeconds of real time, pitched up with the revs.
    private const float NitroVolume = 0.26f;
    private const float NitroFadeSeconds = 0.1f;
    private const float NitroPitchLow = 0.85f;
    private const float NitroPitchRise = 0.4f;

    private static readonly HostSlot<List<EngineSound>> LiveSlot = new(() => []);

    public AudioOutput? output;

    /// <summary>The layers of the player's car: the engine's rasp and the nitro's rush; rivals have none.</summary>
    public AudioOutput? rasp;
    public AudioOutput? nitro;

    public CarController? car;
    public bool isPlayer;

    /// <summary>Multiplies the pitch, so rivals at the same revs do not drone in unison.</summary>
    public float detune = 1f;

    private NoteGearbox gearbox = new();
    private float rpm = IdleRpm;
    private float limiter = IdleRpm;
    private float throttle;
    private float shiftLeft;
    private float level;
    private float rush;
    private float distance = float.PositiveInfinity;

    private static List<EngineSound> Live => LiveSlot.Value;

    protected override void OnEnabled()
    {
        Live.Add(this);
        level = 0f;
    }

    protected override void OnStarted()
    {
        var sounds = SoundManager.instance;
        if (sounds == null)
        {
            return;
        }

        if (output is { Clip: null })
        {
            output.Clip = sounds.engine;
        }

        if (rasp is { Clip: null })
        {
            rasp.Clip = sounds.engineRasp;
        }

        if (nitro is { Clip: null })
        {
            nitro.Clip = sounds.nitro;
        }
    }

    /// <summary>The gear the note is played in.</summary>
    public int NoteGear => gearbox.Gear;

    // One step a frame, after the cars have moved. The rivals rank on the distances each measured
    // in its own step, this frame's or the last, which a listener cannot tell apart.
    protected override void OnLateFrame()
    {
        if (output is null)
        {
            return;
        }

        var running = IsRunning();
        var allowed = IsAllowed();
        FollowRush(running && allowed && car!.IsNitroBurning);
        if (!running && level == 0f)
        {
            distance = float.PositiveInfinity;
            StopEngine();
            return;
        }

        if (running)
        {
            FollowEngine(car!);
        }

        distance = running ? ListenerDistance(car!.Owner.DrawnPosition) : float.PositiveInfinity;
        var target = allowed ? Loudness() : 0f;
        level += (target - level) * (1f - MathF.Exp(-Time.RealDelta / FadeSeconds));
        if (target == 0f && level < Silence)
        {
            level = 0f;
            StopEngine();
            return;
        }

        var pitch = rpm / LoopRpm * detune;
        var hard = rasp is null ? 0f : RaspShare * RevShare();
        Sound(output, pitch, level * (1f - hard));
        if (rasp is not null)
        {
            // Started and pitched with the hum, the rasp stays on the same firings.
            Sound(rasp, pitch, level * hard);
        }
    }

    private static void Sound(AudioOutput layer, float pitch, float volume)
    {
        layer.Pitch = pitch;
        layer.Volume = volume;
        if (!layer.IsPlaying)
        {
            layer.Play();
        }
    }

    private void StopEngine()
    {
        output?.Stop();
        rasp?.Stop();
    }

    /// <summary>The nitro's rush fades in while nitro burns and out when it stops, in real time, so it also fades when the game stops.</summary>
    private void FollowRush(bool burning)
    {
        if (nitro is null)
        {
            return;
        }

        var target = burning ? NitroVolume : 0f;
        rush += (target - rush) * (1f - MathF.Exp(-Time.RealDelta / NitroFadeSeconds));
        if (target == 0f && rush < Silence)
        {
            rush = 0f;
            nitro.Stop();
            return;
        }

        Sound(nitro, NitroPitchLow + (NitroPitchRise * RevShare()), rush);
    }

    /// <summary>How far the revs stand from idle toward the limiter, 0 to 1.</summary>
    private float RevShare() => limiter > IdleRpm ? Math.Clamp((rpm - IdleRpm) / (limiter - IdleRpm), 0f, 1f) : 0f;

    protected override void OnDisabled()
    {
        Live.Remove(this);
        distance = float.PositiveInfinity;
        rush = 0f;
        StopEngine();
        nitro?.Stop();
    }

    /// <summary>Whether the car is in the race and the game moving: the start is given and no result is in.</summary>
    private bool IsRunning()
    {
        if (car is not { IsEnabled: true, IsControllable: true } || Time.Scale == 0f)
        {
            return false;
        }

        var race = GameManager.instance;
        return race == null || race.Phase is not (RacePhase.Won or RacePhase.Lost);
    }

    private bool IsAllowed() =>
        Host.Prefs.GetInt(ProfileKeys.Music) == 1 && Host.Prefs.GetInt(ProfileKeys.Sound) == 1 && Time.Scale > 0f;

    private void FollowEngine(CarController engine)
    {
        var input = engine.LastInput;
        var pressed = engine.IsNitroBurning ? 1f : Math.Clamp(input.Throttle, 0f, 1f);
        limiter = Drivetrain.Redline(engine.TorquePeakRpm);
        var share = engine.MaxSpeedKmh > 0f ? engine.SpeedKmh / engine.MaxSpeedKmh : 0f;
        var standing = MathF.Abs(engine.SpeedKmh) < StandingKmh && pressed == 0f;
        var revs = gearbox.Revs(standing ? 0f : share, pressed, IdleRpm, limiter);
        if (gearbox.ShiftedUp)
        {
            shiftLeft = ShiftSeconds;
        }

        // The shift drops the revs a gear step at once; the lag only softens the edge, so the dip is heard.
        var follow = 1f - MathF.Exp(-Time.Delta / RevLag);
        rpm += (revs - rpm) * follow;
        shiftLeft = MathF.Max(0f, shiftLeft - Time.Delta);
        var lifted = shiftLeft > 0f ? pressed * LiftShare : pressed;
        throttle += (lifted - throttle) * follow;
    }

    private float Loudness()
    {
        if (float.IsPositiveInfinity(distance) || (!isPlayer && NearerRivals() >= RivalsHeard))
        {
            return 0f;
        }

        var fade = Math.Clamp((HearingDistance - distance) / (HearingDistance - NearDistance), 0f, 1f);
        return (isPlayer ? PlayerVolume : RivalVolume) * fade * fade * (CoastShare + ((1f - CoastShare) * throttle));
    }

    /// <summary>Rivals closer to the listener than this one; a tie goes to the one listed first.</summary>
    private int NearerRivals()
    {
        var nearer = 0;
        var behind = false;
        for (var i = 0; i < Live.Count; i++)
        {
            var other = Live[i];
            if (other == this)
            {
                behind = true;
            }
            else if (!other.isPlayer && (other.distance < distance || (other.distance == distance && !behind)))
            {
                nearer++;
            }
        }

        return nearer;
    }

    /// <summary>From the race camera while it is shown, else from the player's car; without a race, the car hears itself.</summary>
    private float ListenerDistance(Vector3 here)
    {
        var race = GameManager.instance;
        if (race == null)
        {
            return 0f;
        }

        var listener = race.Camera is { IsShown: true } camera ? camera : race.playerCar_inScene;
        return listener is null ? 0f : Vector3.Distance(here, listener.Position);
    }
}
