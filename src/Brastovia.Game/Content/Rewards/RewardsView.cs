using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// A development scene with the reward panels alone over a plain backdrop: the daily reward calendar
/// opens at once, and two buttons at the top reopen it or open the free-coins panel.
/// </summary>
public static class RewardsView
{
    public const string Name = "RewardsView";

    public static void Build(Scene scene)
    {
        scene.Add("Main Camera").AddBehaviour<Camera>(c => c.Background = Color.Hex("#1d2b44"));

        // The menu only holds the panels' references here: its page logic has no pages to run in this view.
        var menu = scene.Add("Menu").AddBehaviour<Menu>(m => m.IsEnabled = false);

        var canvas = Ui.Canvas(scene, "Menu Canvas");
        Ui.Label(canvas, "Caption", "REWARDS VIEW", 26, Ui.TopRight, new(400, 40), new(-24, 30), TextAlign.Right, UiPalette.Muted, true);
        var coins = RewardCoinPanel.Build(scene);
        Ui.Button(canvas, "Daily Reward", "DAILY REWARD", Ui.TopLeft, new(240, 56), new(24, 20), UiPalette.Primary, () => menu.DailyRewardPanel.Show(), 24);
        Ui.Button(canvas, "Free Coins", "FREE COINS", Ui.TopLeft, new(240, 56), new(280, 20), UiPalette.Reward, coins.Owner.Show, 24, UiPalette.Text);

        // Built after the buttons, so the open calendar covers them.
        DailyRewardPanel.Build(canvas, menu);
        menu.DailyRewardPanel.Show();
    }
}
