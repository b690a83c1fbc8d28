namespace Brastovia.Engine;

/// <summary>A named movement over time: <see cref="Apply"/> poses the object for a time in [0, Length].</summary>
public sealed record AnimationClip(string Name, float Length, bool Loop, Action<SceneObject, float> Apply);

/// <summary>Plays one clip at a time on its object, in game time.</summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationClip> clips = [];
    private AnimationClip? current;
    private float time;

    public bool IsPlaying => current is not null;

    public string? PlayingClip => current?.Name;

    /// <summary>The clip to play when the object is shown, if any.</summary>
    public string? AutoPlay { get; set; }

    public Animation Add(AnimationClip clip)
    {
        clips.Add(clip);
        return this;
    }

    public bool Play(string name)
    {
        current = clips.Find(c => c.Name == name);
        time = 0f;
        current?.Apply(Owner, 0f);
        return current is not null;
    }

    public void Stop() => current = null;

    protected override void OnEnabled()
    {
        if (AutoPlay is not null)
        {
            Play(AutoPlay);
        }
    }

    protected override void OnFrame()
    {
        if (current is null)
        {
            return;
        }

        time += Time.Delta;
        if (time >= current.Length)
        {
            if (current.Loop && current.Length > 0f)
            {
                time %= current.Length;
            }
            else
            {
                current.Apply(Owner, current.Length);
                current = null;
                return;
            }
        }

        current.Apply(Owner, time);
    }
}
