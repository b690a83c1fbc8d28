using System.Globalization;

namespace Brastovia.Game;

/// <summary>One note or chord of a line: where it starts and how long it is held, in beats.</summary>
internal readonly record struct Note(double Beat, double Beats, float[] Frequencies);

/// <summary>
/// Reads lines of music written as text. A line is a list of notes, each a pitch and a length in
/// beats: "A4:1.5", a chord "D3+F#3+A3:2", a rest "r:0.5", a triplet "G4:1/3". A length may be left
/// out to repeat the one before ("A1:0.5 A1 A2"). A bar line "|" checks that the notes before it
/// fill whole bars, which catches a miscounted bar when the music is written rather than when it is heard.
/// </summary>
internal static class Melody
{
    // Semitones above C of the natural notes, by letter from A.
    private static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7];

    public static List<Note> Read(string line, int beatsPerBar)
    {
        var notes = new List<Note>();
        var beat = 0d;
        var beats = 1d;
        // Bar lines need no spaces round them, so lines can be joined end to end.
        var tokens = line.Replace("|", " | ", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var token in tokens)
        {
            if (token == "|")
            {
                var bars = beat / beatsPerBar;
                if (Math.Abs(bars - Math.Round(bars)) > 1e-6)
                {
                    throw new FormatException($"A bar line falls {beat % beatsPerBar} beats into a bar in \"{line}\".");
                }

                continue;
            }

            var colon = token.IndexOf(':', StringComparison.Ordinal);
            var pitch = colon < 0 ? token : token[..colon];
            if (colon >= 0)
            {
                beats = Length(token[(colon + 1)..]);
            }

            if (pitch != "r")
            {
                notes.Add(new Note(beat, beats, Array.ConvertAll(pitch.Split('+'), Frequency)));
            }

            beat += beats;
        }

        return notes;
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz), "F#3" or "Bb2", in equal temperament.</summary>
    public static float Frequency(string name)
    {
        var octaveAt = name.Length - 1;
        while (octaveAt > 0 && char.IsDigit(name[octaveAt - 1]))
        {
            octaveAt--;
        }

        var letter = octaveAt > 0 ? name[0] - 'A' : -1;
        var accidental = octaveAt switch
        {
            1 => 0,
            2 when name[1] == '#' => 1,
            2 when name[1] == 'b' => -1,
            _ => int.MinValue,
        };
        if (letter is < 0 or > 6 || accidental == int.MinValue
            || !int.TryParse(name.AsSpan(octaveAt), NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note name.");
        }

        var semitone = Naturals[letter] + accidental;
        var midi = ((octave + 1) * 12) + semitone;
        return (float)(440d * Math.Pow(2d, (midi - 69) / 12d));
    }

    private static double Length(string text)
    {
        var slash = text.IndexOf('/', StringComparison.Ordinal);
        return slash < 0
            ? double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture)
            : double.Parse(text[..slash], NumberStyles.Float, CultureInfo.InvariantCulture)
                / double.Parse(text[(slash + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
