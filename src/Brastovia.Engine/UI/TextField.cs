using System.Numerics;
using System.Text;

namespace Brastovia.Engine;

/// <summary>
/// A one-line text entry. Pressing it gives it the keyboard focus and pressing anywhere else takes
/// the focus away. While focused it takes typed characters and the editing keys (Backspace,
/// Delete, Left, Right, Home, End; Enter ends the edit) and blinks a caret. It shows its text, or
/// the dimmed placeholder while empty and unfocused, through a child <see cref="Engine.Text"/>.
/// </summary>
public sealed class TextField : Behaviour
{
    /// <summary>Real seconds the caret stays on, then off.</summary>
    public const float BlinkSeconds = 0.5f;

    /// <summary>Real seconds an editing key is held before it starts repeating.</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Real seconds between repeats of a held editing key.</summary>
    public const float RepeatInterval = 0.05f;

    private readonly StringBuilder edit = new();
    private string text = "";
    private string placeholder = "";
    private int maxLength;
    private int caret;
    private bool interactable = true;
    private float blinkClock;
    private Key repeatKey;
    private float repeatWait;

    /// <summary>The text; setting it cuts it to <see cref="MaxLength"/> and puts the caret at its end.</summary>
    public string Text
    {
        get => text;
        set
        {
            var wanted = Cut(value, maxLength);
            caret = wanted.Length;
            Replace(wanted);
        }
    }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength
    {
        get => maxLength;
        set
        {
            maxLength = Math.Max(0, value);
            Replace(Cut(text, maxLength));
        }
    }

    /// <summary>Shown dimmed while the text is empty and the field unfocused.</summary>
    public string Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            Show();
        }
    }

    /// <summary>Where typing goes: the number of characters before the caret.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, text.Length);
            RestartBlink();
            Show();
        }
    }

    public bool IsFocused => ReferenceEquals(Host.Ui.Focused, this);

    /// <summary>When false the field still stops the pointer but cannot be focused.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                Unfocus();
            }
        }
    }

    public Color TextColor { get; set; } = Color.White;

    public Color PlaceholderColor { get; set; } = Color.Gray(0.6f).WithAlpha(0.7f);

    /// <summary>The child label that shows the text or the placeholder, left aligned.</summary>
    public Text? Label { get; set; }

    /// <summary>The caret image; its object is shown and hidden to blink, and its rectangle moved along the label.</summary>
    public Image? Caret { get; set; }

    /// <summary>The field's rectangle, for placing it.</summary>
    public UiRect Rect => Owner.Get<UiRect>() ?? throw new InvalidOperationException($"{this} needs a {nameof(UiRect)} on its object.");

    /// <summary>Raised with the new text after every change, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when the field loses the focus or the player presses Enter.</summary>
    public event Action<string>? EditEnded;

    /// <summary>
    /// Builds a text field under <paramref name="parent"/>: this object (a dark background that
    /// clips what overflows), a "Text" child label inset from its sides, and a "Caret" image inside
    /// the label. Place it through <see cref="Rect"/>.
    /// </summary>
    public static TextField Create(SceneObject parent, string name, string placeholder = "", int maxLength = 0)
    {
        var field = parent.AddChild(name);
        field.AddBehaviour<UiRect>().Size = new Vector2(400, 56);
        field.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (Color.Gray(0.15f), 8));
        field.AddBehaviour<UiClip>();

        var labelObject = field.AddChild("Text");
        labelObject.AddBehaviour<UiRect>(r => (r.AnchorMin, r.AnchorMax, r.Size) = (Vector2.Zero, Vector2.One, new Vector2(-24, 0)));
        var label = labelObject.AddBehaviour<Text>(t => (t.Align, t.Wrap) = (TextAlign.Left, false));

        var caretObject = labelObject.AddChild("Caret");
        caretObject.AddBehaviour<UiRect>(r =>
        {
            r.Place(new Vector2(0, 0.5f), new Vector2(3, label.FontSize));
            r.Pivot = new Vector2(0.5f, 0.5f);
        });
        var caretImage = caretObject.AddBehaviour<Image>(i => i.BlocksPointer = false);
        caretObject.Hide();

        return field.AddBehaviour<TextField>(f =>
        {
            (f.Label, f.Caret) = (label, caretImage);
            (f.placeholder, f.maxLength) = (placeholder, Math.Max(0, maxLength));
        });
    }

    public void Focus()
    {
        if (interactable && IsActive)
        {
            Host.Ui.SetFocus(this);
        }
    }

    public void Unfocus()
    {
        if (IsFocused)
        {
            Host.Ui.SetFocus(null);
        }
    }

    /// <summary>Called by the pointer router when the focus comes or goes.</summary>
    internal void ShowFocus(bool focused)
    {
        if (focused)
        {
            caret = text.Length;
            repeatKey = Key.None;
            RestartBlink();
        }

        Show();
        if (!focused)
        {
            EditEnded?.Invoke(text);
        }
    }

    protected override void OnCreated() => Show();

    protected override void OnDisabled() => Unfocus();

    protected override void OnFrame()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = Host.Input;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            Insert(typed);
        }

        if (Fires(Key.Backspace) && caret > 0)
        {
            var from = StepBack(caret);
            caret = from;
            Replace(text.Remove(from, StepForward(from) - from));
        }

        if (Fires(Key.Delete) && caret < text.Length)
        {
            Replace(text.Remove(caret, StepForward(caret) - caret));
        }

        if (Fires(Key.Left) && caret > 0)
        {
            CaretPosition = StepBack(caret);
        }

        if (Fires(Key.Right) && caret < text.Length)
        {
            CaretPosition = StepForward(caret);
        }

        if (input.WasPressed(Key.Home))
        {
            CaretPosition = 0;
        }

        if (input.WasPressed(Key.End))
        {
            CaretPosition = text.Length;
        }

        if (input.WasPressed(Key.Enter))
        {
            Unfocus();
            return;
        }

        blinkClock += Time.RealDelta;
        ShowCaret();
    }

    /// <summary>Inserts the printable characters of <paramref name="typed"/> at the caret, as many as fit.</summary>
    private void Insert(string typed)
    {
        var room = maxLength > 0 ? maxLength - text.Length : int.MaxValue;
        edit.Clear().Append(text, 0, caret);
        for (var i = 0; i < typed.Length && room > 0; i++)
        {
            var c = typed[i];
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]))
            {
                if (room >= 2)
                {
                    edit.Append(c).Append(typed[i + 1]);
                    room -= 2;
                }

                i++;
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                edit.Append(c);
                room--;
            }
        }

        var inserted = edit.Length - caret;
        if (inserted == 0)
        {
            return;
        }

        edit.Append(text, caret, text.Length - caret);
        caret += inserted;
        Replace(edit.ToString());
    }

    /// <summary>Whether an editing key acts this frame: when pressed, then repeatedly while held.</summary>
    private bool Fires(Key key)
    {
        var input = Host.Input;
        if (input.WasPressed(key))
        {
            repeatKey = key;
            repeatWait = RepeatDelay;
            return true;
        }

        if (repeatKey != key || !input.IsDown(key))
        {
            return false;
        }

        repeatWait -= Time.RealDelta;
        if (repeatWait > 0)
        {
            return false;
        }

        repeatWait += RepeatInterval;
        return true;
    }

    private void Replace(string wanted)
    {
        var changed = !string.Equals(wanted, text, StringComparison.Ordinal);
        text = wanted;
        caret = Math.Min(caret, text.Length);
        RestartBlink();
        Show();
        if (changed)
        {
            ValueChanged?.Invoke(text);
        }
    }

    private void RestartBlink() => blinkClock = 0f;

    private void Show()
    {
        if (Label is not null)
        {
            var usePlaceholder = text.Length == 0 && !IsFocused;
            Label.Value = usePlaceholder ? placeholder : text;
            Label.Color = usePlaceholder ? PlaceholderColor : TextColor;
        }

        if (Caret is not null && Caret.Owner.Get<UiRect>() is { } caretRect && Label is not null)
        {
            var x = Host.Ui.MeasureText(text.AsSpan(0, caret), Label.FontSize, Label.Bold);
            caretRect.Position = caretRect.Position with { X = x };
            Caret.Color = TextColor;
        }

        ShowCaret();
    }

    private void ShowCaret()
    {
        if (Caret is null)
        {
            return;
        }

        var on = IsFocused && blinkClock % (2 * BlinkSeconds) < BlinkSeconds;
        if (Caret.Owner.IsShownSelf != on)
        {
            Caret.Owner.SetShown(on);
        }
    }

    private int StepBack(int index) => index >= 2 && char.IsSurrogatePair(text[index - 2], text[index - 1]) ? index - 2 : index - 1;

    private int StepForward(int index) => index + 2 <= text.Length && char.IsSurrogatePair(text[index], text[index + 1]) ? index + 2 : index + 1;

    private static string Cut(string value, int limit)
    {
        if (limit <= 0 || value.Length <= limit)
        {
            return value;
        }

        // Keep a surrogate pair whole rather than leave half a character at the end.
        return value[..(char.IsHighSurrogate(value[limit - 1]) ? limit - 1 : limit)];
    }
}
