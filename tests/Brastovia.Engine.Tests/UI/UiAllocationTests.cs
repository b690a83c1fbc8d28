/*
 * Guards the frame loop against garbage: once warmed up, input routing, dragging, scrolling, caret
 * blinking and a playing animation must not allocate managed memory. One scene holds a widget of
 * each kind, and a fixed script of pointer moves is played twice to warm up and once between two
 * readings of the allocation counter.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class UiAllocationTests
{
    [Fact]
    public void Routing_and_playing_widgets_allocates_nothing_frame_to_frame()
    {
        Slider slider = null!;
        TextField field = null!;
        StateAnimator animator = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            var canvas = Pointer.Canvas(scene);
            Pointer.Button(canvas, "Play", 600, 100);
            slider = Slider.Create(canvas, "Volume");
            slider.Rect.Place(Vector2.Zero, new Vector2(300, 20), new Vector2(100, 100));
            field = TextField.Create(canvas, "Name", "Your name");
            field.Rect.Place(Vector2.Zero, new Vector2(400, 56), new Vector2(100, 200));
            var list = ScrollView.Create(canvas, "List", new Vector2(0, 2000));
            list.Rect.Place(Vector2.Zero, new Vector2(400, 300), new Vector2(700, 300));
            Pointer.Button(list.Content!.Owner, "Item", 0, 0, 400, 80);
            animator = canvas.AddChild("Panel").AddBehaviour<UiRect>().Owner.AddBehaviour<StateAnimator>();
            // A thousand seconds outlasts all the rounds, so the animation is still playing while
            // the allocations are counted.
            animator.When("Open", true).Over(1000f).ScaleTo(new Vector2(2));
        });
        animator.SetBool("Open", true);

        // Warm-up and measurement share this script, so the measured round repeats work that has
        // been done before. A widget added to the scene is measured in use only if the script
        // touches it.
        void Frames()
        {
            // Hover a button, drag the slider, drag and wheel the list, then let the field's caret blink.
            for (var i = 0; i < 30; i++)
            {
                Pointer.Move(host, 650, 125, false);
            }

            Pointer.Press(host, 150, 110);
            for (var i = 0; i < 30; i++)
            {
                Pointer.Move(host, 150 + i, 110, true);
            }

            Pointer.Release(host, 180, 110);
            Pointer.Press(host, 900, 500);
            for (var i = 0; i < 30; i++)
            {
                Pointer.Move(host, 900, 500 - (i * 3), true);
            }

            Pointer.Release(host, 900, 410);
            host.Input.SetScroll(-1);
            Pointer.Move(host, 900, 500, false);
            Pointer.Click(host, 200, 220);
            host.RunFor(2);
        }

        // The first rounds grow the engine's lists to their working size.
        Frames();
        Frames();
        // Counts this thread only, so other threads cannot disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without these two checks a zero could simply mean that the field or the animation was
        // idle.
        Assert.True(field.IsFocused);
        Assert.True(animator.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
