/*
 * Checks how a running race reacts to the window losing focus and to the restart and escape keys.
 * RaceWithKeys starts a race and adds a RaceKeys behaviour with a hidden prompt, and Press feeds
 * it keys frame by frame. A restart shows itself as a new GameManager.instance, so the tests keep
 * hold of the first race for comparison.
 */
using Brastovia.Engine;
using Brastovia.Racing;
using Brastovia.Services;

namespace Brastovia.Game.Tests.Race;

public class RaceKeysTests
{
    /// <summary>
    /// Hands over a live rig that the caller must dispose, which the tests do through a using
    /// variable of their own.
    /// </summary>
    private static (RaceRig Rig, RaceKeys Keys) RaceWithKeys()
    {
        var rig = new RaceRig().Load().StartRace();
        var keys = rig.Host.Spawn(scene =>
        {
            var prompt = scene.Add("Restart Prompt");
            prompt.Hide();
            return scene.Add("Race Keys").AddBehaviour<RaceKeys>(k => k.restartPrompt = prompt);
        });
        rig.Host.Tick(RaceRig.Frame);
        return (rig, keys);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a second call with the same key
    /// counts as a new press.
    /// </summary>
    private static void Press(EngineHost host, Key key)
    {
        host.Input.SetKey(key, true);
        host.Tick(RaceRig.Frame);
        host.Input.SetKey(key, false);
        host.Tick(RaceRig.Frame);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_race_without_a_click()
    {
        var (rig, _) = RaceWithKeys();
        using var _rig = rig;
        var effect = rig.LastEffect();

        rig.Host.Device.ReportFocus(false);
        rig.Host.Tick(RaceRig.Frame);
        // Getting the focus back must not resume the race: the pause panel is still up afterwards.
        rig.Host.Device.ReportFocus(true);
        rig.Host.Tick(RaceRig.Frame);

        Assert.True(rig.Race.pause_UI!.IsShownSelf);
        Assert.Equal(0f, rig.Host.Time.Scale);
        // The last effect is unchanged, which separates this pause from one made with the button,
        // where a click is heard.
        Assert.Equal(effect, rig.LastEffect());
    }

    [Fact]
    public void The_restart_key_asks_first_and_restarts_on_the_second_press()
    {
        var (rig, keys) = RaceWithKeys();
        using var _rig = rig;
        var firstRace = rig.Race;

        Press(rig.Host, Key.R);
        Assert.True(rig.Race.pause_UI!.IsShownSelf);
        Assert.True(keys.restartPrompt!.IsShownSelf);
        Assert.Same(firstRace, GameManager.instance);

        // The same key now confirms, because the question is open.
        Press(rig.Host, Key.R);
        Assert.NotSame(firstRace, GameManager.instance);
    }

    [Fact]
    public void Resuming_instead_of_confirming_drops_the_restart_question()
    {
        var (rig, keys) = RaceWithKeys();
        using var _rig = rig;

        Press(rig.Host, Key.R);
        Press(rig.Host, Key.Escape);

        Assert.False(rig.Race.pause_UI!.IsShownSelf);
        Assert.False(keys.restartPrompt!.IsShownSelf);
    }
}
