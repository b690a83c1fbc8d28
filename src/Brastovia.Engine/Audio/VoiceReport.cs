namespace Brastovia.Engine;

/// <summary>Where a voice has got to, as the mixer last left it, with the generation of the last command it had applied.</summary>
internal struct VoiceReport
{
    public int Generation;
    public Playhead Main;
    public int ShotCount;
}
