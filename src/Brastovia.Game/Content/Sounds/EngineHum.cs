using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The cars' engine: one second of a small four-cylinder at a steady 1800 rpm, made to loop and be
/// pitched by its players. Every firing is a burst of harmonics with a puff of exhaust noise; the
/// firings differ a little in strength and one cylinder in two runs a touch weaker, which gives the
/// hum its roughness. Everything repeats exactly once a loop, so it loops without a seam. It comes
/// in two timbres on the same firings, so the two stay in step when played together: the low hum
/// of a lightly loaded engine and the hard rasp of one near its limiter, which the engine note
/// blends in as the revs climb.
/// </summary>
internal static class EngineHum
{
    /// <summary>Firings a second at pitch 1: a four-stroke four fires twice a turn, 1800 rpm.</summary>
    public const int FiringHertz = 60;

    private const int Firings = FiringHertz;
    private const int CycleSamples = Track.Rate / FiringHertz;
    private const float Peak = 0.7f;

    // The harmonics of the firing tone. The hum is loudest low, with a little buzz on top; the rasp
    // leans on the upper harmonics and is driven harder into saturation, through a lighter filter.
    private static readonly float[] HumHarmonics = [1f, 0.75f, 0.5f, 0.42f, 0.2f, 0.16f, 0.07f, 0.05f];
    private static readonly float[] RaspHarmonics = [0.55f, 0.6f, 0.7f, 0.75f, 0.7f, 0.62f, 0.55f, 0.48f, 0.4f, 0.34f, 0.28f, 0.22f];

    private readonly record struct Timbre(string Name, float[] Harmonics, float Drive, float Puff, float PuffBand, float Cutoff);

    private static readonly Timbre Hum = new("Engine", HumHarmonics, 1.8f, 2.4f, 700f, 2400f);
    private static readonly Timbre Rasp = new("Engine Rasp", RaspHarmonics, 2.6f, 1.2f, 1600f, 6000f);

    /// <summary>The low hum the engine note is made of.</summary>
    public static AudioClip Loop() => Render(Hum);

    /// <summary>The hard rasp blended in toward the limiter; the same firings as <see cref="Loop"/>.</summary>
    public static AudioClip RaspLoop() => Render(Rasp);

    private static AudioClip Render(Timbre timbre)
    {
        var harmonics = timbre.Harmonics;
        var track = new Track(Firings * CycleSamples, loops: true);
        var sound = track.Buffer;
        var strength = FiringStrengths();
        var puff = ExhaustPuffs(sound.Length, timbre.Puff, timbre.PuffBand);
        var norm = 1f / Wave.Saturate(timbre.Drive);
        for (var n = 0; n < sound.Length; n++)
        {
            var firing = n / CycleSamples;
            var phase = (double)(n % CycleSamples) / CycleSamples;

            // Strength slides from one firing to the next, so no step is heard between them.
            var gain = strength[firing] + ((strength[(firing + 1) % Firings] - strength[firing]) * (float)phase);
            var tone = 0f;
            for (var h = 0; h < harmonics.Length; h++)
            {
                tone += harmonics[h] * Wave.Sine((h + 1) * phase);
            }

            // Half the firing rate, a cam-shaft lope under the hum.
            var lope = 0.3f * Wave.Sine(0.5 * (firing % 2 + phase));
            sound[n] = Wave.Saturate(timbre.Drive * 0.4f * ((gain * tone) + lope + puff[n])) * norm;
        }

        Darken(sound, timbre.Cutoff);
        return track.ToClip(timbre.Name, Peak);
    }

    /// <summary>Each firing's strength around 1, every other one weaker; seeded, so every build is the same.</summary>
    private static float[] FiringStrengths()
    {
        var chance = new Noise(67);
        var strength = new float[Firings];
        for (var i = 0; i < strength.Length; i++)
        {
            strength[i] = (i % 2 == 0 ? 1f : 0.86f) + (0.2f * chance.Next());
        }

        return strength;
    }

    /// <summary>Noise bursting at each firing and dying within it, through a low band, circular over the loop.</summary>
    private static float[] ExhaustPuffs(int length, float strength, float bandHertz)
    {
        var noise = new Noise(71);
        var puffs = new float[length];
        for (var n = 0; n < length; n++)
        {
            var into = (float)(n % CycleSamples) / CycleSamples;
            puffs[n] = strength * noise.Next() * MathF.Exp(-5f * into);
        }

        var band = default(Svf);
        band.Tune(bandHertz, 0.9f);

        // Twice round, keeping the second lap: the filter's state at the seam is what the end leaves it.
        for (var lap = 0; lap < 2; lap++)
        {
            for (var n = 0; n < length; n++)
            {
                var filtered = band.BandPass(puffs[n]);
                if (lap == 1)
                {
                    puffs[n] = filtered;
                }
            }
        }

        return puffs;
    }

    /// <summary>A gentle low-pass over the loop, run twice round for the same reason.</summary>
    private static void Darken(Span<float> sound, float cutoff)
    {
        var tone = new OnePole(cutoff);
        for (var n = 0; n < sound.Length; n++)
        {
            tone.Low(sound[n]);
        }

        for (var n = 0; n < sound.Length; n++)
        {
            sound[n] = tone.Low(sound[n]);
        }
    }
}
