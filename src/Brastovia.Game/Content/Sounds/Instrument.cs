namespace Brastovia.Game;

/// <summary>A voice that can play one note: pitched, or a drum that ignores the pitch it is given.</summary>
internal abstract class Instrument
{
    /// <summary>Samples a note sounds for when held for <paramref name="held"/> samples, its ringing out included.</summary>
    public abstract int SoundingSamples(int held);

    /// <summary>
    /// Writes one note over the whole of <paramref name="into"/>, which is <see cref="SoundingSamples"/>
    /// long, starting and ending at silence. <paramref name="seed"/> picks the note's noise.
    /// </summary>
    public abstract void Render(Span<float> into, float frequency, int held, uint seed);
}

/// <summary>A drum: the same length whatever it is held for.</summary>
internal abstract class Drum(float seconds) : Instrument
{
    public sealed override int SoundingSamples(int held) => Track.Samples(seconds);
}
