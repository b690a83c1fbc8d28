namespace Brastovia.Desktop.Tests;

/// <summary>
/// Presses whose press and release reach the window between two frames (a touchpad tap, a remote
/// desktop, a script) act like any other press.
/// </summary>
[Collection(WindowCollection.Name)]
public class InstantPressWindowTests
{
    [Fact]
    public void An_instant_click_on_the_briefings_OK_starts_the_race_and_an_instant_Escape_pauses_it()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "GamePlay", "--race-type", "1", "--level", "3", "--seed", "1");

        game.WaitForLine("In Write text coroutine");
        game.ClickInstantly("ObjectivePanel/Panel/OK Button");
        var started = game.WaitForLine("race started");

        game.KeyInstantly("Escape");
        game.Find("Pause Panel/Panel/Garage");
        Assert.Equal(0, game.Quit());
        Assert.True(started > 0);
    }

    [Fact]
    public void An_instant_Return_sets_the_briefing_down_at_once()
    {
        using var dir = new TempFolder();
        using var game = GameProcess.Start(dir.Path, "--scene", "GamePlay", "--race-type", "1", "--level", "3", "--seed", "1");

        var typing = game.WaitForLine("In Write text coroutine");
        game.WaitForLine("Playing sound tick tick", typing);
        game.KeyInstantly("Return");

        // Set down at once, the briefing types no more letters: its ticks stop well short of a full text.
        game.Find("ObjectivePanel/Panel/OK Button");
        var ticks = game.Stderr.Split("Playing sound tick tick").Length - 1;
        Assert.Equal(0, game.Quit());
        Assert.InRange(ticks, 1, 20);
    }
}
