using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// One state of a <see cref="StateAnimator"/>: entered when its parameter takes its value, it
/// drives a few properties from wherever they are to its targets over its duration, in game time
/// unless told to count real time. Declared once, in code, by chaining its methods.
/// </summary>
public sealed class AnimatedState
{
    private readonly StateAnimator animator;
    private readonly List<Track> tracks = [];

    internal AnimatedState(StateAnimator animator, string parameter, bool value)
    {
        this.animator = animator;
        Parameter = parameter;
        Value = value;
    }

    public string Parameter { get; }

    public bool Value { get; }

    public float Duration { get; private set; } = 0.25f;

    public Easing Easing { get; private set; } = Easing.EaseOut;

    /// <summary>Whether the state counts real time, so it also plays while the game is paused.</summary>
    public bool CountsRealTime { get; private set; }

    /// <summary>Whether the animator hides its object once the state has played out.</summary>
    public bool HidesWhenDone { get; private set; }

    public AnimatedState Over(float seconds, Easing easing = Easing.EaseOut)
    {
        Duration = MathF.Max(0f, seconds);
        Easing = easing;
        return this;
    }

    public AnimatedState InRealTime()
    {
        CountsRealTime = true;
        return this;
    }

    /// <summary>Hides the animator's object at the end, so a faded or slid-out panel no longer takes the pointer.</summary>
    public AnimatedState HideWhenDone()
    {
        HidesWhenDone = true;
        return this;
    }

    /// <summary>Drives the scale of <paramref name="target"/> (by default the animator's own rectangle).</summary>
    public AnimatedState ScaleTo(Vector2 scale, UiRect? target = null) =>
        Add(new Track(TrackKind.Scale) { Rect = target ?? OwnRect(), To = scale });

    /// <summary>Drives the position of <paramref name="target"/> (by default the animator's own rectangle).</summary>
    public AnimatedState MoveTo(Vector2 position, UiRect? target = null) =>
        Add(new Track(TrackKind.Position) { Rect = target ?? OwnRect(), To = position });

    /// <summary>Drives the colour's alpha of <paramref name="target"/> (by default the animator's own image).</summary>
    public AnimatedState FadeTo(float alpha, Image? target = null) =>
        Add(new Track(TrackKind.ImageAlpha) { Image = target ?? Own<Image>(), To = new Vector2(alpha, 0) });

    public AnimatedState FadeTo(float alpha, Text target) =>
        Add(new Track(TrackKind.TextAlpha) { Text = target, To = new Vector2(alpha, 0) });

    /// <summary>Remembers where every driven property starts from.</summary>
    internal void Begin()
    {
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            track.From = track.Kind switch
            {
                TrackKind.Scale => track.Rect!.Scale,
                TrackKind.Position => track.Rect!.Position,
                TrackKind.ImageAlpha => new Vector2(track.Image!.Color.A, 0),
                _ => new Vector2(track.Text!.Color.A, 0),
            };
        }
    }

    /// <summary>Sets every driven property for the fraction <paramref name="progress"/> of the duration.</summary>
    internal void Apply(float progress)
    {
        var t = Ease(Easing, Math.Clamp(progress, 0f, 1f));
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var value = Vector2.Lerp(track.From, track.To, t);
            switch (track.Kind)
            {
                case TrackKind.Scale:
                    track.Rect!.Scale = value;
                    break;
                case TrackKind.Position:
                    track.Rect!.Position = value;
                    break;
                case TrackKind.ImageAlpha:
                    track.Image!.Color = track.Image.Color.WithAlpha(value.X);
                    break;
                case TrackKind.TextAlpha:
                    track.Text!.Color = track.Text.Color.WithAlpha(value.X);
                    break;
            }
        }
    }

    private static float Ease(Easing easing, float t)
    {
        switch (easing)
        {
            case Easing.EaseOut:
                return 1f - ((1f - t) * (1f - t) * (1f - t));
            case Easing.EaseInOut:
                return t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f);
            case Easing.Overshoot:
                const float Pull = 1.70158f;
                var u = t - 1f;
                return 1f + ((Pull + 1f) * u * u * u) + (Pull * u * u);
            default:
                return t;
        }
    }

    private AnimatedState Add(Track track)
    {
        tracks.Add(track);
        return this;
    }

    private UiRect OwnRect() => Own<UiRect>();

    private T Own<T>()
        where T : Behaviour =>
        animator.Owner.Get<T>() ?? throw new InvalidOperationException($"{animator} has no {typeof(T).Name} on its object to animate; name a target.");

    private enum TrackKind
    {
        Scale,
        Position,
        ImageAlpha,
        TextAlpha,
    }

    /// <summary>One driven property: its target object, where it started and where it goes (alphas use X).</summary>
    private sealed class Track(TrackKind kind)
    {
        public TrackKind Kind { get; } = kind;

        public UiRect? Rect { get; init; }

        public Image? Image { get; init; }

        public Text? Text { get; init; }

        public Vector2 From { get; set; }

        public Vector2 To { get; init; }
    }
}
