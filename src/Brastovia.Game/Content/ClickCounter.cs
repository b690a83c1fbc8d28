using System.Globalization;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Counts the clicks of the button on its object in the profile and shows the count on its label.</summary>
public sealed class ClickCounter : Behaviour
{
    public Text? Label { get; set; }

    protected override void OnCreated() => Owner.Get<Button>()!.Clicked += Count;

    protected override void OnEnabled() => Show();

    private void Count()
    {
        SoundManager.instance?.PlayAudioClip(Effects.Click);
        Host.Prefs.SetInt(StartScene.ClickCountKey, Host.Prefs.GetInt(StartScene.ClickCountKey) + 1);
        Show();
    }

    private void Show()
    {
        if (Label is not null)
        {
            var count = Host.Prefs.GetInt(StartScene.ClickCountKey);
            Label.Value = count switch
            {
                0 => "Click me",
                1 => "Clicked once",
                _ => "Clicked " + count.ToString(CultureInfo.InvariantCulture) + " times",
            };
        }
    }
}
