using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Shows its frame-rate display only while the player's "Show frame rate" option is on.</summary>
public sealed class FrameRateSwitch : Behaviour
{
    private Text? text;
    private FPSCS? counter;

    protected override void OnCreated()
    {
        text = Owner.Get<Text>();
        counter = Owner.Get<FPSCS>();
        var settings = SettingsStore.For(Host);
        settings.Changed += Follow;
        Follow(settings.Current);
    }

    private void Follow(PlayerSettings settings)
    {
        // Switched off, the display neither shows nor counts; its frame-rate target stays.
        if (IsDestroyed)
        {
            return;
        }

        text?.IsEnabled = settings.ShowFrameRate;
        counter?.IsEnabled = settings.ShowFrameRate;
    }
}
