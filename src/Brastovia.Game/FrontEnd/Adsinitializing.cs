using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// The first scene's wait: the ad networks get seven seconds of game time to start before the
/// splash screen loads, whatever they managed in that time.
/// </summary>
public sealed class Adsinitializing : Behaviour
{
    public const float WaitSeconds = 7f;

    protected override void OnStarted() => StartRoutine(LoadSplash());

    private IEnumerator<Wait> LoadSplash()
    {
        yield return Wait.ForSeconds(WaitSeconds);
        Scenes.Load(SceneNames.Splash);
    }
}
