using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// The options screen's bindings table: a row per action with two key slots and a pad slot. Clicking
/// a slot waits for the new key or button (Esc cancels, Delete clears); every change is saved.
/// </summary>
public sealed class ControlsPage : Behaviour
{
    public const string Waiting = "Press a key…";

    /// <summary>The slot buttons, per action then slot (two keys, then the pad).</summary>
    public Button[,] slots = new Button[0, 0];

    public Slider? deadzone;
    public Text? deadzoneValue;

    private BindingCapture? capture;
    private long startedFrame;
    private long finishedFrame = -1;

    /// <summary>Whether a slot is waiting for a key (or stopped waiting this frame), so Esc belongs to the capture.</summary>
    public bool IsCapturing => capture is not null || finishedFrame == Time.FrameCount;

    private SettingsStore Store => SettingsStore.For(Host);

    public void Listen(DriveAction action, int slot)
    {
        Refresh();
        capture = new BindingCapture(Store.Current.Bindings, action, slot);
        Host.Ui.Navigation.KeysHeld = true;
        startedFrame = Time.FrameCount;
        Ui.Caption(slots[(int)action, slot]).Value = Waiting;
    }

    public void ResetToDefaults()
    {
        capture = null;
        Host.Ui.Navigation.KeysHeld = false;
        Store.Change(s => s.Bindings.CopyFrom(DriveBindings.Defaults()));
        Refresh();
    }

    public void SetDeadzone(float value) => Store.Change(s => s.Bindings.Deadzone = value);

    public void Refresh()
    {
        var bindings = Store.Current.Bindings;
        for (var a = 0; a < slots.GetLength(0); a++)
        {
            var action = (DriveAction)a;
            for (var slot = 0; slot < DriveBindings.KeySlots; slot++)
            {
                Ui.Caption(slots[a, slot]).Value = BindingNames.Of(bindings.KeyOf(action, slot));
            }

            Ui.Caption(slots[a, DriveBindings.PadSlot]).Value = BindingNames.Of(bindings.PadOf(action));
        }

        if (deadzone is not null)
        {
            deadzone.Value = bindings.Deadzone;
        }

        if (deadzoneValue is not null)
        {
            deadzoneValue.Value = Percent(bindings.Deadzone);
        }
    }

    public static string Percent(float value) => ((int)MathF.Round(value * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";

    protected override void OnFrame()
    {
        // The click that started listening is not a key; the next frame's presses are.
        if (capture is null || Time.FrameCount == startedFrame || !capture.Poll(Host.Input))
        {
            return;
        }

        capture = null;
        finishedFrame = Time.FrameCount;
        Host.Ui.Navigation.KeysHeld = false;
        Store.Change(_ => { });
        Refresh();
    }

    protected override void OnDisabled()
    {
        capture = null;
        Host.Ui.Navigation.KeysHeld = false;
    }
}
