/*
 * Covers the player's settings from the file to the running game: reading and writing JSON,
 * bringing values into range, pushing changes to an engine host, and trying out a display mode
 * against a countdown. The file tests pass a TempFile path through SettingsFile and SettingsStore,
 * while the format tests hand text straight to SettingsJson. The trial tests share TrialRig, which
 * puts a FakeDisplay on the host's device and returns the host, trial, display and store together.
 * Each test builds its own store or host, so no state passes between them.
 */
using Brastovia.Engine;
using Brastovia.Racing;

namespace Brastovia.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Plays the monitor in the trial tests. Apply records the mode in Current, or returns false
    /// and leaves Current alone while Refuse is set, so a test can read from Current whether a mode
    /// really took effect.
    /// </summary>
    private sealed class FakeDisplay : IDisplay
    {
        public DisplayMode Current { get; private set; } = DisplayMode.Default;

        public IReadOnlyList<(int Width, int Height)> Sizes { get; } = [(1280, 720), (1920, 1080)];

        public bool Refuse { get; set; }

        public bool Apply(DisplayMode mode)
        {
            if (Refuse)
            {
                return false;
            }

            Current = mode;
            return true;
        }
    }

    /// <summary>
    /// The GUID gives each call its own folder, which keeps tests apart when they run at once. Only
    /// the path is made here: a test that writes the file itself must create the folder first, and
    /// cleaning up means deleting the folder, not just the file.
    /// </summary>
    private static string TempFile() => Path.Combine(Path.GetTempPath(), "brastovia-settings-" + Guid.NewGuid().ToString("N"), SettingsStore.FileName);

    [Theory]
    [InlineData(RaceType.Race, false)]
    [InlineData(RaceType.Time, true)]
    [InlineData(RaceType.CheckPoint, true)]
    [InlineData(RaceType.ChampionLeague, true)]
    public void At_first_the_ghost_drives_in_the_time_and_checkpoint_races_and_not_in_plain_races(RaceType type, bool shown) =>
        Assert.Equal(shown, new PlayerSettings().ShowsGhost(type));

    [Fact]
    public void Every_setting_survives_a_round_trip_through_its_file()
    {
        var path = TempFile();
        var log = Log.Quiet();
        var clock = new ManualClock();
        // Nothing exists at the path yet, so this load has to manage without a file.
        var store = SettingsStore.Load(new SettingsFile(path, log, clock), log);
        store.Change(s =>
        {
            // A value equal to its default would pass even if the file lost it, so a new setting
            // needs a different value here. The volumes, for instance, start at 1 and the ghost
            // pair at (false, true).
            s.Display = new DisplayMode(1920, 1080, true, false, 144);
            (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.UiScale, s.PulsingWarnings, s.ShowFrameRate) = (0.5f, 0.25f, 0.75f, 1.1f, false, true);
            s.Bindings.BindKey(DriveAction.Nitro, 0, Key.Q);
            s.Bindings.UnbindPad(DriveAction.Camera);
            s.Bindings.Deadzone = 0.3f;
            (s.GhostInRaces, s.GhostInTimeAndCheckpointRaces) = (true, false);
        });

        // The clock has not moved since the change, so the values must reach the file without any
        // time passing.
        var again = SettingsStore.Load(new SettingsFile(path, log, clock), log).Current;

        // Comparing the written text covers whatever the writer emits in one step. A setting the
        // writer leaves out would be missing from both sides, which is why the asserts below also
        // look at the loaded object.
        Assert.Equal(SettingsJson.Write(store.Current), SettingsJson.Write(again));
        Assert.Equal(Key.Q, again.Bindings.KeyOf(DriveAction.Nitro, 0));
        Assert.Null(again.Bindings.PadOf(DriveAction.Camera));
        Assert.Equal(new DisplayMode(1920, 1080, true, false, 144), again.Display);
        Assert.True(again.ShowFrameRate);
        Assert.Equal((true, false), (again.GhostInRaces, again.GhostInTimeAndCheckpointRaces));
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>
    /// The first two contents have no JSON object at the root, so the file is moved away from its
    /// path and a warning is logged. The third is a proper object with odd values and stays where
    /// it is: master 7 comes down to 1, the text "loud" leaves music at its default of 1, and width
    /// 2 is raised to 320.
    /// </summary>
    [Theory]
    [InlineData("not json at all", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"audio\": {\"master\": 7, \"music\": \"loud\"}, \"display\": {\"width\": 2}}", false)]
    public void A_damaged_file_gives_the_defaults_and_is_set_aside_and_odd_values_are_brought_into_range(string content, bool setAside)
    {
        var path = TempFile();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        var log = Log.Quiet();
        // Must be open before the load, because the warning is logged while the file is read.
        using var capture = log.Capture();

        var settings = SettingsStore.Load(new SettingsFile(path, log, new ManualClock()), log).Current;

        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(1f, settings.MusicVolume);
        Assert.Equal(setAside, !File.Exists(path));
        Assert.Equal(setAside, capture.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("damaged", StringComparison.Ordinal)));
        if (!setAside)
        {
            Assert.Equal(320, settings.Display.Width);
        }

        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    [Fact]
    public void A_file_in_the_written_form_reads_back_every_value()
    {
        // Typed out by hand instead of produced by SettingsJson.Write. Renaming a property in both
        // the writer and the reader would still pass the round trip, but fails here, just as
        // settings files already on disk would lose that value.
        const string written = """
            {
              "display": { "width": 1600, "height": 900, "fullscreen": true, "vsync": false, "frameCap": 60 },
              "audio": { "master": 0.5, "music": 0.25, "effects": 0.75 },
              "controls": {
                "deadzone": 0.3,
                "Nitro": { "keys": [ "Q", "None" ], "pad": null },
                "Camera": { "keys": [ "V", "None" ], "pad": "FaceLeft" }
              },
              "accessibility": { "uiScale": 1.1, "pulsingWarnings": false, "showFrameRate": true },
              "ghost": { "races": true, "timeAndCheckpointRaces": false }
            }
            """;
        var log = Log.Quiet();
        using var capture = log.Capture();

        var s = SettingsJson.Read(written, log);

        Assert.Equal(new DisplayMode(1600, 900, true, false, 60), s.Display);
        Assert.Equal((0.5f, 0.25f, 0.75f, 1.1f, false, true), (s.MasterVolume, s.MusicVolume, s.EffectsVolume, s.UiScale, s.PulsingWarnings, s.ShowFrameRate));
        Assert.Equal(0.3f, s.Bindings.Deadzone);
        Assert.Equal((true, false), (s.GhostInRaces, s.GhostInTimeAndCheckpointRaces));
        // "None" reads as an empty key slot and a null pad as no button at all, and the check for
        // warnings below shows that both are accepted values.
        Assert.Equal((Key.Q, Key.None, (PadButton?)null), (s.Bindings.KeyOf(DriveAction.Nitro, 0), s.Bindings.KeyOf(DriveAction.Nitro, 1), s.Bindings.PadOf(DriveAction.Nitro)));
        Assert.Equal((Key.V, PadButton.FaceLeft), (s.Bindings.KeyOf(DriveAction.Camera, 0), s.Bindings.PadOf(DriveAction.Camera)));
        Assert.DoesNotContain(capture.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each case holds one wrong field, and the warning must give its full path, down to the index
    /// in a list: false in the second key slot is reported as controls.Nitro.keys[1]. A number can
    /// be wrong too, since 1e10 does not fit an int, whose largest value is 2147483647.
    /// </summary>
    [Theory]
    [InlineData("{'audio': {'master': 0.5, 'music': 'loud'}}", "audio.music")]
    [InlineData("{'audio': {'master': 0.5}, 'display': {'width': 'wide', 'height': 900}}", "display.width")]
    [InlineData("{'audio': {'master': 0.5}, 'display': {'width': 1e10}}", "display.width")]
    [InlineData("{'audio': {'master': 0.5}, 'display': 5}", "display")]
    [InlineData("{'audio': {'master': 0.5}, 'controls': {'Nitro': {'keys': ['Q', false]}}}", "controls.Nitro.keys[1]")]
    [InlineData("{'audio': {'master': 0.5}, 'controls': {'Nitro': {'keys': ['Q'], 'pad': 'Sideways'}}}", "controls.Nitro.pad")]
    [InlineData("{'audio': {'master': 0.5}, 'controls': {'Nitro': ['Q']}}", "controls.Nitro")]
    [InlineData("{'audio': {'master': 0.5}, 'accessibility': {'uiScale': true}}", "accessibility.uiScale")]
    public void A_field_of_the_wrong_type_keeps_its_default_with_a_warning_naming_it_and_the_rest_still_reads(string content, string field)
    {
        var log = Log.Quiet();
        using var capture = log.Capture();

        // The cases use single quotes to stay readable and are turned into JSON here, so no case
        // may contain an apostrophe of its own.
        var s = SettingsJson.Read(content.Replace('\'', '"'), log);

        // The default is 1, so 0.5 shows that the good field was read and the whole text was not
        // dropped because of the bad one.
        Assert.Equal(0.5f, s.MasterVolume);
        Assert.Contains(capture.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{field}\"", StringComparison.Ordinal));
        Assert.Equal(DisplayMode.Default.Width, s.Display.Width);
        Assert.Equal(DriveBindings.Defaults().PadOf(DriveAction.Nitro), s.Bindings.PadOf(DriveAction.Nitro));
    }

    /// <summary>
    /// A monitor size of 0 stands for an unknown monitor, where the limit is 7680 by 4320. Width
    /// and height are limited separately, without keeping the proportions: 2147483647 by 900 on a
    /// 1920 by 1080 monitor becomes 1920 by 900. The lower limit is 320 by 180, which also catches
    /// negative sizes.
    /// </summary>
    [Theory]
    [InlineData(100000, 100000, 0, 0, 7680, 4320)]
    [InlineData(2147483647, 2147483647, 0, 0, 7680, 4320)]
    [InlineData(2147483647, 900, 1920, 1080, 1920, 900)]
    [InlineData(2560, 1440, 1280, 720, 1280, 720)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(2, -5, 1920, 1080, 320, 180)]
    [InlineData(-2147483648, 2, 0, 0, 320, 180)]
    public void A_display_size_is_brought_within_the_monitor_or_an_8k_screen_when_none_is_known(
        int width, int height, int monitorWidth, int monitorHeight, int expectedWidth, int expectedHeight)
    {
        (int, int)? monitor = monitorWidth > 0 ? (monitorWidth, monitorHeight) : null;

        var fitted = PlayerSettings.Fit(new DisplayMode(width, height, false, true, 0), monitor);

        Assert.Equal((expectedWidth, expectedHeight), (fitted.Width, fitted.Height));
        // Reading settings involves no monitor, so only these cases can be compared with the
        // reader, which must arrive at the same limits as Fit.
        if (monitor is null)
        {
            var read = SettingsJson.Read($"{{\"display\": {{\"width\": {width}, \"height\": {height}}}}}", Log.Quiet());
            Assert.Equal((expectedWidth, expectedHeight), (read.Display.Width, read.Display.Height));
        }
    }

    /// <summary>
    /// The display is set and the store attached before the scene loads, so both are in place when
    /// the trial behaviour starts. The zero-length tick brings the scene up without using any of
    /// the countdown. The caller owns the host and has to dispose it.
    /// </summary>
    private static (EngineHost Host, DisplayModeTrial Trial, FakeDisplay Display, SettingsStore Store) TrialRig()
    {
        var host = new EngineHost(new HostSetup { FailFast = true });
        var display = new FakeDisplay();
        host.Device.Display = display;
        var store = SettingsStore.InMemory();
        store.Attach(host);
        host.Scenes.Register("S", s => s.Add("Options").AddBehaviour<DisplayModeTrial>());
        host.Scenes.Load("S");
        host.Tick(0f);
        return (host, host.FindActive<DisplayModeTrial>()!, display, store);
    }

    [Fact]
    public void An_unconfirmed_display_mode_is_switched_back_after_ten_seconds_of_real_time()
    {
        var (host, trial, display, store) = TrialRig();
        using var _ = host;
        var wanted = new DisplayMode(1920, 1080, true, true, 0);
        // With game time stopped, the countdown can only run out if it is measured in real time.
        host.Time.Scale = 0f;

        Assert.True(trial.Try(wanted));
        Assert.Equal(wanted, display.Current);
        // Stops 0.1 s short of the ten seconds, and the next 0.2 s goes 0.1 s past them, so the
        // test pins both that the mode lasts and that it ends.
        host.RunFor(9.9, 0.1f);
        Assert.Equal(wanted, display.Current);
        host.RunFor(0.2, 0.1f);

        Assert.Equal(DisplayMode.Default, display.Current);
        Assert.Equal(DisplayMode.Default, store.Current.Display);
    }

    [Fact]
    public void A_confirmed_mode_is_kept_and_saved_and_a_refused_one_changes_nothing()
    {
        var (host, trial, display, store) = TrialRig();
        using var _ = host;
        var wanted = new DisplayMode(1920, 1080, false, true, 0);

        trial.Try(wanted);
        trial.Confirm();
        // Longer than the ten-second countdown, so the mode would be gone by now if Confirm had
        // not ended it.
        host.RunFor(12, 0.1f);
        Assert.Equal(wanted, display.Current);
        Assert.Equal(wanted, store.Current.Display);

        display.Refuse = true;
        Assert.False(trial.Try(DisplayMode.Default));
        // A refused mode must not start a countdown, as there is nothing to switch back from.
        Assert.False(trial.IsPending);
        Assert.Equal(wanted, display.Current);
    }

    [Fact]
    public void Attached_settings_set_the_loudness_of_each_channel()
    {
        using var host = new EngineHost(new HostSetup { FailFast = true });
        var store = SettingsStore.InMemory();
        store.Attach(host);

        // Made after Attach, so the host has to follow later changes and not just copy the values
        // once.
        store.Change(s => (s.MasterVolume, s.MusicVolume, s.EffectsVolume) = (0.8f, 0.5f, 0.25f));

        Assert.Equal(0.8f, host.Audio.MasterVolume);
        Assert.Equal(0.5f, host.Audio.ChannelVolume(AudioChannel.Music));
        Assert.Equal(0.25f, host.Audio.ChannelVolume(AudioChannel.Effects));
        // The host hands out the very object the store holds, so a binding changed through the
        // store is seen by whoever gets it from the services.
        Assert.Same(store.Current.Bindings, host.Services.Get<DriveBindings>());
    }

    [Fact]
    public void The_timer_beats_slowly_in_yellow_quickly_in_red_and_not_at_all_when_switched_off()
    {
        Assert.Equal(TimerPulse.SlowBeatsPerSecond, TimerPulse.BeatsPerSecond(GameManager.TimerYellow));
        Assert.Equal(TimerPulse.FastBeatsPerSecond, TimerPulse.BeatsPerSecond(GameManager.TimerRed));
        // The beat is chosen by the text's colour, and a colour that is neither warning gives no
        // beat.
        Assert.Equal(0f, TimerPulse.BeatsPerSecond(Color.White));

        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("S", _ => { });
        host.Scenes.Load("S");
        host.Tick(0f);
        var pulse = host.Spawn(s =>
        {
            var badge = s.Add("Timer");
            var text = badge.AddBehaviour<Text>(t => t.Color = GameManager.TimerRed);
            return badge.AddBehaviour<TimerPulse>(p => p.timer = text);
        });

        // Ten frames of 1/80 s, a moment at which the red beat shows an outline.
        host.RunFor(0.125, 1f / 80f);
        Assert.NotEqual(0f, pulse.timer.OutlineWidth);

        // The text is still red here, so only the setting can account for the outline going back
        // to zero, and one frame has to be enough.
        SettingsStore.For(host).Change(s => s.PulsingWarnings = false);
        host.Tick(1f / 60f);
        Assert.Equal(0f, pulse.timer.OutlineWidth);
    }
}
