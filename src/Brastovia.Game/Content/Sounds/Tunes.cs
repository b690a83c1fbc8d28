using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The game's four pieces of music.</summary>
internal static class Tunes
{
    // Music is mixed a little below full scale, leaving the mixer headroom for effects on top.
    private const float MusicPeak = 0.85f;

    /// <summary>
    /// The menu: sixteen seconds of laid-back D major at a half-time 120 beats a minute, an electric
    /// piano comping Dmaj9, Bm11, Gmaj9 and A7 under a vibraphone tune that echoes.
    /// </summary>
    public static AudioClip MenuLoop()
    {
        const string Dmaj9 = "F#3+A3+C#4+E4", Bm11 = "F#3+A3+D4+E4", Gmaj9 = "F#3+B3+D4+A4", A7 = "G3+A3+C#4+E4";
        var chords = Comp(Dmaj9) + Comp(Bm11) + Comp(Gmaj9) + Comp(A7);
        var bass = "D2:1.5 A2:0.5 D3:1 C#3:1 | B1:1.5 F#2:0.5 B2:1 A2:1 | G1:1.5 D2:0.5 G2:1 F#2:1 | A1:1.5 E2:0.5 A2:1 C#3:1 |";
        const string Tune =
            "F#5:1 A5:0.5 F#5:0.5 E5:1 D5:1 | r:0.5 B4:0.5 D5:0.5 E5:0.5 F#5:1.5 E5:0.5 | G5:1 F#5:0.5 E5:0.5 D5:1 B4:1 | A4:1.5 C#5:0.5 E5:2 | "
            + "F#5:1 A5:0.5 F#5:0.5 E5:1 D5:1 | r:0.5 B4:0.5 D5:0.5 E5:0.5 F#5:1 A5:1 | B5:1.5 A5:0.5 F#5:1 E5:1 | E5:1.5 D5:0.5 C#5:1 A4:1 |";

        return Arrangement.Loop(beatsPerMinute: 120, bars: 8)
            .WithEcho(beats: 0.75, feedback: 0.35f)
            .Play(Instruments.ElectricPiano, chords + chords, gain: 0.16f, echo: 0.15f)
            .Play(Instruments.RoundBass, bass + bass, gain: 0.5f)
            .Play(Instruments.Vibes, Tune, gain: 0.42f, echo: 0.45f)
            .Drums(Instruments.SoftKick, "X.........x.....", gain: 0.6f)
            .Drums(Instruments.Snap, "........X.......", gain: 0.35f)
            .Drums(Instruments.Shaker, "x.X.x.X.x.X.x.X.", gain: 0.12f)
            .ToClip("Menu music", MusicPeak);
    }

    /// <summary>
    /// The race: about fourteen seconds of A minor at 140 beats a minute, four on the floor, a pumping
    /// bass, an arpeggio and a saw lead over Am, F, C, G, Am, F, G and an E that turns back to the top.
    /// </summary>
    public static AudioClip RaceLoop()
    {
        var bass = Pump("A1", "A2") + Pump("F1", "F2") + Pump("C2", "C3") + Pump("G1", "G2")
            + Pump("A1", "A2") + Pump("F1", "F2") + Pump("G1", "G2") + Pump("E1", "E2");
        var arpeggio = Arp("A4", "C5", "E5", "A5") + Arp("A4", "C5", "F5", "A5") + Arp("G4", "C5", "E5", "G5") + Arp("G4", "B4", "D5", "G5")
            + Arp("A4", "C5", "E5", "A5") + Arp("A4", "C5", "F5", "A5") + Arp("G4", "B4", "D5", "G5") + Arp("G#4", "B4", "E5", "G#5");
        const string Lead =
            "E5:0.75 E5 A5:0.5 G5:1 E5 | F5:0.75 F5 A5:0.5 G5:1 F5 | E5:0.75 E5 G5:0.5 C6:1 B5 | D6:1.5 B5:0.5 G5:2 | "
            + "E5:0.75 E5 A5:0.5 G5:1 E5 | F5:0.75 F5 A5:0.5 C6:1 A5 | B5:0.75 B5 D6:0.5 B5:1 G5 | G#5:1 B5 E6:1.5 r:0.5 |";
        const string Beat = "X...X...X...X...";
        const string Backbeat = "....X.......X...";
        const string Fill = "....X...X.x.XxXx";

        return Arrangement.Loop(beatsPerMinute: 140, bars: 8)
            .WithEcho(beats: 0.75, feedback: 0.25f)
            .Drums(Instruments.Kick, Beat, gain: 0.75f)
            .Drums(Instruments.Snare, Bars(Backbeat, 7) + Fill, gain: 0.45f)
            .Drums(Instruments.HiHat, "xxXxxxXxxxXxxxXx", gain: 0.16f)
            .Drums(Instruments.Crash, "X...............|" + Bars("................", 7), gain: 0.14f)
            .Play(Instruments.DriveBass, bass, gain: 0.34f)
            .Play(Instruments.Pluck, arpeggio, gain: 0.1f, echo: 0.5f)
            .Play(Instruments.Lead, Lead, gain: 0.14f, echo: 0.3f)
            .ToClip("Race music", MusicPeak);
    }

    /// <summary>A bright brass fanfare in C: a triplet call, a rising arpeggio and a held chord under a crash and bells.</summary>
    public static AudioClip LevelCompleteFanfare() =>
        Arrangement.Phrase(beatsPerMinute: 132, beats: 6.5, ringSeconds: 1.2)
            .Play(Instruments.Brass, "G4:1/3 G4 G4 C5:1 E5:0.5 G5 C6:3.5", gain: 0.3f)
            .Play(Instruments.Brass, "E4:1/3 E4 E4 E4:1 G4:0.5 C5 E5+G5:3.5", gain: 0.2f)
            .Play(Instruments.Brass, "r:1 C3:1 G2:1 C3+G3:3.5", gain: 0.22f)
            .Play(Instruments.Bell, "r:3 C6:0.25 E6 G6 C7 G6 E6 C6 E6 G6 C7 G6:1", gain: 0.07f)
            .Drums(Instruments.Kick, "....X...X...X...", gain: 0.4f)
            .Drums(Instruments.Crash, "............X...", gain: 0.12f)
            .ToClip("Level complete", MusicPeak);

    /// <summary>A soft brass line sinking a semitone at a time onto G over C minor, the last note wavering.</summary>
    public static AudioClip LevelFailedPhrase() =>
        Arrangement.Phrase(beatsPerMinute: 100, beats: 4.75, ringSeconds: 0.8)
            .Play(Instruments.MutedBrass, "Bb4:0.75 A4 Ab4 G4:2.5", gain: 0.4f)
            .Play(Instruments.ElectricPiano, "Bb3+C4+Eb4+G4:1.5 F3+Ab3+C4:0.75 C3+G3+C4+Eb4:2.5", gain: 0.14f)
            .Play(Instruments.RoundBass, "C2:1.5 F1:0.75 C2:2.5", gain: 0.4f)
            .ToClip("Level failed", MusicPeak);

    // The piano's comping in one bar: the chord on the one, again on the "and" of two, left to ring.
    private static string Comp(string chord) => $"{chord}:1.5 r:1 {chord}:1.5 | ";

    // Eighth notes on the root with octave kicks, the engine of the race music.
    private static string Pump(string low, string high) => $"{low}:0.5 {low} {high} {low} {low} {high} {low} {high} | ";

    private static string Arp(string a, string b, string c, string d) => $"{a}:0.5 {b} {c} {d} {c} {b} {a} {b} | ";

    private static string Bars(string bar, int count) => string.Concat(Enumerable.Repeat(bar + "|", count));
}
