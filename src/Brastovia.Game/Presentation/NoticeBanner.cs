using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Game;

/// <summary>
/// Shows the short lines the game posts for the player ("Copied to clipboard", a screenshot's
/// name) at the top of the screen for a few seconds of real time, over every other screen.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    public const float ShowSeconds = 2.5f;

    // The race keeps its position, timer and clock along the top of the screen, so there a notice sits below them.
    private static readonly Vector2 AtTop = new(0, 18);
    private static readonly Vector2 BelowRaceHud = new(0, 150);

    public Text label = null!;

    private float left;

    /// <summary>A kept canvas with the banner and the frame-rate display (shown when the player asks for it), above every screen.</summary>
    public static NoticeBanner AddTo(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Notices", sortOrder: 1000);
        // Narrow enough to stay clear of the corner badges and buttons every screen keeps at its top.
        var text = Ui.Badge(canvas, "Notice", "", 22, Ui.Top, new(620, 46), AtTop, Color.Hex("#101a2cF2"));
        text.Owner.Hide();
        var fps = Ui.Label(canvas, "Frame Rate", "", 18, Ui.BottomRight, new(170, 26), new(-8, -4), TextAlign.Right, UiPalette.Gold, true);
        fps.Owner.AddBehaviour<FPSCS>(f => f.FPSText = fps);
        fps.Owner.AddBehaviour<FrameRateSwitch>();
        return canvas.AddBehaviour<NoticeBanner>(b => b.label = text);
    }

    protected override void OnEnabled() => Host.Device.NoticePosted += Show;

    protected override void OnDisabled() => Host.Device.NoticePosted -= Show;

    protected override void OnFrame()
    {
        if (left <= 0f)
        {
            return;
        }

        left -= Time.RealDelta;
        if (left <= 0f)
        {
            label.Owner.Hide();
        }
    }

    private void Show(string text)
    {
        label.Value = text;
        label.Owner.Get<UiRect>()!.Position = Host.Scenes.Active.Name == SceneNames.GamePlay ? BelowRaceHud : AtTop;
        label.Owner.Show();
        left = ShowSeconds;
    }
}
