using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// A value picked along a horizontal track by pressing or dragging the pointer. Its own rectangle is
/// the track; it shows the value through a fill image (horizontal fill, amount = normalised value)
/// and a handle rectangle whose anchors slide along the track.
/// </summary>
public sealed class Slider : Behaviour
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;

    public float Min
    {
        get => min;
        set
        {
            min = value;
            SetValue(this.value);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            SetValue(this.value);
        }
    }

    /// <summary>The value, kept within [<see cref="Min"/>, <see cref="Max"/>] and whole when <see cref="WholeNumbers"/> is set.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value);
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            SetValue(this.value);
        }
    }

    /// <summary>The value as a fraction of the range: 0 at <see cref="Min"/>, 1 at <see cref="Max"/>.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => SetValue(min + ((max - min) * Math.Clamp(value, 0f, 1f)));
    }

    /// <summary>When false the slider still stops the pointer but does not move.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The track's rectangle, for placing the slider.</summary>
    public UiRect Rect => Owner.Get<UiRect>() ?? throw new InvalidOperationException($"{this} needs a {nameof(UiRect)} on its object.");

    /// <summary>The image that fills the track up to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The rectangle that marks the value along the track.</summary>
    public UiRect? Handle { get; set; }

    /// <summary>Raised with the new value whenever it changes, by the player or by code.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>
    /// Builds a slider under <paramref name="parent"/>: the track (this object, a dark image), a
    /// "Fill" child stretched over it and a "Handle" child taller than the track. Place it through
    /// <see cref="Rect"/>.
    /// </summary>
    public static Slider Create(SceneObject parent, string name, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false)
    {
        var track = parent.AddChild(name);
        track.AddBehaviour<UiRect>().Size = new Vector2(300, 20);
        track.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Gray(0.2f), 10));

        var fillObject = track.AddChild("Fill");
        fillObject.AddBehaviour<UiRect>().Stretch();
        var fill = fillObject.AddBehaviour<Image>(i =>
        {
            (i.Color, i.CornerRadius) = (Color.Hex("#f0a020"), 10);
            (i.Fill, i.BlocksPointer) = (FillMethod.Horizontal, false);
        });

        var handleObject = track.AddChild("Handle");
        var handle = handleObject.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Size) = (Vector2.Zero, new Vector2(0, 1), new Vector2(28, 16)));
        handleObject.AddBehaviour<Image>(i => i.CornerRadius = 14);

        return track.AddBehaviour<Slider>(s =>
        {
            (s.Fill, s.Handle) = (fill, handle);
            (s.min, s.max, s.wholeNumbers) = (min, max, wholeNumbers);
            s.SetValue(value);
        });
    }

    /// <summary>Moves the value to the track position under the pointer's x (window pixels).</summary>
    internal void DragTo(float pointerX, Vector2 window)
    {
        if (!Interactable)
        {
            return;
        }

        var rect = Rect.ScreenRect(window);
        NormalizedValue = rect.Width > 0 ? (pointerX - rect.X) / rect.Width : 0f;
    }

    protected override void OnCreated() => Show();

    private void SetValue(float wanted)
    {
        if (wholeNumbers)
        {
            wanted = MathF.Round(wanted, MidpointRounding.AwayFromZero);
        }

        // Not Math.Clamp: it throws while Min and Max are being set one after the other and briefly cross.
        wanted = MathF.Max(min, MathF.Min(max, wanted));
        var changed = wanted != value;
        value = wanted;

        // A new range moves the handle even when the value itself stays.
        Show();
        if (changed)
        {
            ValueChanged?.Invoke(value);
        }
    }

    private void Show()
    {
        var amount = NormalizedValue;
        if (Fill is not null)
        {
            Fill.FillAmount = amount;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = Handle.AnchorMin with { X = amount };
            Handle.AnchorMax = Handle.AnchorMax with { X = amount };
        }
    }
}
