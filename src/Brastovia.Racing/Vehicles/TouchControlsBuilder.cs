/*
 * Builds the widget tree for the on-screen driving controls and hands it to a TouchControlsView,
 * which runs it every frame from then on. Build makes the root and the view, then the three
 * layouts in turn: Layout lays down the pedals and nitro parts they share, Build adds the steering
 * parts of the mode, and SetLayout registers the result. SetLayout also hides the layout and
 * records the colours of the images and texts it finds, so a widget must exist before that call to
 * fade with the rest.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Racing;

/// <summary>
/// Builds the three on-screen control layouts under a canvas: a steering wheel with pedals, touch
/// buttons (left, right, brake, accelerate) and tilt with a gauge, each with a nitro button. Only
/// the layout of the current mode is shown, once the pointer is used; all of them write to one <see cref="TouchControls"/>.
/// </summary>
public static class TouchControlsBuilder
{
    private static readonly Color Pad = Color.Hex("#ffffff38");
    private static readonly Color Gas = Color.Hex("#5fd16a66");
    private static readonly Color Stop = Color.Hex("#e0524a66");
    private static readonly Color Boost = Color.Hex("#3fa9f566");
    private static readonly Color Flame = Color.Hex("#ffb030c0");

    public static TouchControlsView Build(SceneObject canvas, TouchControls controls)
    {
        // The view takes the parent of this object as the driving view, so pointer use over
        // anything within the canvas can bring the controls up.
        var root = canvas.AddChild("Touch Controls");
        root.AddBehaviour<UiRect>(r => r.Stretch());
        var view = root.AddBehaviour<TouchControlsView>(v => v.Controls = controls);

        var wheelLayout = Layout(root, "Steering Wheel");
        var wheel = RoundButton(wheelLayout.Root, "Wheel", new Vector2(0, 1), new Vector2(260, 260), new Vector2(40, -40), Pad, "");
        var knob = wheel.Owner.AddChild("Knob");
        // The view slides the knob by the steer times half the spare width, (260 - 64) / 2 = 98,
        // so a steer of 0.5 puts it 49 to the right; the 12 is kept.
        var knobRect = knob.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(64, 64), new Vector2(0, 12)));
        // The knob lets presses through to the wheel, because the view steers only while the wheel
        // itself is the pressed button.
        knob.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#ffffffb0"), 32, false));
        view.SetLayout(MobileInputMode.SteeringWheel, wheelLayout with { Wheel = wheel, WheelKnob = knobRect });

        var buttonsLayout = Layout(root, "Touch Buttons");
        // Both arrows are made before SetLayout is entered, so their colours are recorded too.
        view.SetLayout(MobileInputMode.TouchButtons, buttonsLayout with
        {
            Left = RoundButton(buttonsLayout.Root, "Left", new Vector2(0, 1), new Vector2(150, 150), new Vector2(40, -40), Pad, "◀"),
            Right = RoundButton(buttonsLayout.Root, "Right", new Vector2(0, 1), new Vector2(150, 150), new Vector2(210, -40), Pad, "▶"),
        });

        var tiltLayout = Layout(root, "Tilt");
        var gauge = tiltLayout.Root.AddChild("Tilt Gauge");
        gauge.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 0f), new Vector2(420, 20), new Vector2(0, 110)));
        gauge.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Pad, 10, false));
        var marker = gauge.AddChild("Marker");
        var markerRect = marker.AddBehaviour<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(28, 40)));
        marker.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Color.Hex("#ffffffd0"), 8, false));
        view.SetLayout(MobileInputMode.Tilt, tiltLayout with { TiltMarker = markerRect });

        return view;
    }

    /// <summary>A layout filling the canvas, with the pedals and the nitro button every mode has.</summary>
    private static TouchLayout Layout(SceneObject parent, string name)
    {
        var root = parent.AddChild(name);
        root.AddBehaviour<UiRect>(r => r.Stretch());
        var brake = RoundButton(root, "Brake", new Vector2(1, 1), new Vector2(150, 150), new Vector2(-210, -40), Stop, "BRAKE");
        var accelerate = RoundButton(root, "Accelerate", new Vector2(1, 1), new Vector2(150, 190), new Vector2(-40, -40), Gas, "GAS");
        // A glow behind the nitro button while nitro burns, whoever holds the button.
        var burning = root.AddChild("Nitro Burning");
        burning.AddBehaviour<UiRect>(r => r.Place(new Vector2(1, 1), new Vector2(150, 150), new Vector2(-40, -250)));
        burning.AddBehaviour<Image>(i => (i.Color, i.CornerRadius, i.BlocksPointer) = (Flame, 75, false));
        // Hidden to match the view, which starts as not burning and switches the glow only when
        // that changes.
        burning.Hide();
        var nitro = RoundButton(root, "Nitro", new Vector2(1, 1), new Vector2(130, 130), new Vector2(-50, -260), Boost, "NITRO");
        return new TouchLayout(root, brake, accelerate, nitro, burning);
    }

    private static Button RoundButton(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color color, string label)
    {
        var obj = parent.AddChild(name);
        obj.AddBehaviour<UiRect>(r => r.Place(anchor, size, offset));
        // Half the shorter side turns a square button into a circle and the 150 by 190 accelerate
        // pedal into a pill with radius 75.
        obj.AddBehaviour<Image>(i => (i.Color, i.CornerRadius) = (color, MathF.Min(size.X, size.Y) / 2f));
        if (label.Length > 0)
        {
            var text = obj.AddChild("Label");
            text.AddBehaviour<UiRect>(r => r.Stretch());
            // A single arrow character gets size 56, a word such as BRAKE 26.
            text.AddBehaviour<Text>(t => (t.Value, t.FontSize, t.Bold, t.Color) = (label, label.Length > 1 ? 26 : 56, true, Color.Hex("#ffffffe0")));
        }

        return obj.AddBehaviour<Button>(b => b.Navigable = false);
    }
}
