/*
 * Builds the race screen in a headless host with test callbacks as its actions, then checks which
 * panels show, which callback each button reaches, where the focus starts and how the settings are
 * coloured. Each test registers a scene whose build function assigns the screen variable, so the
 * screen may be used only after the scene is loaded. Controls are looked up by path, which makes
 * their names and nesting part of what is tested.
 */
using Brastovia.Engine;
using Brastovia.Game;
using Brastovia.Racing;

namespace Brastovia.Game.Tests;

public class RaceScreenBuilderTests
{
    [Fact]
    public void Only_the_driving_view_shows_at_first_and_every_control_reaches_its_action()
    {
        var pressed = new List<string>();
        // Turns a name into a callback that notes it, so two actions passed in the wrong order
        // show up as wrong names in the list.
        Action Record(string name) => () => pressed.Add(name);
        RaceScreen screen = null!;
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Race", scene => screen = RaceScreenBuilder.Build(scene, new RaceScreenActions(
            Record("ok"), Record("pause"), Record("resume"), Record("settings"), Record("close"), Record("options"), Record("sound"), Record("music"),
            mode => pressed.Add("controls " + mode), Record("restart"), Record("garage"), Record("levels"),
            Record("claim"), Record("2x"), Record("fail restart"), Record("home"), Record("watch"))));
        host.Scenes.Load("Race");
        host.Tick(0f);

        Assert.True(screen.GamePlayUi.IsShown);
        Assert.All([screen.PauseUi, screen.SettingsUi, screen.LevelCompleteUi, screen.LevelFailUi, screen.ObjectivePanel, screen.ObjectiveOk], panel => Assert.False(panel.IsShown));
        Assert.Equal(RaceScreenBuilder.StandingLines, screen.Standings.Length);

        // The first part of each path is the panel. It is shown for its own click and hidden
        // again, so one panel is open at a time.
        foreach (var path in (string[])["Pause Panel/Panel/Resume", "Settings Panel/Panel/Controls TILT", "Settings Panel/Panel/Options", "Level Complete Panel/Panel/2X Reward", "Level Complete Panel/Panel/Watch Replay", "Level Fail Panel/Panel/Home", "Level Fail Panel/Panel/Watch Replay"])
        {
            var panel = screen.Root.FindChild(path.Split('/')[0])!;
            panel.Show();
            screen.Root.FindChild(path)!.Get<Button>()!.Click();
            panel.Hide();
        }

        screen.Root.FindChild("GamePlay UI/Pause Button")!.Get<Button>()!.Click();
        // The names stand in click order. TILT passes its number, 2, to the callback, both result
        // panels share the one watch action, and pause comes last because it is clicked after the
        // loop.
        Assert.Equal(["resume", "controls 2", "options", "2x", "watch", "home", "watch", "pause"], pressed);
    }

    [Theory]
    [InlineData("Level Complete Panel", "Level Complete Panel/Panel/Claim", "claim")]
    [InlineData("Level Fail Panel", "Level Fail Panel/Panel/Restart", "fail restart")]
    [InlineData("ObjectivePanel", "ObjectivePanel/Panel/OK Button", "ok")]
    public void A_panel_starts_the_focus_on_its_way_on_so_Enter_takes_it_and_never_starts_an_ad(string panel, string main, string action)
    {
        var pressed = new List<string>();
        RaceScreen screen = null!;
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Race", scene => screen = RaceScreenBuilder.Build(scene, new RaceScreenActions(
            () => pressed.Add("ok"), Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, _ => { }, Nothing, Nothing, Nothing,
            () => pressed.Add("claim"), () => pressed.Add("2x"), () => pressed.Add("fail restart"), Nothing, Nothing)));
        host.Scenes.Load("Race");
        host.Tick(0f);
        screen.GamePlayUi.Hide();
        screen.Root.FindChild(panel)!.Show();
        // Shows the button itself as well as its panel, so the test holds even where the button
        // has been hidden separately.
        screen.Root.FindChild(main)!.Show();
        // This frame lets the focus settle on the newly shown panel before the key goes down.
        host.Tick(0f);

        host.Input.SetKey(Key.Enter, true);
        host.Tick(0f);
        host.Input.SetKey(Key.Enter, false);
        host.Tick(0f);

        Assert.Same(screen.Root.FindChild(main)!.Get<Button>(), host.Ui.Navigation.Focused);
        // The list must hold exactly one name: the press and release of Enter may run the action
        // once, and a focus on the 2x button would leave a different name.
        Assert.Equal([action], pressed);
    }

    [Fact]
    public void The_result_panel_names_the_race_time_once()
    {
        RaceScreen screen = null!;
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Race", scene => screen = RaceScreenBuilder.Build(scene, new RaceScreenActions(
            Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, _ => { }, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing)));
        host.Scenes.Load("Race");
        host.Tick(0f);
        screen.TimeTaken.Value = "TIME: 03:34";

        var texts = new List<Text>();
        // The result panel has not been shown in this test, so hidden texts must be collected too.
        screen.LevelCompleteUi.CollectInChildren(texts, includeHidden: true);

        // The match is case-sensitive, and the list must hold the TimeTaken text alone. A second
        // caption containing TIME would fail the test.
        Assert.Equal([screen.TimeTaken], texts.Where(t => t.Value.Contains("TIME", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(MobileInputMode.SteeringWheel, "WHEEL")]
    [InlineData(MobileInputMode.TouchButtons, "BUTTONS")]
    [InlineData(MobileInputMode.Tilt, "TILT")]
    public void The_in_race_settings_light_the_control_scheme_in_use(MobileInputMode mode, string lit)
    {
        RaceScreen screen = null!;
        using var host = new EngineHost(new HostSetup { FailFast = true });
        host.Scenes.Register("Race", scene => screen = RaceScreenBuilder.Build(scene, new RaceScreenActions(
            Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, _ => { }, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing, Nothing)));
        host.Scenes.Load("Race");
        host.Tick(0f);
        // The mode is set before the panel is shown, so the next frame has it when the buttons are
        // coloured.
        VehicleInput.Mode = mode;
        screen.SettingsUi.Show();
        host.Tick(0f);

        foreach (var caption in (string[])["WHEEL", "BUTTONS", "TILT"])
        {
            var image = screen.Root.FindChild("Settings Panel/Panel/Controls " + caption)!.Get<Image>()!;
            // Checks the unlit buttons too: for Tilt, TILT must have the primary colour and WHEEL
            // and BUTTONS the edge colour, so a second lit button fails.
            Assert.Equal(caption == lit ? UiPalette.Primary : UiPalette.PanelEdge, image.Color);
        }
    }

    /// <summary>
    /// Fills the action slots whose calls a test does not look at.
    /// </summary>
    private static void Nothing()
    {
    }
}
