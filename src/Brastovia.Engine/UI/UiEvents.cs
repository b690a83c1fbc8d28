using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// Routes the pointer to the UI once a frame, before the frame steps. The pointer stops at the
/// topmost rectangle under it that takes the pointer (an image that blocks it, or a widget), and the
/// widget that receives the press is that object or the nearest widget around it. Canvases are
/// searched from the one drawn last: screen overlays above camera canvases, higher sort orders
/// above lower, and on a tie the canvas later in the hierarchy. Within a canvas, objects are drawn
/// depth first in hierarchy order, so later siblings and children lie on top.
/// </summary>
public sealed class UiEvents
{
    private readonly EngineHost host;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> visiting = [];
    private Button? shownButton;
    private Vector2 pressPoint;

    internal UiEvents(EngineHost host)
    {
        this.host = host;
        Navigation = new UiNavigation(host);
    }

    /// <summary>The keyboard and pad focus.</summary>
    public UiNavigation Navigation { get; }

    /// <summary>
    /// Reference units at the top of the window that an overlay (a banner, say) takes for itself:
    /// canvases that keep out of it lay their screens out in the rest of the window.
    /// </summary>
    public float ReservedTop { get; set; }

    /// <summary>The player's extra scale for canvases that follow it, 1 for none.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The topmost object under the pointer that stops it this frame, or null.</summary>
    public SceneObject? PointerTarget { get; private set; }

    /// <summary>Whether the pointer is over the UI, so the game can leave it alone.</summary>
    public bool IsPointerOverUi => PointerTarget is not null;

    /// <summary>The widget that took the current press, while the pointer is held.</summary>
    public Behaviour? Pressed { get; private set; }

    /// <summary>Window pixels a press on a button or text field inside a scroll view may travel before it becomes a scroll.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The text field that takes the keyboard, or null; the game can leave typed keys alone while one does.</summary>
    public TextField? Focused { get; private set; }

    /// <summary>Measures text for carets; without one, every character is taken as half the font size wide.</summary>
    public ITextMeasurer? TextMeasurer { get; set; }

    /// <summary>The topmost object at <paramref name="point"/> (window pixels) that stops the pointer, or null.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var window = host.Device.ScreenSize;
        CollectCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            if (HitIn(canvases[i].Owner, point, window) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Route()
    {
        var input = host.Input;
        var point = input.PointerPosition;
        PointerTarget = HitTest(point);
        var over = WidgetAround(PointerTarget);
        if (Pressed is not null && !Pressed.IsActive)
        {
            Pressed = null;
        }

        if (input.WasPointerPressed)
        {
            Pressed = over;
            pressPoint = point;
            SetFocus(over as TextField);
            Drag(point, Vector2.Zero);
        }
        else if (input.IsPointerDown && Pressed is not null)
        {
            Drag(point, input.PointerDelta);
        }
        else if (input.WasPointerReleased && Pressed is not null)
        {
            var released = Pressed;
            Pressed = null;
            if (released is Button button && ReferenceEquals(over, button))
            {
                host.Lifecycle.Call(button, "click", static b => ((Button)b).Click());
            }
        }

        if (input.ScrollDelta != 0f && ScrollViewAround(PointerTarget, includeLocked: true) is { } wheeled)
        {
            host.Lifecycle.Call(wheeled, "scroll", input.ScrollDelta, static (b, steps) => ((ScrollView)b).Wheel(steps));
        }

        ShowButtonState(over, input.IsPointerDown);
        if (Focused is null)
        {
            Navigation.Update(input, this);
        }
    }

    /// <summary>The widget a press at <paramref name="point"/> (window pixels) would reach, or null.</summary>
    public Behaviour? WidgetAt(Vector2 point) => WidgetAround(HitTest(point));

    /// <summary>
    /// Adds to <paramref name="into"/> every shown, interactable button that a press at its centre would
    /// reach now (one covered by a panel or dimmed out is left out), front canvas first.
    /// </summary>
    public void CollectClickableButtons(List<Button> into) =>
        ForEachButton(into, static (list, ui, button, _) =>
        {
            if (button.Interactable && ReferenceEquals(ui.WidgetAt(ui.ScreenRectOf(button).Center), button))
            {
                list.Add(button);
            }
        });

    /// <summary>The button's rectangle in window pixels (empty when it has no layout rectangle).</summary>
    public RectF ScreenRectOf(Button button) => button.Owner.Get<UiRect>()?.ScreenRect(host.Device.ScreenSize) ?? default;

    /// <summary>Calls <paramref name="visit"/> for every shown button on the shown canvases, with its canvas's place from the front (0 on top).</summary>
    internal void ForEachButton<TState>(TState state, Action<TState, UiEvents, Button, int> visit)
    {
        // A copy: the visitor may hit-test, which gathers the canvases again.
        CollectCanvases();
        visiting.Clear();
        visiting.AddRange(canvases);
        for (var i = 0; i < visiting.Count; i++)
        {
            VisitButtons(visiting[i].Owner, state, visit, i);
        }
    }

    private void VisitButtons<TState>(SceneObject obj, TState state, Action<TState, UiEvents, Button, int> visit, int canvas)
    {
        if (obj.Get<Button>() is { IsActive: true } button)
        {
            visit(state, this, button, canvas);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsShownSelf && !children[i].IsDestroyed)
            {
                VisitButtons(children[i], state, visit, canvas);
            }
        }
    }

    internal void SetFocus(TextField? field)
    {
        if (ReferenceEquals(Focused, field))
        {
            return;
        }

        var previous = Focused;
        Focused = field;
        if (previous is not null)
        {
            host.Lifecycle.Call(previous, "focus", static b => ((TextField)b).ShowFocus(false));
        }

        // A listener of the ended edit may have moved the focus on already.
        if (field is not null && ReferenceEquals(Focused, field))
        {
            host.Lifecycle.Call(field, "focus", static b => ((TextField)b).ShowFocus(true));
        }
    }

    internal float MeasureText(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        TextMeasurer?.Width(text, fontSize, bold) ?? text.Length * fontSize * 0.5f;

    private void Drag(Vector2 point, Vector2 delta)
    {
        switch (Pressed)
        {
            case Slider slider:
                host.Lifecycle.Call(slider, "drag", (point.X, host.Device.ScreenSize), static (b, at) => ((Slider)b).DragTo(at.X, at.ScreenSize));
                break;
            case ScrollView view:
                host.Lifecycle.Call(view, "drag", delta, static (b, pixels) => ((ScrollView)b).Drag(pixels));
                break;
            case Button or TextField when Vector2.Distance(point, pressPoint) > DragThreshold
                && ScrollViewAround(Pressed.Owner.Parent, includeLocked: false) is { } around:
                // The player meant to scroll the list, not to press the item: catch up with the whole movement so far.
                Pressed = around;
                host.Lifecycle.Call(around, "drag", point - pressPoint, static (b, pixels) => ((ScrollView)b).Drag(pixels));
                break;
        }
    }

    private static ScrollView? ScrollViewAround(SceneObject? start, bool includeLocked)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (o.Get<ScrollView>() is { IsActive: true } view && (includeLocked || !view.Locked))
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>Hover goes to the button under the pointer unless another widget holds the press; pressed only while held over the button that took it.</summary>
    private void ShowButtonState(Behaviour? over, bool down)
    {
        var button = over as Button;
        if (Pressed is not null && !ReferenceEquals(Pressed, button))
        {
            button = null;
        }

        if (!ReferenceEquals(shownButton, button) && shownButton is not null)
        {
            shownButton.SetPointerState(false, false);
        }

        shownButton = button;
        var pressed = down && Pressed is not null;
        if (button is not null && (!button.IsHovered || button.IsPressed != pressed))
        {
            button.SetPointerState(true, pressed);
        }
    }

    /// <summary>The nearest widget that takes presses, from the hit object outwards; one that is not interactable lets the press through to a widget around it.</summary>
    private static Behaviour? WidgetAround(SceneObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Button { IsActive: true, Interactable: true }
                    or Slider { IsActive: true, Interactable: true }
                    or TextField { IsActive: true, Interactable: true }
                    or ScrollView { IsActive: true })
                {
                    return behaviours[i];
                }
            }
        }

        return null;
    }

    private static SceneObject? HitIn(SceneObject obj, Vector2 point, Vector2 window)
    {
        if (!obj.IsShownSelf || obj.IsDestroyed)
        {
            return null;
        }

        var hasRect = TryScreenRect(obj, window, out var rect);
        var inside = hasRect && rect.Contains(point);
        if (hasRect && !inside && Has<UiClip>(obj))
        {
            return null;
        }

        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (HitIn(children[i], point, window) is { } hit)
            {
                return hit;
            }
        }

        return inside && StopsPointer(obj) ? obj : null;
    }

    private static bool TryScreenRect(SceneObject obj, Vector2 window, out RectF rect)
    {
        if (obj.Get<UiRect>() is { } uiRect)
        {
            rect = uiRect.ScreenRect(window);
            return true;
        }

        if (obj.Get<Canvas>() is not null)
        {
            rect = new RectF(0, 0, window.X, window.Y);
            return true;
        }

        rect = default;
        return false;
    }

    private static bool StopsPointer(SceneObject obj)
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.IsActive && (b is Image { BlocksPointer: true } or Button or Slider or TextField or ScrollView))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Has<T>(SceneObject obj)
        where T : Behaviour
    {
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T { IsActive: true })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fills the canvas list, the canvas drawn last first.</summary>
    private void CollectCanvases()
    {
        canvases.Clear();
        CollectFrom(host.Scenes.Active.Roots);
        CollectFrom(host.Scenes.Kept.Roots);
    }

    private void CollectFrom(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];

            // Only shown parents are walked into, so the object's own mark is enough.
            if (!obj.IsShownSelf || obj.IsDestroyed)
            {
                continue;
            }

            if (obj.Get<Canvas>() is { IsActive: true } canvas)
            {
                // A canvas inside this one is drawn as part of its hierarchy, so it is not searched on its own.
                InsertByDrawOrder(canvas);
                continue;
            }

            CollectFrom(obj.Children);
        }
    }

    /// <summary>Inserts before the first canvas drawn earlier or at the same time, so on a tie the later-found canvas comes first.</summary>
    private void InsertByDrawOrder(Canvas canvas)
    {
        var index = 0;
        while (index < canvases.Count && DrawsBefore(canvas, canvases[index]))
        {
            index++;
        }

        canvases.Insert(index, canvas);
    }

    private static bool DrawsBefore(Canvas a, Canvas b)
    {
        var layerA = Layer(a);
        var layerB = Layer(b);
        return layerA != layerB ? layerA < layerB : a.SortOrder < b.SortOrder;
    }

    /// <summary>Screen overlays come after every camera; a camera canvas comes with its camera.</summary>
    private static long Layer(Canvas canvas) => canvas.Mode == CanvasMode.ScreenOverlay
        ? long.MaxValue
        : canvas.Camera is { } camera ? camera.Depth : long.MinValue;
}
