using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.TestKit;

namespace Brastovia.Game.Tests.Sound;

/// <summary>A headless run whose first scene puts the sound service in place, as the game's start-up does.</summary>
internal sealed class SoundRig : IDisposable
{
    public const string BootScene = "Boot";
    public const string OtherScene = "Other";

    private readonly SceneTestHost test;

    /// <param name="before">Runs on the profile before the service starts, as a profile left by an earlier run.</param>
    public SoundRig(PrefsStore? prefs = null, Action<PrefsStore>? before = null)
    {
        test = new SceneTestHost(new HostSetup { FailFast = true, Prefs = prefs })
            .Register(BootScene, scene => SoundService.AddTo(scene, Clips.Library))
            .Register(OtherScene, scene => scene.Add("Scenery"));
        Host = test.Host;
        before?.Invoke(Host.Prefs);
        Host.Scenes.Load(BootScene);
        Host.Tick(1f / 60f);
    }

    public EngineHost Host { get; }

    public PrefsStore Prefs => Host.Prefs;

    public SoundManager Service => SoundManager.instance!;

    public AudioOutput EffectsOutput => Service.audio!;

    public AudioOutput MusicOutput => Service.bg_audio!;

    public void Dispose() => test.Dispose();
}
