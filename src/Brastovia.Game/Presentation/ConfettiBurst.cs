using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Throws its object's child pieces (small images) out from the centre when shown or played: they
/// fly, fall, turn and fade away. A screen-space stand-in for a particle effect on a panel.
/// </summary>
public sealed class ConfettiBurst : Behaviour
{
    private const float FadeFrom = 0.6f;

    private UiRect[] pieces = [];
    private Image?[] images = [];
    private Vector2[] velocity = [];
    private float[] spin = [];
    private float age = float.MaxValue;

    public float Duration { get; set; } = 1.8f;

    /// <summary>Reference units per second of the fastest piece at the start.</summary>
    public float Speed { get; set; } = 620f;

    /// <summary>Downward pull in reference units per second squared.</summary>
    public float Gravity { get; set; } = 900f;

    /// <summary>Whether each show throws the pieces; otherwise only <see cref="Play"/> does.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsBursting => age < Duration;

    /// <summary>Throws the pieces again from the centre.</summary>
    public void Play()
    {
        age = 0f;
        for (var i = 0; i < pieces.Length; i++)
        {
            var angle = Random.Range(0f, MathF.Tau);
            var speed = Speed * Random.Range(0.35f, 1f);
            velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle) - 0.4f) * speed;
            spin[i] = Random.Range(-540f, 540f);
            pieces[i].Position = Vector2.Zero;
            SetAlpha(i, 1f);
        }
    }

    protected override void OnCreated()
    {
        var children = Owner.Children;
        var rects = new List<UiRect>(children.Count);
        foreach (var child in children)
        {
            if (child.Get<UiRect>() is { } rect)
            {
                rects.Add(rect);
            }
        }

        pieces = [.. rects];
        images = new Image?[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            images[i] = pieces[i].Owner.Get<Image>();
        }

        velocity = new Vector2[pieces.Length];
        spin = new float[pieces.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            SetAlpha(i, 0f);
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        if (!IsBursting)
        {
            return;
        }

        var dt = Time.Delta;
        age += dt;
        var life = Math.Clamp(age / Duration, 0f, 1f);
        var alpha = life < FadeFrom ? 1f : 1f - ((life - FadeFrom) / (1f - FadeFrom));
        for (var i = 0; i < pieces.Length; i++)
        {
            velocity[i].Y += Gravity * dt;
            pieces[i].Position += velocity[i] * dt;
            pieces[i].Rotation += spin[i] * dt;
            SetAlpha(i, alpha);
        }
    }

    private void SetAlpha(int i, float alpha)
    {
        if (images[i] is { } image)
        {
            image.Color = image.Color with { A = alpha };
        }
    }
}
