using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The nitro's own layer over the engine note: one second of rushing gas (noise through a high and
/// a low band, fluttering) with a thin turbine whine that wavers a little. Every rate in it is a
/// whole number of cycles a second and the filters run twice round, so it loops without a seam.
/// </summary>
internal static class NitroRush
{
    private const int WhineHertz = 1320;
    private const int WaverHertz = 5;
    private const int FlutterHertz = 23;
    private const float Peak = 0.6f;

    public static AudioClip Loop()
    {
        var track = new Track(Track.Rate, loops: true);
        var sound = track.Buffer;
        var noise = new Noise(89);
        for (var n = 0; n < sound.Length; n++)
        {
            sound[n] = noise.Next();
        }

        Hiss(sound);
        for (var n = 0; n < sound.Length; n++)
        {
            var time = (double)n / Track.Rate;
            var flutter = 0.8f + (0.2f * Wave.Sine(FlutterHertz * time));

            // The whine's phase is the integral of its wavering rate, so it too returns to its start.
            var whinePhase = (WhineHertz * time) + (6d / WaverHertz * Math.Sin(2d * Math.PI * WaverHertz * time) / (2d * Math.PI));
            sound[n] = (sound[n] * flutter) + (0.18f * Wave.Sine(whinePhase));
        }

        return track.ToClip("Nitro", Peak);
    }

    /// <summary>Keeps a bright band and a softer low roar of the noise; twice round, keeping the second lap.</summary>
    private static void Hiss(Span<float> sound)
    {
        var high = default(Svf);
        high.Tune(3200f, 0.7f);
        var low = default(Svf);
        low.Tune(650f, 0.8f);
        for (var lap = 0; lap < 2; lap++)
        {
            for (var n = 0; n < sound.Length; n++)
            {
                var x = sound[n];
                var mixed = high.BandPass(x) + (0.6f * low.BandPass(x));
                if (lap == 1)
                {
                    sound[n] = mixed;
                }
            }
        }
    }
}
