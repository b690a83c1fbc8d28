using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A piece of music being written down part by part, in beats: lines of notes on instruments,
/// drum patterns, and an echo that parts can send to. A loop is a whole number of bars whose tail
/// rings on into its head; a phrase plays once and rings out.
/// </summary>
internal sealed class Arrangement
{
    private const int BeatsPerBar = 4;

    // How much louder an accented drum hit ('X') is than a plain one ('x'), and how much a hand varies from hit to hit.
    private const float PlainHit = 0.62f;
    private const float HandVariation = 0.06f;

    private readonly Track mix;
    private readonly Track echoSend;
    private readonly double samplesPerBeat;
    private readonly int bars;

    // Music repeats itself: a note played again on the same instrument, pitch and length sounds the
    // same, so it is rendered once and mixed in wherever it recurs.
    private readonly Dictionary<(Instrument, float, int), float[]> rendered = [];
    private int echoDelay;
    private float echoFeedback;

    private Arrangement(double beatsPerMinute, int length, bool loops, int bars)
    {
        samplesPerBeat = Track.Rate * 60d / beatsPerMinute;
        mix = new Track(length, loops);
        echoSend = new Track(length, loops);
        this.bars = bars;
    }

    /// <summary>A loop of <paramref name="bars"/> bars of four beats; its length is exactly those bars.</summary>
    public static Arrangement Loop(double beatsPerMinute, int bars)
    {
        var length = Track.Rate * 60d * BeatsPerBar * bars / beatsPerMinute;
        if (Math.Abs(length - Math.Round(length)) > 1e-6)
        {
            // A loop a fraction of a sample off its bars would drift against the beat on every repeat.
            throw new ArgumentException($"{bars} bars at {beatsPerMinute} beats a minute is not a whole number of samples.");
        }

        return new Arrangement(beatsPerMinute, (int)Math.Round(length), loops: true, bars);
    }

    /// <summary>A phrase of <paramref name="beats"/> beats, with <paramref name="ringSeconds"/> after them for the last notes to die away.</summary>
    public static Arrangement Phrase(double beatsPerMinute, double beats, double ringSeconds) =>
        new(beatsPerMinute, Track.Samples((beats * 60d / beatsPerMinute) + ringSeconds), loops: false, bars: 0);

    /// <summary>Sets the echo that parts send to: repeats <paramref name="beats"/> apart, each <paramref name="feedback"/> times the last.</summary>
    public Arrangement WithEcho(double beats, float feedback)
    {
        echoDelay = (int)Math.Round(beats * samplesPerBeat);
        echoFeedback = feedback;
        return this;
    }

    /// <summary>Plays a line of notes (see <see cref="Melody"/>) from <paramref name="fromBeat"/>; <paramref name="echo"/> is how much of it goes to the echo.</summary>
    public Arrangement Play(Instrument instrument, string line, float gain, double fromBeat = 0, float echo = 0f)
    {
        foreach (var note in Melody.Read(line, BeatsPerBar))
        {
            var held = (int)Math.Round(note.Beats * samplesPerBeat);
            foreach (var frequency in note.Frequencies)
            {
                Place(instrument, fromBeat + note.Beat, frequency, held, gain, echo);
            }
        }

        return this;
    }

    /// <summary>
    /// Plays a drum pattern: bars split by '|', each bar's steps spread evenly over it, 'X' an
    /// accented hit, 'x' a plain one, '.' a rest. A loop repeats the pattern to its end; a phrase plays it once.
    /// </summary>
    public Arrangement Drums(Instrument drum, string pattern, float gain)
    {
        var patternBars = pattern.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (mix.Loops && bars % patternBars.Length != 0)
        {
            throw new ArgumentException($"A {patternBars.Length}-bar pattern does not repeat evenly over {bars} bars.", nameof(pattern));
        }

        var hand = new Noise(0x5EEDu + (uint)pattern.Length);
        var repeats = mix.Loops ? bars / patternBars.Length : 1;
        for (var repeat = 0; repeat < repeats; repeat++)
        {
            for (var bar = 0; bar < patternBars.Length; bar++)
            {
                var steps = patternBars[bar].Replace(" ", string.Empty, StringComparison.Ordinal);
                var stepBeats = (double)BeatsPerBar / steps.Length;
                var barBeat = ((repeat * patternBars.Length) + bar) * BeatsPerBar;
                for (var step = 0; step < steps.Length; step++)
                {
                    var weight = steps[step] switch
                    {
                        'X' => 1f,
                        'x' => PlainHit,
                        '.' => 0f,
                        _ => throw new FormatException($"'{steps[step]}' is not a drum step in \"{pattern}\"."),
                    };
                    if (weight > 0f)
                    {
                        var feel = 1f + (HandVariation * hand.Next());
                        Place(drum, barBeat + (step * stepBeats), 0f, 0, gain * weight * feel, 0f);
                    }
                }
            }
        }

        return this;
    }

    /// <summary>Adds the echo, brings the mix to <paramref name="peak"/> and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        if (echoDelay > 0)
        {
            echoSend.Echo(echoDelay, echoFeedback);
            mix.Mix(echoSend, 1f);
        }

        return mix.ToClip(name, peak);
    }

    private void Place(Instrument instrument, double beat, float frequency, int held, float gain, float echo)
    {
        if (!rendered.TryGetValue((instrument, frequency, held), out var sound))
        {
            sound = new float[instrument.SoundingSamples(held)];
            instrument.Render(sound, frequency, held, (uint)(rendered.Count + 1) * 2654435761u);
            rendered.Add((instrument, frequency, held), sound);
        }

        var at = (int)Math.Round(beat * samplesPerBeat);
        mix.Mix(at, sound, gain);
        if (echo > 0f)
        {
            echoSend.Mix(at, sound, gain * echo);
        }
    }
}
