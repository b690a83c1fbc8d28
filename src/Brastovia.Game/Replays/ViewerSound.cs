using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The sound of a recording being watched: still while the watcher holds it (paused or at its
/// end), and silent while a jump hurries through the race, so the sounds of the skipped seconds
/// do not all play at once. The volume it silenced is given back when the hurry ends or the
/// playback does.
/// </summary>
public sealed class ViewerSound
{
    private float? silenced;

    public void Follow(AudioSystem audio, RecordedSteps steps)
    {
        audio.IsPaused = steps.IsPaused || steps.HasEnded;
        if (steps.IsHurrying && silenced is null)
        {
            silenced = audio.MasterVolume;
            audio.MasterVolume = 0f;
        }
        else if (!steps.IsHurrying)
        {
            GiveBack(audio);
        }
    }

    /// <summary>The sound as it was before the playback held or silenced it.</summary>
    public void Restore(AudioSystem audio)
    {
        audio.IsPaused = false;
        GiveBack(audio);
    }

    private void GiveBack(AudioSystem audio)
    {
        if (silenced is { } volume)
        {
            audio.MasterVolume = volume;
            silenced = null;
        }
    }
}
