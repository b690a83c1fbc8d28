using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>A timed loader: 2.2 s of game time after it starts, it replaces the scene with "AlternateScene".</summary>
public sealed class LoadLevel : Behaviour
{
    public const float DelaySeconds = 2.2f;

    protected override void OnStarted() => Schedule(LoadAlternate, DelaySeconds);

    private void LoadAlternate() => Scenes.Load(SceneNames.AlternateScene);
}
