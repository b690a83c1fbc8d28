using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Puts the run's sound service into a scene. Call it from the build of the scene a run opens on,
/// with clips synthesized once for the run:
/// <code>
/// var clips = SoundLibrary.Synthesize();
/// host.Scenes.Register("AdsInitialize", scene =>
/// {
///     SoundService.AddTo(scene, clips);
///     // ... the rest of the start-up scene
/// });
/// </code>
/// The service moves itself out of the scene to survive every later scene change; if the scene is
/// built again, the copy made then removes itself and the first service plays on.
/// </summary>
public static class SoundService
{
    public const string ObjectName = "SoundManager";
    public const string EffectsOutputName = "Effects";
    public const string MusicOutputName = "Music";

    // Effects are brief and must cut through; music sits under them.
    public const float EffectsVolume = 0.9f;
    public const float MusicVolume = 0.55f;

    /// <summary>Adds the object "SoundManager" with its effects and music outputs, the service holding every clip, and its keep-alive marker.</summary>
    public static void AddTo(Scene scene, SoundLibrary clips)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(clips);

        // Built as one batch, so the service's creation step sees its outputs and marker already in place.
        scene.Host.Spawn(scene, s => Build(s, clips));
    }

    private static SceneObject Build(Scene scene, SoundLibrary clips)
    {
        var root = scene.Add(ObjectName);
        var effects = root.AddChild(EffectsOutputName).AddBehaviour<AudioOutput>(o => (o.Loop, o.Volume) = (false, EffectsVolume));
        var music = root.AddChild(MusicOutputName).AddBehaviour<AudioOutput>(o => (o.Loop, o.Volume, o.Channel) = (true, MusicVolume, AudioChannel.Music));
        root.AddBehaviour<SoundManager>(service =>
        {
            (service.audio, service.bg_audio) = (effects, music);
            clips.HandTo(service);
        });
        root.AddBehaviour<soundload>();
        return root;
    }
}
