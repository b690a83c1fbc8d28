/*
 * Checks how the sound service is put together and that exactly one stays alive as scenes come and
 * go. Most tests use SoundRig, whose boot scene adds the service, so reloading that scene builds
 * another one. HostWith instead runs a single behaviour through a change of scene, to show which
 * one keeps its object. Surviving objects are looked up in Scenes.Kept, and SoundManager.instance
 * must lead to the live service.
 */
using Brastovia.Engine;
using Brastovia.Game;

namespace Brastovia.Game.Tests.Sound;

public class SoundServiceTests
{
    [Fact]
    public void The_service_has_a_one_shot_effects_output_and_a_looping_music_output_and_every_clip()
    {
        using var rig = new SoundRig();
        var root = rig.Host.Scenes.Kept.Find(SoundService.ObjectName)!;
        var effects = root.FindChild(SoundService.EffectsOutputName)!.Get<AudioOutput>()!;
        var music = root.FindChild(SoundService.MusicOutputName)!.Get<AudioOutput>()!;

        Assert.Same(rig.Service, root.Get<SoundManager>());
        Assert.NotNull(root.Get<soundload>());
        Assert.Same(effects, rig.Service.audio);
        Assert.Same(music, rig.Service.bg_audio);
        Assert.False(effects.Loop);
        Assert.True(music.Loop);
        Assert.Equal(SoundService.EffectsVolume, effects.Volume);
        Assert.Equal(SoundService.MusicVolume, music.Volume);
        // The clips are listed by hand, so a clip field added to SoundManager has to be added here
        // too.
        Assert.All(
            [rig.Service.mainMenu, rig.Service.gamePlay, rig.Service.levelComplete, rig.Service.levelFail, rig.Service.click,
             rig.Service.purchased, rig.Service.boost, rig.Service.selectMode, rig.Service.nextCar, rig.Service.ok,
             rig.Service.startRace, rig.Service.nextLevel, rig.Service._3, rig.Service._2, rig.Service._1, rig.Service._G0,
             rig.Service._collideCar],
            Assert.NotNull);
    }

    [Fact]
    public void The_service_and_its_music_survive_a_scene_change()
    {
        using var rig = new SoundRig();
        var service = rig.Service;
        service.PlayAudioClip(Effects.MainMenu);

        rig.Host.Scenes.Load(SoundRig.OtherScene);
        rig.Host.Run(30);

        Assert.Same(service, SoundManager.instance);
        Assert.True(service == SoundManager.instance);
        Assert.True(rig.MusicOutput.IsPlaying);
        // Thirty frames of 1/60 s make half a second, so the music has to keep moving through the
        // scene change.
        Assert.InRange(rig.MusicOutput.Position, 0.45, 0.55);
    }

    [Fact]
    public void A_second_service_removes_itself_and_the_first_keeps_playing()
    {
        using var rig = new SoundRig();
        var first = rig.Service;
        first.PlayAudioClip(Effects.MainMenu);

        // The active scene is still the boot scene, so this adds a second service while the first
        // is alive.
        rig.Host.Scenes.ReloadActive();
        rig.Host.Tick(1f / 60f);

        Assert.Same(first, SoundManager.instance);
        Assert.Single(rig.Host.Scenes.Kept.Roots, o => o.Name == SoundService.ObjectName);
        Assert.Null(rig.Host.Scenes.Active.Find(SoundService.ObjectName));
        // These are the first service's effects and music outputs; a higher count would mean the
        // second left its own behind.
        Assert.Equal(2, rig.Host.Audio.Outputs.Count);
        Assert.True(first.bg_audio!.IsPlaying);
    }

    [Fact]
    public void A_new_service_takes_the_place_of_one_that_is_gone()
    {
        using var rig = new SoundRig();
        var first = rig.Service;
        first.Owner.Destroy();
        // Lets the destruction take effect before the reload, so the new service meets no live
        // one.
        rig.Host.Tick(1f / 60f);

        rig.Host.Scenes.ReloadActive();
        rig.Host.Tick(1f / 60f);

        Assert.NotNull(SoundManager.instance);
        Assert.NotSame(first, SoundManager.instance);
        Assert.True(SoundManager.instance == rig.Host.Scenes.Kept.Find(SoundService.ObjectName)!.Get<SoundManager>());
    }

    [Fact]
    public void soundload_keeps_its_object_across_scene_changes()
    {
        using var host = HostWith(scene => scene.Add("Loader").AddBehaviour<soundload>());

        var loader = host.Scenes.Kept.Find("Loader");
        Assert.NotNull(loader);
        Assert.NotNull(loader.Get<soundload>());
    }

    [Fact]
    public void A_service_keeps_its_own_object_across_scene_changes_without_the_marker()
    {
        // There is no soundload on this object, so SoundManager has to keep it by itself.
        using var host = HostWith(scene => scene.Add("Bare service").AddBehaviour<SoundManager>());

        Assert.True(SoundManager.instance == host.Scenes.Kept.Find("Bare service")!.Get<SoundManager>());
    }

    // Builds a first scene, then moves on to another one.
    private static EngineHost HostWith(Action<Scene> first)
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("First", first);
        host.Scenes.Register("Second", scene => scene.Add("Scenery"));
        host.Scenes.Load("First");
        // Gives the behaviours a frame to start and keep their objects before the second scene
        // replaces the first. The caller disposes the host.
        host.Tick(1f / 60f);
        host.Scenes.Load("Second");
        host.Tick(1f / 60f);
        return host;
    }
}
