using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Shows a profile integer (a balance) on its object's text, rebuilt only when the value changes.</summary>
public sealed class ProfileCountLabel : Behaviour
{
    private Text? text;
    private int shown;
    private bool hasShown;

    public string Key { get; set; } = ProfileKeys.Cash;

    public string Prefix { get; set; } = "";

    protected override void OnCreated() => text = Owner.Get<Text>();

    protected override void OnEnabled() => hasShown = false;

    protected override void OnFrame()
    {
        var value = Host.Prefs.GetInt(Key);
        if (text is null || (hasShown && value == shown))
        {
            return;
        }

        (shown, hasShown) = (value, true);
        text.Value = Prefix + value.ToString(CultureInfo.InvariantCulture);
    }
}
