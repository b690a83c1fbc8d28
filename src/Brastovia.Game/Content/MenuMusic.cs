using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>Starts the menu music when its screen starts.</summary>
public sealed class MenuMusic : Behaviour
{
    protected override void OnStarted() => SoundManager.instance?.PlayAudioClip(Effects.MainMenu);
}
