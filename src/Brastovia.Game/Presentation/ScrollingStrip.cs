using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Scrolls its object's rectangle downwards in an endless loop of <see cref="Period"/> units: a rolling reel.</summary>
public sealed class ScrollingStrip : Behaviour
{
    private UiRect? rect;
    private float offset;

    public float Speed { get; set; } = 1800f;

    public float Period { get; set; } = 150f;

    protected override void OnCreated() => rect = Owner.Get<UiRect>();

    protected override void OnFrame()
    {
        if (rect is null)
        {
            return;
        }

        offset = (offset + (Speed * Time.Delta)) % Period;
        rect.Position = new Vector2(rect.Position.X, offset - Period);
    }
}
