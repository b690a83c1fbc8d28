/*
 * Each static field holds one shared voice, and the nested classes below render those voices.
 * SoundingSamples turns the held length into a sample count, and Render fills the span it is given
 * for one note. The pitched voices mix oscillators, filter some of them and multiply by a contour
 * begun from the held length, while the drums and bells have lengths and decays of their own.
 * Oscillators, filters and falls are locals of Render, so one note leaves nothing behind for the
 * next. Anything stepped with Next must be stepped once a sample, whereas filter tuning and
 * tremolo move only every RetuneEvery samples.
 */
namespace Brastovia.Game;

/// <summary>
/// The band: every voice the game's music and effects are played on, each a few oscillators
/// shaped by an envelope and a filter.
/// </summary>
internal static class Instruments
{
    /// <summary>A mellow electric piano: a frequency-modulated tine whose bark fades, with a slow tremolo.</summary>
    public static readonly Instrument ElectricPiano = new Tine();

    /// <summary>A vibraphone: a bar with its fourth and tenth partials, shimmering on its motor.</summary>
    public static readonly Instrument Vibes = new Vibraphone();

    /// <summary>A soft, round bass with a little pluck at the front.</summary>
    public static readonly Instrument RoundBass = new Round();

    /// <summary>A driving synth bass: detuned saws through a resonant low-pass that snaps shut, slightly overdriven.</summary>
    public static readonly Instrument DriveBass = new Drive();

    /// <summary>A short, bright synth pluck for arpeggios.</summary>
    public static readonly Instrument Pluck = new PluckSynth();

    /// <summary>A singing saw lead with a delayed vibrato.</summary>
    public static readonly Instrument Lead = new SawLead();

    /// <summary>A brass section: the filter opens with the loudness, the pitch scoops up into each note.</summary>
    public static readonly Instrument Brass = new Horns(brightness: 1f);

    /// <summary>The same brass played soft and dark, for a sad phrase.</summary>
    public static readonly Instrument MutedBrass = new Horns(brightness: 0.3f);

    /// <summary>A struck bell with inharmonic partials that die away faster the higher they are.</summary>
    public static readonly Instrument Bell = new Chime(ringSeconds: 2f, decayScale: 1f);

    /// <summary>A small bell, damped soon after it is struck, for quick interface chimes.</summary>
    public static readonly Instrument Ping = new Chime(ringSeconds: 0.9f, decayScale: 0.4f);

    /// <summary>A clean, slightly hollow beep for signals.</summary>
    public static readonly Instrument Beep = new Signal();

    /// <summary>A bright square blip, the sound of a coin.</summary>
    public static readonly Instrument Coin = new CoinBlip();

    /// <summary>
    /// A punchy kick whose pitch drops as it sounds. Like the other drums it ignores the frequency
    /// it is given, so the note name in a line only marks when it strikes.
    /// </summary>
    public static readonly Instrument Kick = new PunchKick();

    /// <summary>A rounder, quieter kick without the beater's click.</summary>
    public static readonly Instrument SoftKick = new RoundKick();

    /// <summary>
    /// A snare made of two fixed shell tones and a longer rattle of filtered noise.
    /// </summary>
    public static readonly Instrument Snare = new SnareDrum();

    /// <summary>A finger snap: a short ring of band-passed noise.</summary>
    public static readonly Instrument Snap = new FingerSnap();

    /// <summary>
    /// A closed, ticking hi-hat: 0.1 s long, four times its 0.025 s decay, with the hiss above 7500
    /// Hz twice as loud as the ring at 10500 Hz.
    /// </summary>
    public static readonly Instrument HiHat = new StruckMetal(0.1f, new(7500f, 0.7f, 0.8f), new(10500f, 2f, 0.4f), 0.025f, 0.0005f, 0.02f);

    /// <summary>
    /// A shaker: one band of noise that swells briefly before it dies away.
    /// </summary>
    public static readonly Instrument Shaker = new Shake();

    /// <summary>
    /// The hi-hat's recipe with lower bands and a far longer decay. Its 2.2 s is only about three
    /// times the 0.7 s decay, so the long 0.3 s release matters in bringing the tail down to
    /// silence.
    /// </summary>
    public static readonly Instrument Crash = new StruckMetal(2.2f, new(3500f, 0.7f, 0.7f), new(8000f, 1.5f, 0.5f), 0.7f, 0.002f, 0.3f);

    // Filters that follow an envelope, and slow tremolos, are updated this often: often enough to
    // sound smooth, rarely enough to be cheap.
    private const int RetuneEvery = 16;

    /// <summary>
    /// Phase modulation by a sine of the carrier's own frequency, which keeps the added partials on
    /// whole multiples of the note.
    /// </summary>
    private sealed class Tine : Instrument
    {
        /// <summary>
        /// Both SoundingSamples and Render read this one shape, so the length reported for a note
        /// and the contour drawn over it cannot drift apart. The other enveloped voices follow the
        /// same pattern.
        /// </summary>
        private static readonly Envelope Shape = new(0.003f, 1.1f, 0.25f, 0.3f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var bark = new Fall(0.25f);
            var step = Wave.Step(frequency);
            var octave = new Rotor(2f * frequency);
            // The tremolo phase moves only once in RetuneEvery samples, so its step is that many
            // times larger to keep the rate at 4.8 Hz.
            var tremoloStep = Wave.Step(4.8) * RetuneEvery;
            double phase = 0, tremolo = 0;
            var swell = 1f;
            for (var n = 0; n < into.Length; n++)
            {
                if (n % RetuneEvery == 0)
                {
                    // The sine runs from -1 to 1, so the gain swings between 1 and 0.8 and never
                    // lifts the tone above its own level. At the first sample the sine is 0 and
                    // the gain 0.9, which replaces the initial 1.
                    swell = 1f - (0.1f * (1f + Wave.Sine(tremolo)));
                    tremolo = Wave.Advance(tremolo, tremoloStep);
                }

                // The modulation depth, in cycles of phase. With bark at 1 it is 0.26, and as bark
                // fades it sinks to 0.04, leaving nearly a plain sine.
                var index = 0.04f + (0.22f * bark.Next());
                // The octave is added outside the modulation, so it keeps a steady share of the
                // tone after the bark has gone.
                var tone = Wave.Sine(phase + (index * Wave.Sine(phase))) + (0.12f * octave.Next());
                into[n] = tone * swell * contour.Next();
                phase = Wave.Advance(phase, step);
            }
        }
    }

    /// <summary>
    /// Three sine partials, the upper two with falls of their own, so the strike starts bright and
    /// soon leaves the fundamental alone under the shared contour.
    /// </summary>
    private sealed class Vibraphone : Instrument
    {
        private static readonly Envelope Shape = new(0.002f, 1.4f, 0f, 0.25f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var fourth = new Fall(0.22f);
            var tenth = new Fall(0.05f);
            // The tenth partial is muted once it would reach 16000 Hz, to keep it clear of the top
            // of the audible range. C6, about 1047 Hz, keeps it at 10465 Hz; C7, about 2093 Hz,
            // would put it at 20930 Hz and loses it.
            var tenthLevel = frequency * 10f < 16000f ? 0.07f : 0f;
            var bar = new Rotor(frequency);
            var fourthPartial = new Rotor(4f * frequency);
            var tenthPartial = new Rotor(10f * frequency);
            var motorStep = Wave.Step(5.2) * RetuneEvery;
            double motor = 0;
            var shimmer = 1f;
            for (var n = 0; n < into.Length; n++)
            {
                if (n % RetuneEvery == 0)
                {
                    // The motor's gain swings between 1 and 0.78, a little deeper than the
                    // electric piano's tremolo.
                    shimmer = 1f - (0.11f * (1f + Wave.Sine(motor)));
                    motor = Wave.Advance(motor, motorStep);
                }

                var tone = bar.Next()
                    + (0.28f * fourth.Next() * fourthPartial.Next())
                    + (tenthLevel * tenth.Next() * tenthPartial.Next());
                into[n] = tone * shimmer * contour.Next();
            }
        }
    }

    /// <summary>
    /// The first two harmonics hold their balance for the whole note; only the third has its own
    /// fall, and that is the pluck at the front.
    /// </summary>
    private sealed class Round : Instrument
    {
        private static readonly Envelope Shape = new(0.006f, 0.5f, 0.6f, 0.08f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var pluck = new Fall(0.12f);
            var first = new Rotor(frequency);
            var second = new Rotor(2f * frequency);
            var third = new Rotor(3f * frequency);
            for (var n = 0; n < into.Length; n++)
            {
                var tone = first.Next() + (0.3f * second.Next()) + (0.15f * pluck.Next() * third.Next());
                into[n] = tone * contour.Next();
            }
        }
    }

    private sealed class Drive : Instrument
    {
        private static readonly Envelope Shape = new(0.003f, 0.25f, 0.7f, 0.03f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var snap = new Fall(0.07f);
            // The filter has no tuning yet. The loop tunes it at sample 0, before the first
            // LowPass call, so the retune test must stay ahead of the filtering.
            var filter = default(Svf);
            var step = Wave.Step(frequency);
            var detuned = Wave.Step(frequency * 1.006f);
            // The second saw starts part way through its cycle, so the two do not begin with their
            // jumps on top of each other.
            double a = 0, b = 0.37;
            for (var n = 0; n < into.Length; n++)
            {
                // Stepped every sample although it is used only when retuning; moved inside the
                // test below, the snap would take sixteen times as long.
                var opening = snap.Next();
                if (n % RetuneEvery == 0)
                {
                    // The corner closes towards twice the note plus 120 Hz, so the fundamental
                    // always passes. For A1 at 55 Hz it goes from 1830 Hz with the snap at 1 down
                    // to 230 Hz.
                    filter.Tune((2f * frequency) + 120f + (1600f * opening), 1.4f);
                }

                var raw = (0.6f * Wave.Saw(a, step)) + (0.4f * Wave.Saw(b, detuned)) + (0.5f * Wave.Sine(a));
                // The overdrive comes before the contour, so the amount of distortion does not
                // depend on how far the note has faded.
                into[n] = Wave.Saturate(1.8f * filter.LowPass(raw)) * contour.Next();
                a = Wave.Advance(a, step);
                b = Wave.Advance(b, detuned);
            }
        }
    }

    /// <summary>
    /// A saw and a square read the same phase and so stay locked together; the brightness comes
    /// from the filter closing quickly behind the attack.
    /// </summary>
    private sealed class PluckSynth : Instrument
    {
        private static readonly Envelope Shape = new(0.002f, 0.14f, 0f, 0.05f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var snap = new Fall(0.05f);
            var filter = default(Svf);
            var step = Wave.Step(frequency);
            double phase = 0;
            for (var n = 0; n < into.Length; n++)
            {
                var opening = snap.Next();
                if (n % RetuneEvery == 0)
                {
                    // The corner follows the pitch, so high notes are not dulled. For E6, about
                    // 1319 Hz, it falls from roughly 5180 Hz towards 1980 Hz.
                    filter.Tune((1.5f * frequency) + (3200f * opening), 1f);
                }

                var raw = (0.7f * Wave.Saw(phase, step)) + (0.5f * Wave.Square(phase, step));
                into[n] = filter.LowPass(raw) * contour.Next();
                phase = Wave.Advance(phase, step);
            }
        }
    }

    /// <summary>
    /// Two detuned saws over a square an octave down, through a filter whose corner does not depend
    /// on the note.
    /// </summary>
    private sealed class SawLead : Instrument
    {
        private static readonly Envelope Shape = new(0.006f, 0.35f, 0.7f, 0.1f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var vibrato = new Vibrato(0.18f, 5.6f, 0.22f);
            var bite = new Fall(0.12f);
            var filter = default(Svf);
            double a = 0, b = 0.5, sub = 0;
            for (var n = 0; n < into.Length; n++)
            {
                var bend = vibrato.Next();
                // The vibrato changes the pitch continuously, so the step is worked out anew for
                // each sample. The detuned saw and the sub derive theirs from it and bend along
                // with it.
                var step = Wave.Step(frequency * bend);
                var detuned = step * 1.007;
                var opening = bite.Next();
                if (n % RetuneEvery == 0)
                {
                    // The corner settles from 4400 Hz to 2600 Hz whatever the pitch, so low notes
                    // keep more of their harmonics than high ones.
                    filter.Tune(2600f + (1800f * opening), 0.9f);
                }

                var raw = Wave.Saw(a, step) + (0.8f * Wave.Saw(b, detuned)) + (0.35f * Wave.Square(sub, step / 2d));
                into[n] = filter.LowPass(raw) * contour.Next();
                a = Wave.Advance(a, step);
                b = Wave.Advance(b, detuned);
                sub = Wave.Advance(sub, step / 2d);
            }
        }
    }

    private sealed class Horns(float brightness) : Instrument
    {
        private static readonly Envelope Shape = new(0.03f, 0.6f, 0.8f, 0.15f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var vibrato = new Vibrato(0.3f, 5.2f, 0.18f);
            var scoop = new Fall(0.03f);
            var flare = new Fall(0.08f);
            var filter = default(Svf);
            double a = 0, b = 0.3;
            for (var n = 0; n < into.Length; n++)
            {
                // Starts a third of a semitone flat and rises into the note, as a player's lip does.
                var bend = vibrato.Next() * (1f - (0.02f * scoop.Next()));
                var step = Wave.Step(frequency * bend);
                var detuned = step * 1.004;
                // Read once and used twice, for the filter and for the loudness. A second call to
                // Next in the same sample would run through the contour at double speed.
                var level = contour.Next();
                var opening = flare.Next();
                if (n % RetuneEvery == 0)
                {
                    // The corner is a multiple of the note that grows with loudness. At full level
                    // with the flare gone, brightness 1 gives 8.5 times the note, 3740 Hz for A4,
                    // and brightness 0.3 gives 3.6 times, 1584 Hz. The cap holds loud high notes
                    // to 12000 Hz.
                    filter.Tune(Math.Min(12000f, frequency * (1.5f + (brightness * ((7f * level) + (4f * opening))))), 0.8f);
                }

                var raw = Wave.Saw(a, step) + (0.9f * Wave.Saw(b, detuned));
                into[n] = filter.LowPass(raw) * level;
                a = Wave.Advance(a, step);
                b = Wave.Advance(b, detuned);
            }
        }
    }

    private sealed class Chime(float ringSeconds, float decayScale) : Instrument
    {
        /// <summary>
        /// Multiples of the struck note, matched by index with Levels and Decays, so the three
        /// arrays must keep the same length. They must also stay in rising order, because Render
        /// stops at the first partial that is too high.
        /// </summary>
        private static readonly float[] Ratios = [1f, 2f, 2.76f, 5.4f, 8.93f];
        private static readonly float[] Levels = [1f, 0.45f, 0.35f, 0.2f, 0.1f];
        private static readonly float[] Decays = [0.8f, 0.5f, 0.4f, 0.18f, 0.08f];

        /// <summary>
        /// The held length is ignored: a bell rings for its own time however short the written note
        /// is.
        /// </summary>
        public override int SoundingSamples(int held) => Track.Samples(ringSeconds);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            // The partials are added one after another into the span, so whatever it held before
            // must be cleared first.
            into.Clear();
            for (var p = 0; p < Ratios.Length; p++)
            {
                var hertz = frequency * Ratios[p];
                if (hertz > 18000f)
                {
                    // The remaining ratios are higher still, so none of them could fit. For B7,
                    // about 3951 Hz, the fourth partial would be near 21300 Hz and only the first
                    // three sound.
                    break;
                }

                var fall = new Fall(Decays[p] * decayScale);
                var partial = new Rotor(hertz);
                for (var n = 0; n < into.Length; n++)
                {
                    into[n] += Levels[p] * fall.Next() * partial.Next();
                }
            }

            // The release grows with the ring: 0.3 s for a 2 s bell and 0.135 s for a 0.9 s one.
            Edges.Soften(into, 0.001f, 0.3f * ringSeconds / 2f);
        }
    }

    /// <summary>
    /// The third harmonic is stronger than the second, and that lean towards odd harmonics gives
    /// the slightly hollow tone.
    /// </summary>
    private sealed class Signal : Instrument
    {
        private static readonly Envelope Shape = new(0.003f, 1f, 1f, 0.05f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var first = new Rotor(frequency);
            var second = new Rotor(2f * frequency);
            var third = new Rotor(3f * frequency);
            for (var n = 0; n < into.Length; n++)
            {
                var tone = first.Next() + (0.08f * second.Next()) + (0.18f * third.Next());
                into[n] = tone * contour.Next();
            }
        }
    }

    private sealed class CoinBlip : Instrument
    {
        private static readonly Envelope Shape = new(0.001f, 0.3f, 0f, 0.03f);

        public override int SoundingSamples(int held) => Shape.SoundingSamples(held);

        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var contour = Shape.Begin(held);
            var soften = new OnePole(6000f);
            var step = Wave.Step(frequency);
            double phase = 0;
            for (var n = 0; n < into.Length; n++)
            {
                // Only the square is softened. The sine is added unfiltered from the same phase,
                // so it firms up the fundamental.
                var tone = (0.6f * soften.Low(Wave.Square(phase, step))) + (0.4f * Wave.Sine(phase));
                into[n] = tone * contour.Next();
                phase = Wave.Advance(phase, step);
            }
        }
    }

    private sealed class PunchKick() : Drum(0.42f)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var noise = new Noise(seed);
            var drop = new Fall(0.032f);
            var body = new Fall(0.16f);
            var beater = new Fall(0.004f);
            var click = new OnePole(4000f);
            double phase = 0;
            // Scales the overdriven output so that a hit of exactly 1 comes out as 1.
            var norm = 1f / Wave.Saturate(1.7f);
            for (var n = 0; n < into.Length; n++)
            {
                var hit = (Wave.Sine(phase) * body.Next()) + (0.3f * beater.Next() * click.Low(noise.Next()));
                into[n] = Wave.Saturate(1.7f * hit) * norm;
                // The pitch falls from 163 Hz, with drop at 1, towards 48 Hz. Adding up steps
                // keeps the wave continuous while the rate changes, and advancing after the sample
                // lets the body start from a sine of zero.
                phase = Wave.Advance(phase, Wave.Step(48f + (115f * drop.Next())));
            }

            Edges.Soften(into, 0.001f, 0.04f);
        }
    }

    private sealed class RoundKick() : Drum(0.45f)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var drop = new Fall(0.04f);
            var body = new Fall(0.2f);
            double phase = 0;
            for (var n = 0; n < into.Length; n++)
            {
                into[n] = Wave.Sine(phase) * body.Next();
                // A smaller, slower drop than the punchy kick's, from 105 Hz towards 50 Hz, with
                // no overdrive.
                phase = Wave.Advance(phase, Wave.Step(50f + (55f * drop.Next())));
            }

            Edges.Soften(into, 0.002f, 0.05f);
        }
    }

    private sealed class SnareDrum() : Drum(0.3f)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var noise = new Noise(seed);
            var shell = new Fall(0.06f);
            var wires = new Fall(0.11f);
            var band = default(Svf);
            band.Tune(1800f, 0.6f);
            var air = new OnePole(1500f);
            var low = new Rotor(185.0);
            var high = new Rotor(330.0);
            for (var n = 0; n < into.Length; n++)
            {
                // Drawn once a sample and fed to both filters, so the band and the air are two
                // colours of the same noise.
                var white = noise.Next();
                // The shell tones share a shorter fall than the wires, 0.06 s against 0.11 s, so
                // the drum ends on its rattle.
                var tone = ((0.7f * low.Next()) + (0.3f * high.Next())) * shell.Next();
                var rattle = ((0.7f * band.BandPass(white)) + (0.6f * air.High(white))) * wires.Next();
                into[n] = (0.55f * tone) + (0.8f * rattle);
            }

            Edges.Soften(into, 0.0005f, 0.03f);
        }
    }

    private sealed class FingerSnap() : Drum(0.15f)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var noise = new Noise(seed);
            var ring = default(Svf);
            ring.Tune(2300f, 3f);
            var skin = new Fall(0.028f);
            var knock = new Fall(0.01f);
            var wood = new Rotor(1700.0);
            for (var n = 0; n < into.Length; n++)
            {
                // The noise ring carries the snap; the 1700 Hz knock beneath it fades much sooner
                // and only marks the strike.
                into[n] = (ring.BandPass(noise.Next()) * skin.Next()) + (0.3f * wood.Next() * knock.Next());
            }

            Edges.Soften(into, 0.0005f, 0.02f);
        }
    }

    /// <summary>
    /// Metal struck with a stick: white noise through a high-pass (the hiss) and a band-pass (the
    /// ring), dying away. A hi-hat and a crash cymbal differ only in their bands and their decay.
    /// </summary>
    private sealed class StruckMetal(float seconds, Band hiss, Band ring, float decay, float attack, float release) : Drum(seconds)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var noise = new Noise(seed);
            var high = default(Svf);
            high.Tune(hiss.Frequency, hiss.Q);
            var band = default(Svf);
            band.Tune(ring.Frequency, ring.Q);
            var fall = new Fall(decay);
            for (var n = 0; n < into.Length; n++)
            {
                // One noise value feeds both filters, so the hiss and the ring belong to the same
                // strike.
                var white = noise.Next();
                into[n] = ((hiss.Level * high.HighPass(white)) + (ring.Level * band.BandPass(white))) * fall.Next();
            }

            Edges.Soften(into, attack, release);
        }
    }

    /// <summary>A filter band of a noise instrument: its centre or corner, its sharpness and how loud it is.</summary>
    private readonly record struct Band(float Frequency, float Q, float Level);

    private sealed class Shake() : Drum(0.14f)
    {
        public override void Render(Span<float> into, float frequency, int held, uint seed)
        {
            var noise = new Noise(seed);
            var beads = default(Svf);
            beads.Tune(5500f, 1.2f);
            var fall = new Fall(0.035f);

            // The beads take a moment to hit the shell, so the attack is soft.
            var rise = Track.Samples(0.012);
            for (var n = 0; n < into.Length; n++)
            {
                // The fall is not stepped during the rise, so it starts from its top when the ramp
                // ends. The cast keeps the division from being done in whole numbers, which would
                // give 0 throughout the rise.
                var swell = n < rise ? (float)n / rise : fall.Next();
                into[n] = beads.BandPass(noise.Next()) * swell;
            }

            // No attack is needed here, since the ramp above already starts at 0.
            Edges.Soften(into, 0f, 0.02f);
        }
    }
}
