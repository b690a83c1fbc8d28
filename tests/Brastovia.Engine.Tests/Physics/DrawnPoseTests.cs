/*
 * Checks the pose an object is drawn at when frames and physics steps do not line up. Moving
 * builds a scene with one SteppedMover, which travels 1 m per step, so a drawn X reads directly as
 * a number of steps. The tests tick by fractions of Step and compare Position, which holds the
 * last stepped pose, with DrawnPosition, which lies between the last two steps according to the
 * time left over.
 */
using System.Numerics;
using Brastovia.Engine;

namespace Brastovia.Engine.Tests;

public class DrawnPoseTests
{
    private const float Step = 1f / 60f;

    /// <summary>Moves its object 1 m along +X and turns it 1 degree on every physics step.</summary>
    private sealed class SteppedMover : Behaviour
    {
        /// <summary>
        /// Asks for the drawn pose to be blended between steps, which is what the tests here
        /// measure.
        /// </summary>
        protected override void OnEnabled() => Owner.InterpolatesBetweenSteps = true;

        protected override void OnPhysicsStep()
        {
            Owner.Position += Vector3.UnitX;
            Owner.LocalRotation *= Rotations.Yaw(1f);
        }
    }

    private static (EngineHost Host, SceneObject Mover) Moving()
    {
        SceneObject mover = null!;
        var host = TestHost.WithScene("S", scene =>
        {
            mover = scene.Add("Mover");
            mover.AddBehaviour<SteppedMover>();
        });
        return (host, mover);
    }

    [Theory]
    // Frames shorter and longer than the step in turn: some frames run no step, some run two.
    [InlineData(0.6f, 1.4f)]
    [InlineData(0.3f, 1.7f)]
    // A 144 Hz display on 60 Hz physics.
    [InlineData(60f / 144f, 60f / 144f)]
    public void The_drawn_pose_advances_every_frame_and_never_steps_back(float shortFrame, float longFrame)
    {
        var (host, mover) = Moving();
        using var _ = host;
        host.Tick(Step); // the first step: from here on there is motion to draw
        var last = mover.DrawnPosition.X;
        for (var frame = 0; frame < 120; frame++)
        {
            // With 0.6 and 1.4, the drawn X goes from 0 to 0.6 and then to 2.0: the time left over
            // carries into the next frame, so even a frame without a step moves the picture on.
            host.Tick(Step * (frame % 2 == 0 ? shortFrame : longFrame));
            var drawn = mover.DrawnPosition.X;
            Assert.True(drawn > last, $"frame {frame}: drawn at {drawn}, before at {last}");
            // The drawn pose may trail the stepped one by at most one step, here 1 m, with a
            // little room for rounding.
            Assert.InRange(mover.Position.X - drawn, 0f, 1.0001f);
            last = drawn;
        }
    }

    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.9f, 1f)]
    public void A_draw_lead_shows_the_pose_further_on_up_to_the_end_of_the_last_step_and_moves_nothing(float lead, float drawnFraction)
    {
        var (host, mover) = Moving();
        using var _ = host;
        // One step runs and half a step is left over, so without a lead the object would be drawn
        // at 0.5. A lead of 0.25 gives 0.75; a lead of 0.9 would give 1.4 but is held at 1.
        host.Tick(Step * 1.5f);

        host.Physics.DrawLead = Step * lead;

        Assert.Equal(1f, mover.Position.X, 4);
        Assert.Equal(drawnFraction, mover.DrawnPosition.X, 3);
    }

    [Fact]
    public void Game_logic_reads_the_stepped_pose_and_children_are_drawn_with_their_parent()
    {
        var (host, mover) = Moving();
        using var _ = host;
        var wheel = mover.AddChild("Wheel");
        wheel.LocalPosition = new Vector3(0f, 0f, 2f);

        host.Tick(Step * 1.5f);

        Assert.Equal(1f, mover.Position.X, 4);
        Assert.Equal(0.5f, mover.DrawnPosition.X, 3);
        // The wheel's offset is turned by the parent's drawn rotation, not its stepped one, or the
        // wheel would drift from the body on screen.
        Assert.Equal(mover.DrawnToWorld.Translation + Vector3.Transform(new Vector3(0f, 0f, 2f), mover.DrawnRotation), wheel.DrawnPosition);
    }

    [Fact]
    public void A_move_outside_a_physics_step_is_a_jump_the_drawn_pose_follows_at_once()
    {
        var (host, mover) = Moving();
        using var _ = host;
        host.Tick(Step * 1.5f);

        mover.Position = new Vector3(100f, 0f, 0f);

        // No blending from the old place: the object would otherwise be drawn sweeping across the
        // 100 m.
        Assert.Equal(mover.Position, mover.DrawnPosition);
    }
}
