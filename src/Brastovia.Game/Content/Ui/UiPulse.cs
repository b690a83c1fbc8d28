using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Gently grows and shrinks its rectangle, to draw the eye to what the player should press next.</summary>
public sealed class UiPulse : Behaviour
{
    private UiRect? rect;
    private float clock;

    /// <summary>How far the scale swings either side of 1.</summary>
    public float Amount { get; set; } = 0.04f;

    public float PeriodSeconds { get; set; } = 1.2f;

    protected override void OnCreated() => rect = Owner.Get<UiRect>();

    protected override void OnEnabled() => clock = 0f;

    protected override void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        clock += Time.Delta;
        var scale = 1f + (Amount * MathF.Sin(clock * MathF.Tau / PeriodSeconds));
        rect.Scale = new Vector2(scale, scale);
    }

    protected override void OnDisabled()
    {
        if (rect is not null)
        {
            rect.Scale = Vector2.One;
        }
    }
}
