/*
 * Exercises the small presentation behaviours one at a time: counters, fillers, material
 * scrolling, frame rate text, touch rotation, an orbiting camera, sharing and notices. Most tests
 * take a host from EmptyHost, hang one behaviour on a fresh object through Attach or Spawn, and
 * then drive time by hand with fixed frame steps. Results are read straight from the text, image,
 * material or transform that the behaviour writes to, so the expected numbers follow from the step
 * size and the number of frames.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Racing;

namespace Brastovia.Game.Tests;

public class PresentationHelperTests
{
    /// <summary>
    /// The scene is loaded and ticked once before the host is handed out, so a test can spawn into
    /// an active scene at once.
    /// </summary>
    private static EngineHost EmptyHost()
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        host.Tick(0f);
        return host;
    }

    /// <summary>
    /// The object is named after the behaviour's type. The configure callback receives the object
    /// as well as the behaviour, so a test can place the object or add a sibling component while
    /// the behaviour is being added.
    /// </summary>
    private static T Attach<T>(EngineHost host, Action<SceneObject, T>? configure = null)
        where T : Behaviour, new() =>
        host.Spawn(scene =>
        {
            var obj = scene.Add(typeof(T).Name);
            return obj.AddBehaviour<T>(b => configure?.Invoke(obj, b));
        });

    /// <summary>
    /// The rows imply a run of 5 s: 2.5 / 5 is 50% and 4.75 / 5 is 95%. The 9 s row checks that the
    /// text stops at 100%. The 0.25 s step is exact in binary, so no rounding error builds up over
    /// the frames.
    /// </summary>
    [Theory]
    [InlineData(2.5, "50%")]
    [InlineData(4.75, "95%")]
    [InlineData(5.0, "100%")]
    [InlineData(9.0, "100%")]
    public void Counter_counts_the_percentage_up_over_its_duration(double seconds, string expected)
    {
        using var host = EmptyHost();
        var text = host.Spawn(s => s.Add("Label").AddBehaviour<Text>());
        Attach<Counter>(host, (_, c) => c.countText = text);
        host.Tick(0f);

        host.RunFor(seconds, 0.25f);

        Assert.Equal(expected, text.Value);
    }

    [Fact]
    public void Material_offset_runs_from_min_to_max_and_jumps_back()
    {
        using var host = EmptyHost();
        var material = new Material();
        Attach<MaterialOffsetAnimation>(host, (_, m) => m.materialToAnimate = material);
        host.Tick(0f);

        host.Run(4, 0.25f);
        Assert.Equal(0.04f, material.TextureOffset.X, 4);

        // The first second moved the offset by 0.04. At that rate these six further steps, 2.5 s
        // in all, would give 0.10, so a reading near 0.02 shows that it has jumped back on the
        // way.
        host.Run(5, 0.25f);
        host.Run(1, 0.25f);
        Assert.Equal(0.02f, material.TextureOffset.X, 2);
        Assert.Equal(0f, material.TextureOffset.Y);
    }

    [Fact]
    public void Material_offset_without_a_material_at_its_index_logs_and_switches_itself_off()
    {
        // Built without FailFast, unlike the host from EmptyHost, because this test expects an
        // error to be logged and reads it from the capture.
        using var host = new EngineHost();
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        host.Tick(0f);
        using var capture = host.Log.Capture();

        // The sibling renderer is given no material, which leaves the animation with nothing to
        // move.
        var animation = Attach<MaterialOffsetAnimation>(host, (obj, _) => obj.AddBehaviour<MeshRenderer>());
        host.Tick(0.1f);

        Assert.False(animation.IsEnabled);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text == MaterialOffsetAnimation.MissingMaterialMessage);
    }

    /// <summary>
    /// At 60 frames a second, 150 frames are 2.5 s, half of the 5 s duration, and 400 frames are
    /// about 6.7 s, where the fill must stay at 1. A duration of zero must give a full bar after
    /// one frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 1f)]
    [InlineData(5f, 150, 0.5f)]
    [InlineData(5f, 400, 1f)]
    public void Image_filler_fills_over_its_duration(float duration, int frames, float expected)
    {
        using var host = EmptyHost();
        var image = host.Spawn(s => s.Add("Bar").AddBehaviour<Image>());
        Attach<ImageFiller>(host, (_, f) => (f.fillImage, f.fillDuration) = (image, duration));

        host.Run(frames, 1f / 60f);

        Assert.Equal(expected, image.FillAmount, 2);
    }

    [Fact]
    public void Disable_script_hides_its_object_once_the_animation_has_played()
    {
        using var host = EmptyHost();
        // The animation is attached first, so it has started playing when the check begins.
        var still = host.Spawn(s =>
        {
            var obj = s.Add("Still");
            obj.AddBehaviour<Animation>();
            return obj.AddBehaviour<DisableScript>();
        });
        var playing = host.Spawn(s =>
        {
            var obj = s.Add("Playing");
            obj.AddBehaviour<Animation>(a => a.Add(new AnimationClip("Pop", 0.5f, false, (_, _) => { })).AutoPlay = "Pop");
            return obj.AddBehaviour<DisableScript>();
        });

        // One tick is enough to hide the object whose Animation has no clip, while the 0.5 s clip
        // keeps the other one shown until the 0.7 s run below has passed its end.
        host.Tick(0f);
        Assert.False(still.Owner.IsShownSelf);
        Assert.True(playing.Owner.IsShownSelf);

        host.RunFor(0.7, 0.05f);
        Assert.False(playing.Owner.IsShownSelf);
    }

    [Fact]
    public void Frame_rate_display_raises_the_target_and_ignores_paused_frames()
    {
        using var host = EmptyHost();
        var text = host.Spawn(s => s.Add("FPS Label").AddBehaviour<Text>());
        Attach<FPSCS>(host, (_, f) => f.FPSText = text);
        Assert.Equal(300, host.Device.TargetFrameRate);

        // Frames of 1/50 s give 50.00. With the time scale at zero the same text must stay, rather
        // than being worked out from frames in which no game time passes.
        host.RunFor(0.6, 1f / 50f);
        Assert.Equal("FPS = 50.00", text.Value);

        host.Time.Scale = 0f;
        host.RunFor(2, 1f / 50f);
        Assert.Equal("FPS = 50.00", text.Value);

        host.Scenes.Load("S");
        host.Tick(0f);
        Assert.Equal(300, host.Device.TargetFrameRate);
    }

    [Fact]
    public void Dragging_turns_the_character_against_the_pointer()
    {
        using var host = EmptyHost();
        var turner = Attach<Rotate_CharacterByTouch>(host, (_, r) => r.rotation_Speed = 1f);
        host.Input.SetPointer(new Vector2(100, 100), true);
        // This tick takes in the pointer's starting place, so that the next one sees a movement of
        // 30 to the right.
        host.Tick(1f / 60f);

        host.Input.SetPointer(new Vector2(130, 100), true);
        host.Tick(1f / 60f);

        // An unturned object faces -Z, so both components are negated to make that direction 0
        // degrees. A drag of +30 at speed 1 then reads as -30.
        var facing = turner.Owner.Forward;
        Assert.Equal(-30f, float.RadiansToDegrees(MathF.Atan2(-facing.X, -facing.Z)), 2);
    }

    [Fact]
    public void The_orbiting_camera_keeps_its_distance_and_turns_at_its_rate()
    {
        using var host = EmptyHost();
        var target = host.Spawn(s => s.Add("Car"));
        target.Position = new Vector3(2, 0, 0);
        var orbit = Attach<rotation_cam>(host, (obj, c) => { obj.Position = new Vector3(2, 1, 5); c.target = target; c.rotationSpeed = 90f; });

        // Sixty frames of 1/60 s at 90 degrees a second make a quarter turn about the target at
        // (2, 0, 0). The offset (0, 1, 5) becomes (5, 1, 0), which puts the camera at (7, 1, 0).
        host.Run(60, 1f / 60f);

        Assert.Equal(new Vector3(7, 1, 0).X, orbit.Owner.Position.X, 3);
        Assert.Equal(1f, orbit.Owner.Position.Y, 3);
        Assert.Equal(0f, orbit.Owner.Position.Z, 3);
    }

    [Fact]
    public void Sharing_puts_the_subject_and_body_on_the_clipboard_and_says_so_for_a_moment()
    {
        using var host = EmptyHost();
        string? clipboard = null;
        host.Device.ClipboardWriter = t => { clipboard = t; return true; };
        using var services = new TestServices(host, o => o with { StartLongLived = false });
        var banner = host.Spawn(NoticeBanner.AddTo);
        var share = Attach<ShareApp>(host);

        share.shareText();

        Assert.Equal("Brastovia" + Environment.NewLine + ShareApp.DefaultBody, clipboard);
        Assert.Equal("Copied to clipboard", banner.label.Value);
        Assert.True(banner.label.Owner.IsShownSelf);
        // With game time stopped, the banner can only disappear if it counts its time
        // independently of the time scale.
        host.Time.Scale = 0f;
        host.RunFor(3);
        Assert.False(banner.label.Owner.IsShownSelf);
    }

    [Theory]
    [InlineData("Menu", 18f)]
    [InlineData(SceneNames.GamePlay, 150f)]
    public void A_notice_in_the_race_sits_below_the_position_timer_and_clock_along_the_top(string scene, float top)
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register(scene, _ => { });
        host.Scenes.Load(scene);
        host.Tick(0f);
        var banner = host.Spawn(NoticeBanner.AddTo);

        host.Device.PostNotice("Screenshot saved: shot.png");

        // Read without a tick after the notice, so the position must already be right when
        // PostNotice returns.
        Assert.Equal(top, banner.label.Owner.Get<UiRect>()!.Position.Y);
    }

    [Fact]
    public void The_frame_rate_display_shows_only_while_the_option_is_on()
    {
        using var host = EmptyHost();
        var banner = host.Spawn(NoticeBanner.AddTo);
        var fps = banner.Owner.FindChild("Frame Rate")!.Get<Text>()!;
        Assert.False(fps.IsEnabled);

        SettingsStore.For(host).Change(s => s.ShowFrameRate = true);
        host.RunFor(0.6, 1f / 60f);

        Assert.True(fps.IsEnabled);
        Assert.StartsWith("FPS = ", fps.Value, StringComparison.Ordinal);
    }
}
