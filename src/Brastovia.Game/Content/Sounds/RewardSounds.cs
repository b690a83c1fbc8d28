/*
 * Builds four short clips from note lines and the click effect, each behind a Lazy whose Value a
 * public property returns. The first read of a property pays for the rendering, and later reads
 * get the same clip.
 */
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>The reward panels' own sounds, synthesized once per run on first use.</summary>
public static class RewardSounds
{
    private const float EffectPeak = 0.8f;
    /// <summary>
    /// Sixty beats a minute makes one beat one second, so lengths in the note lines read as
    /// seconds.
    /// </summary>
    private const double InSeconds = 60;

    private static readonly Lazy<AudioClip> TickClip = new(() =>
        Arrangement.Phrase(InSeconds, beats: 0.02, ringSeconds: 0.03)
            .Play(Instruments.Snap, "C6:0.02", gain: 0.6f)
            .Play(Instruments.Pluck, "E6:0.02", gain: 0.2f)
            .ToClip("Wheel tick", 0.5f));

    /// <summary>
    /// Both lines add up to 0.62 beats, and the coin's 0.24 rest brings it in exactly with the
    /// final C7.
    /// </summary>
    private static readonly Lazy<AudioClip> WinClip = new(() =>
        Arrangement.Phrase(InSeconds, beats: 0.62, ringSeconds: 0.6)
            .Play(Instruments.Vibes, "C6:0.08 E6:0.08 G6:0.08 C7:0.38", gain: 0.45f)
            .Play(Instruments.Coin, "r:0.24 B6:0.06 E7:0.32", gain: 0.2f)
            .ToClip("Prize", EffectPeak));

    private static readonly Lazy<AudioClip> ReelStopClip = new(() =>
        Arrangement.Phrase(InSeconds, beats: 0.12, ringSeconds: 0.2)
            .Play(Instruments.SoftKick, "C2:0.12", gain: 0.5f)
            .Play(Instruments.Ping, "G5:0.12", gain: 0.3f)
            .ToClip("Reels stopped", EffectPeak));

    private static readonly Lazy<AudioClip> ClickClip = new(Sfx.Click);

    /// <summary>The flapper passing a slice boundary.</summary>
    public static AudioClip Tick => TickClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip ReelStop => ReelStopClip.Value;

    public static AudioClip Click => ClickClip.Value;
}
