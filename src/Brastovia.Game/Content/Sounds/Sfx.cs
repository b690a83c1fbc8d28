using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The game's sound effects: short musical cues written as notes, and noises shaped sample by sample.</summary>
internal static class Sfx
{
    private const float EffectPeak = 0.8f;

    // Cues are written at 60 beats a minute, so a length in beats reads as seconds.
    private const double InSeconds = 60;

    /// <summary>A button press: a tiny falling tick, more felt than heard.</summary>
    public static AudioClip Click()
    {
        var track = new Track(0.05f);
        var sound = track.Buffer;
        var noise = new Noise(11);
        var edge = new OnePole(3000f);
        var drop = new Fall(0.006f);
        var body = new Fall(0.011f);
        var tick = new Fall(0.0015f);
        double phase = 0;
        for (var n = 0; n < sound.Length; n++)
        {
            sound[n] = (Wave.Sine(phase) * body.Next()) + (0.4f * edge.High(noise.Next()) * tick.Next());
            phase = Wave.Advance(phase, Wave.Step(1150f + (850f * drop.Next())));
        }

        Edges.Soften(sound, 0.0003f, 0.01f);
        return track.ToClip("Click", 0.5f);
    }

    /// <summary>Coins: the two-note blip of a coin, a smaller one after it, and a glint of bells.</summary>
    public static AudioClip Purchased() =>
        Arrangement.Phrase(InSeconds, beats: 0.55, ringSeconds: 0.4)
            .Play(Instruments.Coin, "B5:0.07 E6:0.48", gain: 0.5f)
            .Play(Instruments.Coin, "r:0.14 B6:0.05 E7:0.3", gain: 0.16f)
            .Play(Instruments.Ping, "r:0.1 G#7:0.08 E7 B7:0.2", gain: 0.06f)
            .ToClip("Purchased", EffectPeak);

    /// <summary>A nitro whoosh: air rushing through a rising band, over a climbing jet tone.</summary>
    public static AudioClip Boost()
    {
        var track = new Track(0.95f);
        var sound = track.Buffer;
        var noise = new Noise(23);
        var band = default(Svf);
        var jet = new OnePole(900f);
        double phase = 0;
        for (var n = 0; n < sound.Length; n++)
        {
            var t = (float)n / Track.Rate;
            var sweep = Math.Min(1f, t / 0.75f);
            if (n % 16 == 0)
            {
                band.Tune(250f * MathF.Pow(14f, sweep), 1.6f);
            }

            var swell = t < 0.3f ? t * t / 0.09f : MathF.Exp(-(t - 0.3f) / 0.22f);
            var step = Wave.Step(90f * MathF.Pow(3.3f, sweep));
            sound[n] = (band.BandPass(noise.Next()) + (0.25f * jet.Low(Wave.Saw(phase, step)))) * swell;
            phase = Wave.Advance(phase, step);
        }

        Edges.Soften(sound, 0f, 0.05f);
        return track.ToClip("Boost", EffectPeak);
    }

    /// <summary>Choosing a mode: a bright bell leaping a fifth, doubled by a pluck.</summary>
    public static AudioClip SelectMode() =>
        Arrangement.Phrase(InSeconds, beats: 0.35, ringSeconds: 0.9)
            .Play(Instruments.Ping, "E6:0.08 B6:0.27", gain: 0.5f)
            .Play(Instruments.Pluck, "E5:0.08 B5:0.2", gain: 0.25f)
            .ToClip("Select mode", EffectPeak);

    /// <summary>The next car slides in: a quick swoosh of air falling in pitch.</summary>
    public static AudioClip NextCar()
    {
        var track = new Track(0.34f);
        var sound = track.Buffer;
        var noise = new Noise(37);
        var band = default(Svf);
        var body = new OnePole(600f);
        for (var n = 0; n < sound.Length; n++)
        {
            var t = (float)n / Track.Rate;
            if (n % 16 == 0)
            {
                band.Tune(3200f * MathF.Pow(700f / 3200f, Math.Min(1f, t / 0.3f)), 1.2f);
            }

            var swell = t < 0.07f ? MathF.Pow(t / 0.07f, 1.5f) : MathF.Exp(-(t - 0.07f) / 0.06f);
            var white = noise.Next();
            sound[n] = (band.BandPass(white) + (0.3f * body.Low(white))) * swell;
        }

        Edges.Soften(sound, 0f, 0.03f);
        return track.ToClip("Next car", EffectPeak);
    }

    /// <summary>A warm confirmation: the vibraphone rising a fourth to the tonic.</summary>
    public static AudioClip Ok() =>
        Arrangement.Phrase(InSeconds, beats: 0.38, ringSeconds: 0.3)
            .Play(Instruments.Vibes, "G5:0.08 C6:0.3", gain: 0.5f)
            .ToClip("Ok", EffectPeak);

    /// <summary>Off to the race: an engine revving up through its gears' worth of pitch and settling back.</summary>
    public static AudioClip StartRace()
    {
        var track = new Track(1.1f);
        var sound = track.Buffer;
        var noise = new Noise(41);
        var rumble = new OnePole(200f);
        var intake = default(Svf);
        var norm = 1f / Wave.Saturate(2.5f);
        double phase = 0;
        for (var n = 0; n < sound.Length; n++)
        {
            var t = (float)n / Track.Rate;
            var firing = EngineFiring(t);
            var step = Wave.Step(firing);
            if (n % 16 == 0)
            {
                intake.Tune(250f + (9f * firing), 2.2f);
            }

            var pulse = Wave.Saw(phase, step) + (0.5f * Wave.Square(phase, step));
            var combustion = intake.LowPass(pulse) + (0.3f * rumble.Low(noise.Next()) * (1f + pulse));
            sound[n] = Wave.Saturate(2.5f * combustion) * norm;
            phase = Wave.Advance(phase, step);
        }

        Edges.Soften(sound, 0.02f, 0.3f);
        return track.ToClip("Start race", EffectPeak);
    }

    /// <summary>On to the next level: a bell arpeggio up to the octave over a soft vibraphone chord.</summary>
    public static AudioClip NextLevel() =>
        Arrangement.Phrase(InSeconds, beats: 0.66, ringSeconds: 0.9)
            .Play(Instruments.Ping, "C6:0.07 E6 G6 C7:0.45", gain: 0.4f)
            .Play(Instruments.Vibes, "r:0.07 C5+E5+G5:0.59", gain: 0.18f)
            .ToClip("Next level", EffectPeak);

    /// <summary>One beep of the countdown; three, two and one share its pitch so "go" stands out.</summary>
    public static AudioClip Countdown(string name) =>
        Arrangement.Phrase(InSeconds, beats: 0.16, ringSeconds: 0.06)
            .Play(Instruments.Beep, "A5:0.16", gain: 0.6f)
            .ToClip(name, 0.6f);

    /// <summary>"Go": the countdown's beep an octave higher, longer, with the lower octave under it.</summary>
    public static AudioClip Go() =>
        Arrangement.Phrase(InSeconds, beats: 0.45, ringSeconds: 0.1)
            .Play(Instruments.Beep, "A6:0.45", gain: 0.6f)
            .Play(Instruments.Beep, "A5:0.45", gain: 0.25f)
            .ToClip("Go", 0.7f);

    /// <summary>Two cars hit: a low thump, a burst of body noise, crunching crackle and a metal clank, all overdriven.</summary>
    public static AudioClip CarCollide()
    {
        var track = new Track(0.6f);
        var sound = track.Buffer;
        var noise = new Noise(53);
        var chance = new Noise(59);
        var thump = new Fall(0.07f);
        var drop = new Fall(0.03f);
        var burst = new Fall(0.05f);
        var crunchDensity = new Fall(0.12f);
        var clank = new Fall(0.1f);
        var body = default(Svf);
        body.Tune(900f, 0.7f);
        var grit = default(Svf);
        grit.Tune(2800f, 1.2f);
        ReadOnlySpan<float> metal = [420f, 1130f, 1870f, 2710f];
        Span<double> metalPhase = stackalloc double[metal.Length];
        var crackle = 0f;
        double phase = 0;
        var norm = 1f / Wave.Saturate(2.2f);
        for (var n = 0; n < sound.Length; n++)
        {
            var white = noise.Next();

            // Crackles strike at random, thickly at first and thinning out, each dying away quickly.
            crackle *= 0.995f;
            if ((chance.Next() * 0.5f) + 0.5f < 0.004f * crunchDensity.Next())
            {
                crackle = 1f;
            }

            var ring = 0f;
            for (var p = 0; p < metal.Length; p++)
            {
                ring += Wave.Sine(metalPhase[p]);
                metalPhase[p] = Wave.Advance(metalPhase[p], Wave.Step(metal[p]));
            }

            var hit = (Wave.Sine(phase) * thump.Next())
                + (0.6f * body.LowPass(white) * burst.Next())
                + (0.5f * grit.BandPass(white) * crackle)
                + (0.04f * ring * clank.Next());
            sound[n] = Wave.Saturate(2.2f * hit) * norm;
            phase = Wave.Advance(phase, Wave.Step(45f + (80f * drop.Next())));
        }

        Edges.Soften(sound, 0.0015f, 0.05f);
        return track.ToClip("Car collision", EffectPeak);
    }

    // The engine's firing rate over the rev: idle, a rise that eases in and out, then falling back.
    private static float EngineFiring(float t)
    {
        const float Idle = 38f, Peak = 150f, Settle = 90f;
        if (t < 0.15f)
        {
            return Idle;
        }

        if (t < 0.65f)
        {
            var x = (t - 0.15f) / 0.5f;
            return Idle + ((Peak - Idle) * x * x * (3f - (2f * x)));
        }

        return Settle + ((Peak - Settle) * MathF.Exp(-(t - 0.65f) / 0.12f));
    }
}
