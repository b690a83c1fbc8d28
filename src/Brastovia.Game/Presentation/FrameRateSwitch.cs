using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Shows its frame-rate display only while the player's "Show frame rate" option is on.</summary>
public sealed class FrameRateSwitch : Behaviour
{
    private Text? text;

    protected override void OnCreated()
    {
        text = Owner.Get<Text>();
        var settings = SettingsStore.For(Host);
        settings.Changed += Follow;
        Follow(settings.Current);
    }

    private void Follow(PlayerSettings settings)
    {
        // The display keeps counting while hidden; only its text is switched, so its intervals stay whole.
        if (text is not null && !IsDestroyed)
        {
            text.IsEnabled = settings.ShowFrameRate;
        }
    }
}
