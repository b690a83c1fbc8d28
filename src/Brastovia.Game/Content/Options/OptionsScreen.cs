/*
 * Builds the options overlay once and hides it, leaving the returned OptionsMenu to open it and
 * switch pages. Build lays the pages over one another, has one helper fill each, then gives the
 * menu the pages, the tabs and the actions that bring shown values up to date. Settings on the
 * audio, accessibility and game pages go straight through the host's SettingsStore when a control
 * changes, while display and control bindings go through their page behaviours. Many click
 * handlers refer to an object created after their button, so they must not run until building is
 * done.
 */
using System.Numerics;
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game;

/// <summary>
/// Builds the options screen on its own canvas above the scene's other screens: tabs for display,
/// audio, controls, accessibility and the game's files, and a close button. Hidden until opened.
/// </summary>
public static class OptionsScreen
{
    public const string Name = "Options";
    /// <summary>
    /// The order is a contract: Build fills the pages by number, so page 0 must stay the display
    /// rows and page 4 the game rows. Moving a caption here without moving its builder call puts
    /// the rows under the wrong tab.
    /// </summary>
    private static readonly string[] Tabs = ["DISPLAY", "AUDIO", "CONTROLS", "ACCESSIBILITY", "GAME"];
    private static readonly Vector2 PageSize = new(1000, 460);

    public static OptionsMenu Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, Name + " Canvas", sortOrder: 500);
        var root = Ui.Fill(canvas, Name, Color.Hex("#000000B8"));
        var panel = Ui.Panel(root, "Options Panel", Ui.Center, new(1060, 670), color: Color.Hex("#101a2c"));
        Ui.Label(panel, "Title", "OPTIONS", 40, Ui.Top, new(500, 56), new(0, 14), bold: true);

        // Made before the pages because the display page takes it, and placed on the root rather
        // than on that page, so it does not belong to one tab.
        var trial = root.AddBehaviour<DisplayModeTrial>();
        var pages = new SceneObject[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // Each page gets the same rectangle below the tabs, so two shown together would
            // overlap; ShowTab picks by index.
            pages[i] = Ui.Group(panel, Tabs[i] + " Page", Ui.Top, PageSize, new(0, 150));
        }

        var display = DisplayRows(pages[0], trial);
        // The audio and accessibility builders return an action that re-reads the store; the
        // display and controls builders return the behaviour that holds their widgets.
        var refreshAudio = AudioRows(pages[1], scene.Host);
        var controls = ControlRows(pages[2]);
        var refreshAccess = AccessibilityRows(pages[3], scene.Host);
        GameRows(pages[4], scene.Host);

        // Adding the two delegates gives one action that runs the audio refresh first, then the
        // accessibility one.
        var menu = root.AddBehaviour<OptionsMenu>(m => (m.pages, m.controls, m.display, m.refreshValues) = (pages, controls, display, refreshAudio + refreshAccess));
        var tabs = new Button[Tabs.Length];
        for (var i = 0; i < Tabs.Length; i++)
        {
            // A for loop has a single i shared by its lambdas; without this copy each tab would
            // ask for page 5, the value i holds after the loop.
            var index = i;
            // Tabs are 192 wide at steps of 198, leaving gaps of 6. The fifth starts at 38 + 4 ×
            // 198 = 830 and ends at 1022, which leaves the same 38 margin in the 1060 panel; a
            // sixth would not fit.
            tabs[i] = Ui.Button(panel, Tabs[i] + " Tab", Tabs[i], Ui.TopLeft, new(192, 50), new(38 + (i * 198), 84), UiPalette.PanelEdge, () => menu.ShowTab(index), 22, UiPalette.Text);
        }

        // Assigned last because the tab handlers capture the menu, so the menu has to exist before
        // its tabs.
        menu.tabs = tabs;
        Ui.Button(panel, "Close", "CLOSE", Ui.Bottom, new(240, 56), new(0, -16), UiPalette.Primary, menu.Close, 28).IsBack = true;
        // Hides the root, not the canvas, so showing the root again is what brings the screen
        // back.
        root.Hide();
        return menu;
    }

    /// <summary>
    /// The height of 52 matches Choice, so a label and a button given the same y line up.
    /// </summary>
    private static Text RowLabel(SceneObject page, string name, string caption, float y) =>
        Ui.Label(page, name + " Label", caption, 28, Ui.TopLeft, new(330, 52), new(30, y), TextAlign.Left);

    private static Button Choice(SceneObject page, string name, string caption, float x, float y, float width, Action onClick) =>
        Ui.Button(page, name, caption, Ui.TopLeft, new(width, 52), new(x, y), UiPalette.PanelEdge, onClick, 24, UiPalette.Text);

    private static DisplayPage DisplayRows(SceneObject page, DisplayModeTrial trial)
    {
        // The lambdas capture this variable, not its present null, so they see the page once it is
        // assigned at the end. Invoking one before then would throw.
        DisplayPage? p = null;
        RowLabel(page, "Mode", "Mode", 0);
        var windowed = Choice(page, "Windowed", "WINDOWED", 380, 0, 220, () => p!.ChooseFullscreen(false));
        var fullscreen = Choice(page, "Fullscreen", "FULLSCREEN", 614, 0, 220, () => p!.ChooseFullscreen(true));

        RowLabel(page, "Size", "Window size", 72);
        Choice(page, "Smaller", "<", 380, 72, 64, () => p!.StepSize(-1));
        // Starts empty and is written by nothing in this builder; DisplayPage receives the label
        // below. It spans 452 to 762, leaving 8 on either side between the two step buttons.
        var size = Ui.Label(page, "Size Value", "", 28, Ui.TopLeft, new(310, 52), new(452, 72), bold: true);
        Choice(page, "Larger", ">", 770, 72, 64, () => p!.StepSize(1));

        RowLabel(page, "Vsync", "Vertical sync", 144);
        var vsync = Choice(page, "Vsync Toggle", "ON", 380, 144, 160, () => p!.ToggleVsync());

        RowLabel(page, "Cap", "Frame-rate cap", 216);
        Choice(page, "Lower Cap", "<", 380, 216, 64, () => p!.StepFrameCap(-1));
        var cap = Ui.Label(page, "Cap Value", "", 28, Ui.TopLeft, new(310, 52), new(452, 216), bold: true);
        Choice(page, "Higher Cap", ">", 770, 216, 64, () => p!.StepFrameCap(1));

        Ui.Button(page, "Apply", "APPLY SIZE AND MODE", Ui.TopLeft, new(454, 56), new(380, 300), UiPalette.Secondary, () => p!.Apply(), 24, UiPalette.Text);

        var banner = Ui.Panel(page, "Trial Banner", Ui.Bottom, new(940, 76), new(0, 0), UiPalette.Strip);
        var bannerText = Ui.Label(banner, "Trial Text", "", 24, Ui.Left, new(560, 60), new(24, 0), TextAlign.Left);
        Ui.Button(banner, "Keep", "KEEP", Ui.Right, new(150, 52), new(-180, 0), UiPalette.Success, () => p!.Keep(), 24);
        Ui.Button(banner, "Switch Back", "UNDO", Ui.Right, new(150, 52), new(-16, 0), UiPalette.Danger, () => p!.SwitchBack(), 24, UiPalette.Text);
        // Hidden from the start; the page behaviour receives the banner, its text and the trial
        // together.
        banner.Hide();

        p = page.AddBehaviour<DisplayPage>(d =>
        {
            (d.sizeLabel, d.capLabel, d.windowed, d.fullscreen, d.vsync) = (size, cap, windowed, fullscreen, vsync);
            (d.trialBanner, d.trialText, d.trial) = (banner, bannerText, trial);
        });
        return p;
    }

    private static Action AudioRows(SceneObject page, EngineHost host)
    {
        // Adding to a null delegate yields the added one, so the first row needs no special case.
        // The result is non-null only because the table has at least one row.
        var refresh = (Action?)null;
        var y = 0f;
        foreach (var (name, caption, read, write) in (ReadOnlySpan<(string, string, Func<PlayerSettings, float>, Action<PlayerSettings, float>)>)
        [
            ("Master", "Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v),
            ("Music", "Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v),
            ("Effects", "Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        ])
        {
            refresh += ValueSlider(page, name, caption, y, 0f, 1f, host, read, write);
            // Rows fall at 0, 80 and 160, so y ends at 240 and the note below lands at 260, moving
            // down if a row is added.
            y += 80;
        }

        Ui.Label(page, "Audio Note", "The sound and music switches stay in each screen's settings panel.", 22, Ui.TopLeft, new(900, 40), new(30, y + 20), TextAlign.Left, UiPalette.Muted);
        return refresh!;
    }

    /// <summary>A labelled slider bound to one setting; returns the action that shows the saved value.</summary>
    private static Action ValueSlider(SceneObject page, string name, string caption, float y, float min, float max, EngineHost host,
        Func<PlayerSettings, float> read, Action<PlayerSettings, float> write)
    {
        RowLabel(page, name, caption, y);
        // The saved value is passed in before the handler is attached, so creating the slider
        // writes nothing back to the store.
        var slider = Slider.Create(page, name + " Slider", min, max, read(SettingsStore.For(host).Current));
        slider.Rect.Place(Ui.TopLeft, new(380, 22), new(380, y + 15));
        var value = Ui.Label(page, name + " Value", "", 26, Ui.TopLeft, new(140, 52), new(790, y), TextAlign.Left, bold: true);
        slider.ValueChanged += v =>
        {
            SettingsStore.For(host).Change(s => write(s, v));
            // Reads the setting back instead of printing v, so the label shows what the store
            // holds after the write.
            value.Value = ControlsPage.Percent(read(SettingsStore.For(host).Current));
        };
        return () =>
        {
            slider.Value = read(SettingsStore.For(host).Current);
            // Written directly rather than left to ValueChanged, so the label, which is built
            // empty, is filled even if the slider already stood at the saved value.
            value.Value = ControlsPage.Percent(slider.Value);
        };
    }

    private static ControlsPage ControlRows(SceneObject page)
    {
        ControlsPage? p = null;
        var actions = DriveBindings.AllActions;
        // One row per action and KeySlots + 1 columns, so the slot loop runs up to and including
        // KeySlots.
        var slots = new Button[actions.Count, DriveBindings.KeySlots + 1];
        Ui.Label(page, "Hint", "Click a slot, then press the new key or pad button. Esc cancels, Delete clears.", 20, Ui.TopLeft, new(700, 30), new(30, 0), TextAlign.Left, UiPalette.Muted);
        Ui.Button(page, "Reset", "RESET TO DEFAULTS", Ui.TopRight, new(250, 34), new(-30, -2), UiPalette.Danger, () => p!.ResetToDefaults(), 18, UiPalette.Text);
        for (var a = 0; a < actions.Count; a++)
        {
            var action = actions[a];
            var y = 38 + (a * 37);
            Ui.Label(page, action + " Label", BindingNames.Of(action), 22, Ui.TopLeft, new(260, 33), new(30, y), TextAlign.Left);
            for (var slot = 0; slot <= DriveBindings.KeySlots; slot++)
            {
                // Copied for the same reason as the tab index: the handler would otherwise pass
                // the slot number left after the loop. The action needs no copy, being declared
                // inside the loop body.
                var chosenSlot = slot;
                slots[a, slot] = Ui.Button(page, $"{action} Slot {slot}", "", Ui.TopLeft, new(220, 33), new(300 + (slot * 228), y), UiPalette.PanelEdge,
                    () => p!.Listen(action, chosenSlot), 20, UiPalette.Text);
            }
        }

        // Follows the last action row. Ten actions would give 38 + 370 + 8 = 416, ending at 449
        // within the 460 page; eleven would end at 486, past its bottom.
        var deadY = 38 + (actions.Count * 37) + 8;
        Ui.Label(page, "Deadzone Label", "Stick deadzone", 22, Ui.TopLeft, new(260, 33), new(30, deadY), TextAlign.Left);
        var deadzone = Slider.Create(page, "Deadzone Slider", 0f, DriveBindings.MaxDeadzone, DriveBindings.DefaultDeadzone);
        deadzone.Rect.Place(Ui.TopLeft, new(440, 18), new(300, deadY + 8));
        var deadValue = Ui.Label(page, "Deadzone Value", "", 22, Ui.TopLeft, new(140, 33), new(760, deadY), TextAlign.Left, bold: true);
        // Attached after the slider has its starting value, since p is still null here and is set
        // on the next line.
        deadzone.ValueChanged += v => { p!.SetDeadzone(v); deadValue.Value = ControlsPage.Percent(v); };
        p = page.AddBehaviour<ControlsPage>(c => (c.slots, c.deadzone, c.deadzoneValue) = (slots, deadzone, deadValue));
        return p;
    }

    private static Action AccessibilityRows(SceneObject page, EngineHost host)
    {
        var refresh = ValueSlider(page, "Ui Scale", "Race screen scale", 0, PlayerSettings.MinUiScale, PlayerSettings.MaxUiScale, host,
            s => s.UiScale, (s, v) => s.UiScale = v);
        RowLabel(page, "Pulse", "Pulsing timer warnings", 90);
        Button? pulse = null;
        // The caption is a fixed "ON" until the returned refresh runs, so the refresh must run
        // before the player sees this page.
        pulse = Choice(page, "Pulse Toggle", "ON", 380, 90, 160, () =>
        {
            SettingsStore.For(host).Change(s => s.PulsingWarnings = !s.PulsingWarnings);
            Ui.Caption(pulse!).Value = SettingsStore.For(host).Current.PulsingWarnings ? "ON" : "OFF";
        });
        Ui.Label(page, "Pulse Note", "The race timer's warnings beat slowly under 10 s and quickly under 5 s, as well as turning yellow and red.", 22,
            Ui.TopLeft, new(900, 60), new(30, 160), TextAlign.Left, UiPalette.Muted);
        // Chains the toggle's caption onto the slider's refresh, so the menu needs just one action
        // for the page.
        return refresh + (() => Ui.Caption(pulse).Value = SettingsStore.For(host).Current.PulsingWarnings ? "ON" : "OFF");
    }

    private static void GameRows(SceneObject page, EngineHost host)
    {
        var dataFolder = host.DataFolder ?? "(none: this run keeps nothing on disk)";
        RowLabel(page, "Data", "Data folder", 0);
        Ui.Label(page, "Data Path", dataFolder, 22, Ui.TopLeft, new(560, 60), new(380, 4), TextAlign.Left, UiPalette.Muted);
        // With no data folder the text above is a message, not a path, so the button is disabled
        // to keep it from being opened as a folder.
        Choice(page, "Open Data", "SHOW IN FILE MANAGER", 380, 76, 360, () => host.Device.OpenFolder(dataFolder)).Interactable = host.DataFolder is not null;
        RowLabel(page, "Settings File", "Settings file", 160);
        Ui.Label(page, "Settings Path", SettingsStore.For(host).FilePath ?? "(kept in memory)", 22, Ui.TopLeft, new(560, 60), new(380, 164), TextAlign.Left, UiPalette.Muted);
        RowLabel(page, "Frame Rate", "Show frame rate", 250);
        Button? fps = null;
        // The caption is read from the store while building and after each click; this page adds
        // nothing to the menu's refresh action.
        fps = Choice(page, "Frame Rate Toggle", SettingsStore.For(host).Current.ShowFrameRate ? "ON" : "OFF", 380, 250, 160, () =>
        {
            SettingsStore.For(host).Change(s => s.ShowFrameRate = !s.ShowFrameRate);
            Ui.Caption(fps!).Value = SettingsStore.For(host).Current.ShowFrameRate ? "ON" : "OFF";
        });
        BoardsNameRow(page, host, 250);
        GhostRows(page, host, 330);
        Ui.Label(page, "About", "Brastovia " + BuildVersion.ForPlayers, 20, Ui.TopLeft, new(900, 36), new(30, 410), TextAlign.Left, UiPalette.Muted);
    }

    /// <summary>
    /// Beside the frame rate, when there are world boards: whether the player's runs show their
    /// profile name there (off: "Driver" and a short code). It applies to runs not sent yet too.
    /// </summary>
    private static void BoardsNameRow(SceneObject page, EngineHost host, float y)
    {
        // Without a boards client the row is left out, and the space right of the frame-rate
        // toggle stays empty.
        if (host.Services.Find<WorldBoardsClient>() is not { } boards)
        {
            return;
        }

        Ui.Label(page, "Boards Name Label", "Name on boards", 28, Ui.TopLeft, new(240, 52), new(580, y), TextAlign.Left);
        Button? toggle = null;
        toggle = Choice(page, "Boards Name Toggle", BoardsNameChoice.IsOn(host.Prefs) ? "ON" : "OFF", 830, y, 140, () =>
        {
            BoardsNameChoice.Set(host.Prefs, !BoardsNameChoice.IsOn(host.Prefs));
            // Must follow the Set above, because the name is worked out from the stored choice;
            // the running client then uses it without a restart.
            boards.ShownName = BoardsNameChoice.ShownName(host.Prefs);
            Ui.Caption(toggle!).Value = BoardsNameChoice.IsOn(host.Prefs) ? "ON" : "OFF";
        });
    }

    /// <summary>Where the ghost of the best run drives: one switch for plain races, one for the time and checkpoint races.</summary>
    private static void GhostRows(SceneObject page, EngineHost host, float y)
    {
        RowLabel(page, "Ghost", "Ghost of your best", y);
        GhostSwitch(page, host, "Ghost Races Toggle", "RACE", new(380, y), 210, s => s.GhostInRaces, (s, on) => s.GhostInRaces = on);
        GhostSwitch(page, host, "Ghost Timed Toggle", "TIME & CHECKPOINT", new(604, y), 340,
            s => s.GhostInTimeAndCheckpointRaces, (s, on) => s.GhostInTimeAndCheckpointRaces = on);
    }

    private static void GhostSwitch(SceneObject page, EngineHost host, string name, string races, Vector2 at, float width,
        Func<PlayerSettings, bool> read, Action<PlayerSettings, bool> write)
    {
        Button? toggle = null;
        // Shared by the first caption and the click handler so both read the store alike, giving
        // for example "RACE: ON".
        string Caption() => races + (read(SettingsStore.For(host).Current) ? ": ON" : ": OFF");
        toggle = Choice(page, name, Caption(), at.X, at.Y, width, () =>
        {
            // The flip is worked out inside the change, from the settings being changed, not from
            // the caption on the button.
            SettingsStore.For(host).Change(s => write(s, !read(s)));
            Ui.Caption(toggle!).Value = Caption();
        });
    }
}
