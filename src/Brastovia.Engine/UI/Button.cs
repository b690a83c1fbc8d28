namespace Brastovia.Engine;

/// <summary>
/// A clickable rectangle. It tints its target image for the hover, pressed and disabled looks and
/// raises <see cref="Clicked"/> when the pointer is pressed and released over it while interactable.
/// </summary>
public sealed class Button : Behaviour
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateTint();
        }
    }

    /// <summary>The image that shows the button's state; by default the image on the same object.</summary>
    public Image? Target { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = Color.Gray(0.9f);

    public Color PressedTint { get; set; } = Color.Gray(0.75f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Whether the keyboard and pad focus can land here; driving controls that are only for the pointer opt out.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The screen's way back: Backspace or the pad's right button presses it.</summary>
    public bool IsBack { get; set; }

    /// <summary>The screen's main button: the keyboard and pad focus starts here when the screen comes up, and Enter presses it.</summary>
    public bool IsDefault { get; set; }

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    public event Action? Clicked;

    /// <summary>Runs the click listeners, as a pointer click would (if the button is interactable).</summary>
    public void Click()
    {
        if (interactable && IsActive)
        {
            Clicked?.Invoke();
        }
    }

    internal void SetPointerState(bool hovered, bool pressed)
    {
        IsHovered = hovered;
        IsPressed = pressed;
        UpdateTint();
    }

    protected override void OnCreated()
    {
        Target ??= Owner.Get<Image>();
        UpdateTint();
    }

    protected override void OnDisabled() => SetPointerState(false, false);

    private void UpdateTint()
    {
        if (Target is null)
        {
            return;
        }

        Target.Tint = !interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;
    }
}
