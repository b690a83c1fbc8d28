/*
 * Checks that a StateAnimator plays the state whose condition matches a bool parameter, moving
 * properties from their present values to that state's targets. Most tests share Panel, which
 * pairs an open and a closed state over the same scale and alpha, then set "Open" and advance the
 * host by known times. Linear easing over one second lets the expected values be worked out by
 * hand.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class StateAnimatorTests
{
    /// <summary>A panel that grows and fades in over 1 s while "Open" and shrinks and fades out while not.</summary>
    private static (EngineHost Host, StateAnimator Animator, UiRect Rect, Image Image) Panel(bool realTime = false, bool hideWhenClosed = false)
    {
        StateAnimator animator = null!;
        UiRect rect = null!;
        Image image = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            var panel = Pointer.Box(Pointer.Canvas(scene), "Panel", 100, 100, 400, 300);
            rect = panel.Get<UiRect>()!;
            image = panel.AddBehaviour<Image>();
            animator = panel.AddBehaviour<StateAnimator>();
            // The states name targets only, not starting values, which is what lets one take over
            // from the other midway.
            var open = animator.When("Open", true).Over(1f, Easing.Linear).ScaleTo(Vector2.One).FadeTo(1f);
            var closed = animator.When("Open", false).Over(1f, Easing.Linear).ScaleTo(new Vector2(0.5f)).FadeTo(0f);
            if (realTime)
            {
                open.InRealTime();
                closed.InRealTime();
            }

            if (hideWhenClosed)
            {
                closed.HideWhenDone();
            }
        });
        return (host, animator, rect, image);
    }

    [Fact]
    public void A_state_starts_applied_then_a_change_plays_the_other_state_to_its_target_and_holds_there()
    {
        var (host, animator, rect, image) = Panel();
        using var _ = host;
        var seen = new List<(float Scale, float Alpha)>();

        void Look() => seen.Add((MathF.Round(rect.Scale.X, 4), MathF.Round(image.Color.A, 4)));

        // "Open" has not been set yet and counts as false, so the closed state is already in place
        // at scale 0.5 and alpha 0, without being played.
        Look();
        animator.SetBool("Open", true);
        // The three looks fall halfway, at the end, and half a second past the end, where the
        // values must hold.
        for (var i = 0; i < 3; i++)
        {
            host.RunFor(0.5, 0.05f);
            Look();
        }

        Assert.Equal([(0.5f, 0f), (0.75f, 0.5f), (1f, 1f), (1f, 1f)], seen);
        Assert.False(animator.IsPlaying);
        Assert.True(animator.GetBool("Open"));
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void At_time_scale_zero_a_game_time_state_holds_and_a_real_time_state_plays(bool realTime, float expectedScale)
    {
        var (host, animator, rect, _) = Panel(realTime);
        using var _ = host;
        // With game time stopped, the game-time state stays at its start of 0.5 and still counts
        // as playing, while the real-time one runs to its end.
        host.Time.Scale = 0f;

        animator.SetBool("Open", true);
        host.RunFor(2);

        Assert.Equal(expectedScale, rect.Scale.X, 4);
        Assert.Equal(!realTime, animator.IsPlaying);
    }

    [Fact]
    public void Turning_back_halfway_plays_from_where_the_properties_are()
    {
        var (host, animator, rect, image) = Panel();
        using var _ = host;

        animator.SetBool("Open", true);
        host.RunFor(0.5, 0.05f);
        // Opening has reached scale 0.75 and alpha 0.5. Closing takes its full second from there,
        // so half a second later it is midway to 0.5 and 0: 0.625 and 0.25.
        animator.SetBool("Open", false);
        host.RunFor(0.5, 0.05f);

        Assert.Equal(0.625f, rect.Scale.X, 4);
        Assert.Equal(0.25f, image.Color.A, 4);
        Assert.False(animator.Current!.Value);
    }

    [Fact]
    public void Setting_a_parameter_to_the_value_it_has_does_not_restart_the_state()
    {
        var (host, animator, rect, _) = Panel();
        using var _ = host;

        animator.SetBool("Open", true);
        host.RunFor(0.5, 0.05f);
        // Playing on reaches 0.5 + 0.75 * 0.5 = 0.875. A restart from 0.75 would have covered only
        // a quarter of the rest and given 0.8125.
        animator.SetBool("Open", true);
        host.RunFor(0.25, 0.05f);

        Assert.Equal(0.875f, rect.Scale.X, 4);
    }

    [Fact]
    public void A_state_that_hides_when_done_hides_its_panel_and_the_next_state_shows_it_again()
    {
        var (host, animator, rect, _) = Panel(hideWhenClosed: true);
        using var _ = host;
        // The closed state applies at the start, hiding included, so the panel is out of hit
        // testing before anything has played.
        Assert.False(rect.Owner.IsShown);
        Assert.Null(host.Ui.HitTest(new Vector2(300, 250)));

        animator.SetBool("Open", true);
        // No tick has run since SetBool: the panel must show at once, or the opening would play
        // unseen.
        Assert.True(rect.Owner.IsShown);
        host.RunFor(1);
        Assert.Equal("Panel", host.Ui.HitTest(new Vector2(300, 250))?.Name);

        animator.SetBool("Open", false);
        host.RunFor(0.5);
        // Hiding waits for the end of the closing second, so the panel is still shown halfway and
        // gone after 1.1 s.
        Assert.True(rect.Owner.IsShown);
        host.RunFor(0.6);
        Assert.False(rect.Owner.IsShown);
    }

    [Fact]
    public void A_panel_slides_by_position_and_fades_a_label_it_names()
    {
        StateAnimator animator = null!;
        UiRect rect = null!;
        Text label = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var panel = Pointer.Box(Pointer.Canvas(scene), "Panel", 0, 0, 400, 300);
            rect = panel.Get<UiRect>()!;
            label = panel.AddChild("Title").AddBehaviour<Text>();
            animator = panel.AddBehaviour<StateAnimator>();
            // FadeTo is given the label, a child's Text, so the fade applies to that and not to a
            // graphic on the panel itself.
            animator.When("Gone", true).Over(0.4f, Easing.EaseOut).MoveTo(new Vector2(0, 800)).FadeTo(0f, label);
        });

        animator.SetBool("Gone", true);
        host.RunFor(0.2, 0.05f);
        var halfway = rect.Position.Y;
        host.RunFor(0.2, 0.05f);

        // Easing out covers 7/8 of the way in the first half of the time.
        Assert.Equal(700f, halfway, 2);
        Assert.Equal(new Vector2(0, 800), rect.Position);
        Assert.Equal(0f, label.Color.A);
    }
}
