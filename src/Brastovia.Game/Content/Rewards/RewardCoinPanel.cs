/*
 * Builds the free-coins window and connects each step's button to a rewarded ad and to the
 * RewardCoinButtons behaviour that tracks progress. A click picks the step's reward id and then
 * asks for the ad; when the ad reports payment, its WhenPaid callback passes the step's index to
 * StepWatched. StepRewards sets the number of steps, and the row width, progress bar and total all
 * follow from its length. Those callbacks are attached last, since they need the finished
 * behaviour.
 */
using System.Globalization;
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Lays out the free-coins panel on its own canvas: five steps, each a button that chooses its coin
/// reward and asks for a rewarded ad, a tick under each step done, and a progress bar with the count.
/// The panel starts hidden; the menu's coin balance opens it.
/// </summary>
public static class RewardCoinPanel
{
    public const string CanvasName = "Reward Coins Canvas";
    public const int SortOrder = 40;

    /// <summary>The reward each step pays: 300 coins for the first two, 500 for the rest.</summary>
    public static readonly int[] StepRewards = [RewardIds.MenuCoins, RewardIds.MenuCoins, RewardIds.MenuCoinsLarge, RewardIds.MenuCoinsLarge, RewardIds.MenuCoinsLarge];

    private static readonly Vector2 StepSize = new(150, 196);
    private const float StepGap = 16;

    public static RewardCoinButtons Build(Scene scene)
    {
        var root = Ui.Canvas(scene, CanvasName, SortOrder);
        var dim = Ui.Fill(root, "Dim", Color.Hex("#000000AA"));
        var window = Ui.Panel(dim, "Window", Ui.Center, new(940, 520));
        Ui.Label(window, "Title", "FREE COINS", 48, Ui.Top, new(600, 64), new(0, 20), color: UiPalette.Gold, bold: true);
        Ui.Label(window, "Subtitle", "Watch a short video and the coins are yours.", 24, Ui.Top, new(800, 36), new(0, 82), color: UiPalette.Muted);
        // Hides the whole canvas, so the dimming behind the window goes with it.
        Ui.Button(window, "Close Button", "\u2715", Ui.TopRight, new(64, 64), new(-18, 18), UiPalette.Danger, root.Hide, 34, UiPalette.Text).IsBack = true;

        // Five steps and four gaps: 5 * 150 + 4 * 16 = 814, which leaves 63 on each side of the
        // 940 wide window. The extra 50 of row height holds the ticks.
        var rowWidth = (StepRewards.Length * StepSize.X) + ((StepRewards.Length - 1) * StepGap);
        var row = Ui.Group(window, "Steps", Ui.Top, new(rowWidth, StepSize.Y + 50), new(0, 136));
        var buttons = new Button[StepRewards.Length];
        var marks = new Image[StepRewards.Length];
        for (var step = 0; step < StepRewards.Length; step++)
        {
            (buttons[step], marks[step]) = BuildStep(row, step, new Vector2(step * (StepSize.X + StepGap), 0));
        }

        Ui.Label(window, "Progress Caption", "STEPS DONE", 22, Ui.BottomLeft, new(200, 40), new(60, -46), TextAlign.Left, UiPalette.Muted, true);
        // One whole unit per step. With input off and the handle hidden, the slider serves purely
        // as a display.
        var bar = Slider.Create(window, "Progress Bar", 0, StepRewards.Length, 0, wholeNumbers: true);
        bar.Rect.Place(Ui.Bottom, new(480, 22), new(0, -54));
        bar.Interactable = false;
        bar.Handle!.Owner.Hide();
        // Kept apart from the "/ 5" label so that only this number has to change; it is
        // right-aligned to end 8 units before the total.
        var counter = Ui.Label(window, "Reward Counter", "0", 30, Ui.BottomRight, new(80, 40), new(-110, -46), TextAlign.Right, UiPalette.Gold, true);
        Ui.Label(window, "Reward Total", "/ " + StepRewards.Length.ToString(CultureInfo.InvariantCulture), 30, Ui.BottomRight, new(60, 40),
            new(-42, -46), TextAlign.Left, UiPalette.Muted, true);

        // The behaviour goes on last, on a hidden object, so nothing runs before every field is set.
        root.Hide();
        var canvas = root.Get<Canvas>()!;
        canvas.Mode = CanvasMode.Camera;
        var panel = root.AddBehaviour<RewardCoinButtons>(p =>
        {
            (p.RewardCoinsButtons, p.NumButtons, p.ProgressBar) = (buttons, marks, bar);
            (p.RewardCounterText, p.mycanvas) = (counter, canvas);
        });
        for (var step = 0; step < buttons.Length; step++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable, and every
            // step would report 5 once the loop had ended.
            var done = step;
            buttons[step].Owner.Get<RewaredAdsEvents>()!.WhenPaid = () => panel.StepWatched(done);
        }

        return panel;
    }

    private static (Button Button, Image Mark) BuildStep(SceneObject row, int step, Vector2 offset)
    {
        var number = (step + 1).ToString(CultureInfo.InvariantCulture);
        // The caption is worked out from the id, not read from the payout: any id but MenuCoins
        // shows "+500", so a new reward id needs its own text.
        var coins = StepRewards[step] == RewardIds.MenuCoins ? "+300" : "+500";
        // Both are filled in after the button is made, because they live on the button's own
        // object; the click reads them only later.
        IdSetter setter = null!;
        RewaredAdsEvents ad = null!;
        var button = Ui.Button(row, "Step " + number, "", Ui.TopLeft, StepSize, offset, UiPalette.Reward, () =>
        {
            // The id must be chosen before the ad is requested, so that the ad goes with this
            // step's reward.
            setter.GetId();
            ad.ShowRewaredAd();
        });
        var obj = button.Owner;
        Ui.Label(obj, "Step", "STEP " + number, 22, Ui.Top, new(StepSize.X, 30), new(0, 12), color: UiPalette.Text, bold: true);
        Ui.Coin(obj, "Coin", Ui.Center, 58, new(0, -12));
        Ui.Label(obj, "Amount", coins, 30, Ui.Bottom, new(StepSize.X, 36), new(0, -44), color: UiPalette.Gold, bold: true);
        Ui.Badge(obj, "Watch", "\u25B6 WATCH", 18, Ui.Bottom, new(StepSize.X - 24, 30), new(0, -10), UiPalette.Strip);
        setter = obj.AddBehaviour<IdSetter>(s => s.ID = StepRewards[step]);
        ad = obj.AddBehaviour<RewaredAdsEvents>();

        // The tick is a child of the row, not the button, centred below it: step 1 puts it at x
        // 166 + 55 = 221, y 204.
        var mark = Ui.Tick(row, "Done " + number, Ui.TopLeft, 40, offset + new Vector2((StepSize.X - 40) / 2, StepSize.Y + 8));
        return (button, mark.Get<Image>()!);
    }
}
