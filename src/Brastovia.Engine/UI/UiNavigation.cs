using System.Numerics;

namespace Brastovia.Engine;

/// <summary>
/// Drives the screens without a mouse: the arrow keys, Tab, the pad's d-pad or left stick move a
/// visible focus between the buttons a click could reach (not those hidden or covered by a
/// panel), Enter or the pad's bottom button presses the focused one, and Esc, Backspace or the
/// pad's right button presses the back button of the screen on top — the one way back for every
/// screen. The focus starts on the main button of the screen on top, and moves there again when
/// the button it was on goes away or is covered. Moving the mouse hides the focus again.
/// </summary>
public sealed class UiNavigation
{
    private const float StickPush = 0.6f;
    private const float StickRest = 0.3f;

    private readonly EngineHost host;
    private readonly List<Button> reachable = [];
    private readonly List<int> reachableCanvas = [];
    private bool stickHeld;
    private long backFrame = -1;
    private int arrowClaims;

    internal UiNavigation(EngineHost host) => this.host = host;

    /// <summary>The button the keyboard or pad points at, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus is drawn: after a key or pad move, until the mouse moves.</summary>
    public bool IsFocusShown { get; private set; }

    /// <summary>While set (a screen is waiting for a key to rebind), the keys are left alone entirely.</summary>
    public bool KeysHeld { get; set; }

    /// <summary>Whether this frame's back key pressed a back button, so no other handler acts on the same press.</summary>
    public bool HandledBackThisFrame => backFrame == host.Time.FrameCount;

    /// <summary>A screen that uses the arrows itself (browsing cars, say) takes them while it is shown; Tab still moves the focus.</summary>
    public void ClaimArrows() => arrowClaims++;

    public void ReleaseArrows() => arrowClaims = Math.Max(0, arrowClaims - 1);

    /// <summary>Puts the focus on <paramref name="button"/> (shown or not, as it was), so a screen that comes back can put it where it was.</summary>
    public void Focus(Button button) => Focused = button;

    internal void Update(InputState input, UiEvents ui)
    {
        if (KeysHeld)
        {
            return;
        }

        if (input.PointerDelta != Vector2.Zero)
        {
            IsFocusShown = false;
        }

        var move = ReadMove(input);
        var confirm = input.WasPressed(Key.Enter) || input.WasPressed(PadButton.FaceDown);
        if (Focused is not null && !IsReachable(Focused, ui))
        {
            Focused = TopDefault(ui);
        }
        else if (Focused is null && (move is not null || confirm))
        {
            Focused = TopDefault(ui);
        }

        if (move is { } direction)
        {
            Move(direction, ui, input.WasPressed(Key.Tab));
        }
        else if (Focused is not null && confirm && (IsFocusShown || Focused.IsDefault))
        {
            IsFocusShown = true;
            host.Lifecycle.Call(Focused, "click", static b => ((Button)b).Click());
        }
        else if (input.WasPressed(Key.Escape) || input.WasPressed(Key.Backspace) || input.WasPressed(PadButton.FaceRight))
        {
            PressBack(ui);
        }
    }

    private Vector2? ReadMove(InputState input)
    {
        if (input.WasPressed(Key.Tab))
        {
            return Vector2.Zero;
        }

        if (arrowClaims > 0)
        {
            return null;
        }

        var stick = new Vector2(input.GetPadAxis(PadAxis.LeftX), input.GetPadAxis(PadAxis.LeftY));
        var flick = false;
        if (stick.Length() > StickPush && !stickHeld)
        {
            (stickHeld, flick) = (true, true);
        }
        else if (stick.Length() < StickRest)
        {
            stickHeld = false;
        }

        return input.WasPressed(Key.Up) || input.WasPressed(PadButton.DPadUp) ? -Vector2.UnitY
            : input.WasPressed(Key.Down) || input.WasPressed(PadButton.DPadDown) ? Vector2.UnitY
            : input.WasPressed(Key.Left) || input.WasPressed(PadButton.DPadLeft) ? -Vector2.UnitX
            : input.WasPressed(Key.Right) || input.WasPressed(PadButton.DPadRight) ? Vector2.UnitX
            : flick ? (MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y)))
            : null;
    }

    /// <summary>Moves the focus in <paramref name="direction"/> (zero: the next button in reading order).</summary>
    private void Move(Vector2 direction, UiEvents ui, bool next)
    {
        CollectReachable(ui);
        if (reachable.Count == 0)
        {
            return;
        }

        if (Focused is null || !IsFocusShown)
        {
            Focused ??= FirstInReadingOrder();
            IsFocusShown = true;
            return;
        }

        var from = Centre(Focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in reachable)
        {
            if (ReferenceEquals(candidate, Focused))
            {
                continue;
            }

            var offset = Centre(candidate) - from;
            var score = next ? ReadingDistance(offset) : DirectionalScore(offset, direction);
            if (score < bestScore)
            {
                (best, bestScore) = (candidate, score);
            }
        }

        if (best is null && next)
        {
            best = FirstInReadingOrder();
        }

        Focused = best ?? Focused;
    }

    // Along the direction counts once, across it twice, so the nearest button in line wins.
    private static float DirectionalScore(Vector2 offset, Vector2 direction)
    {
        var along = Vector2.Dot(offset, direction);
        if (along <= 1f)
        {
            return float.MaxValue;
        }

        var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
        return along + (2f * across);
    }

    // Buttons later in reading order (lower, or on the same row further right) score by how much later.
    private static float ReadingDistance(Vector2 offset)
    {
        const float Row = 12f;
        if (offset.Y > Row)
        {
            return (offset.Y * 10000f) + offset.X;
        }

        return MathF.Abs(offset.Y) <= Row && offset.X > 1f ? offset.X : float.MaxValue;
    }

    /// <summary>The main button of the front-most canvas that shows one, or null.</summary>
    private Button? TopDefault(UiEvents ui)
    {
        CollectReachable(ui);
        Button? main = null;
        var mainCanvas = int.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].IsDefault && reachableCanvas[i] <= mainCanvas)
            {
                (main, mainCanvas) = (reachable[i], reachableCanvas[i]);
            }
        }

        return main;
    }

    private Button FirstInReadingOrder()
    {
        var first = reachable[0];
        foreach (var b in reachable)
        {
            var (c, f) = (Centre(b), Centre(first));
            if (c.Y < f.Y - 12f || (MathF.Abs(c.Y - f.Y) <= 12f && c.X < f.X))
            {
                first = b;
            }
        }

        return first;
    }

    /// <summary>Presses the back button of the screen on top: of the front-most canvas that has one, the one drawn last.</summary>
    private void PressBack(UiEvents ui)
    {
        CollectReachable(ui);
        Button? back = null;
        var backCanvas = int.MaxValue;
        for (var i = 0; i < reachable.Count; i++)
        {
            if (reachable[i].IsBack && reachableCanvas[i] <= backCanvas)
            {
                (back, backCanvas) = (reachable[i], reachableCanvas[i]);
            }
        }

        if (back is not null)
        {
            backFrame = host.Time.FrameCount;
            host.Lifecycle.Call(back, "click", static b => ((Button)b).Click());
        }
    }

    private void CollectReachable(UiEvents ui)
    {
        reachable.Clear();
        reachableCanvas.Clear();
        ui.ForEachButton(this, static (nav, ui, button, canvas) =>
        {
            if (nav.IsReachable(button, ui))
            {
                nav.reachable.Add(button);
                nav.reachableCanvas.Add(canvas);
            }
        });
    }

    private bool IsReachable(Button button, UiEvents ui) =>
        button is { IsActive: true, Interactable: true, Navigable: true } && ReferenceEquals(ui.WidgetAt(Centre(button)), button);

    private Vector2 Centre(Button button)
    {
        var rect = button.Owner.Get<UiRect>()?.ScreenRect(host.Device.ScreenSize) ?? default;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
