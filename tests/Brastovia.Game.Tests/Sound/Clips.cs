using Brastovia.Game;

namespace Brastovia.Game.Tests.Sound;

/// <summary>The clips, synthesized once for every sound test.</summary>
internal static class Clips
{
    private static readonly Lazy<SoundLibrary> Built = new(SoundLibrary.Synthesize);

    public static SoundLibrary Library => Built.Value;
}
