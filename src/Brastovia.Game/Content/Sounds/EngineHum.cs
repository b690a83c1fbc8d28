using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The cars' engine: one second of a small four-cylinder at a steady 1800 rpm, made to loop and be
/// pitched by its players. Every firing is a burst of low harmonics with a puff of exhaust noise;
/// the firings differ a little in strength and one cylinder in two runs a touch weaker, which gives
/// the hum its roughness. Everything repeats exactly once a loop, so it loops without a seam.
/// </summary>
internal static class EngineHum
{
    /// <summary>Firings a second at pitch 1: a four-stroke four fires twice a turn, 1800 rpm.</summary>
    public const int FiringHertz = 60;

    private const int Firings = FiringHertz;
    private const int CycleSamples = Track.Rate / FiringHertz;
    private const float Peak = 0.7f;

    // The harmonics of the firing tone, loudest low: a hum with a little buzz on top.
    private static readonly float[] Harmonics = [1f, 0.75f, 0.5f, 0.42f, 0.2f, 0.16f, 0.07f, 0.05f];

    public static AudioClip Loop()
    {
        var track = new Track(Firings * CycleSamples, loops: true);
        var sound = track.Buffer;
        var strength = FiringStrengths();
        var puff = ExhaustPuffs(sound.Length);
        var norm = 1f / Wave.Saturate(1.8f);
        for (var n = 0; n < sound.Length; n++)
        {
            var firing = n / CycleSamples;
            var phase = (double)(n % CycleSamples) / CycleSamples;

            // Strength slides from one firing to the next, so no step is heard between them.
            var gain = strength[firing] + ((strength[(firing + 1) % Firings] - strength[firing]) * (float)phase);
            var tone = 0f;
            for (var h = 0; h < Harmonics.Length; h++)
            {
                tone += Harmonics[h] * Wave.Sine((h + 1) * phase);
            }

            // Half the firing rate, a cam-shaft lope under the hum.
            var lope = 0.3f * Wave.Sine(0.5 * (firing % 2 + phase));
            sound[n] = Wave.Saturate(1.8f * 0.4f * ((gain * tone) + lope + puff[n])) * norm;
        }

        Darken(sound, 2400f);
        return track.ToClip("Engine", Peak);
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
    private static float[] ExhaustPuffs(int length)
    {
        var noise = new Noise(71);
        var puffs = new float[length];
        for (var n = 0; n < length; n++)
        {
            var into = (float)(n % CycleSamples) / CycleSamples;
            puffs[n] = 2.4f * noise.Next() * MathF.Exp(-5f * into);
        }

        var band = default(Svf);
        band.Tune(700f, 0.9f);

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
