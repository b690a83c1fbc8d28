namespace Brastovia.Engine;

internal enum AudioCommandKind : byte
{
    Open,
    Close,
    Start,
    Stop,
    Seek,
    Shot,
    Settings,
    Mix,
}

/// <summary>
/// One change the frame thread hands the mixer, applied in the order it was made. Starting,
/// stopping and seeking carry a generation, which the mixer reports back once applied, so the
/// game takes the mixer's playheads only once they include everything the game has asked.
/// </summary>
internal struct AudioCommand
{
    public AudioCommandKind Kind;
    public int Slot;
    public int Generation;
    public AudioClip? Clip;
    public double Seconds;
    public float Scale;
    public VoiceSettings Settings;
    public MixSettings Mix;

    public static AudioCommand Open(int slot) => new() { Kind = AudioCommandKind.Open, Slot = slot };

    public static AudioCommand Close(int slot) => new() { Kind = AudioCommandKind.Close, Slot = slot };

    public static AudioCommand Start(int slot, AudioClip clip, VoiceSettings settings) =>
        new() { Kind = AudioCommandKind.Start, Slot = slot, Clip = clip, Settings = settings };

    public static AudioCommand Stop(int slot) => new() { Kind = AudioCommandKind.Stop, Slot = slot };

    public static AudioCommand Seek(int slot, double seconds) => new() { Kind = AudioCommandKind.Seek, Slot = slot, Seconds = seconds };

    public static AudioCommand Shot(int slot, AudioClip clip, float scale) =>
        new() { Kind = AudioCommandKind.Shot, Slot = slot, Clip = clip, Scale = scale };

    public static AudioCommand Set(int slot, VoiceSettings settings) => new() { Kind = AudioCommandKind.Settings, Slot = slot, Settings = settings };

    public static AudioCommand SetMix(MixSettings mix) => new() { Kind = AudioCommandKind.Mix, Mix = mix };
}
