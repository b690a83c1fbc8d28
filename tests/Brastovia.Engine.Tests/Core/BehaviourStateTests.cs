/*
 * Checks the state machine of a behaviour's life from two sides. One table of legal moves feeds a
 * theory directly, and the pairs it leaves out feed another that expects LifeSteps.Next to give
 * null. The remaining tests use a real host, where calls such as Show, Destroy and Tick cause the
 * moves, and call Probe.Move to see a step out of turn throw.
 */
using Brastovia.Engine;
using static Brastovia.Engine.BehaviourState;
using static Brastovia.Engine.LifeStep;

namespace Brastovia.Engine.Tests;

public class BehaviourStateTests
{
    /// <summary>
    /// A state and step pair may stand here only once, since Next gives one answer for it. Live and
    /// StartQueued have no Destroy row: a running behaviour must take Disable first and is
    /// destroyed from Disabled or Created.
    /// </summary>
    private static readonly (BehaviourState From, LifeStep Step, BehaviourState To)[] Legal =
    [
        (New, Create, Created),
        (New, LifeStep.Destroy, BehaviourState.Destroyed),
        (Created, Enable, StartQueued),
        (Created, LifeStep.Destroy, Destroying),
        (StartQueued, Start, Live),
        (StartQueued, Disable, Created),
        (Live, Disable, Disabled),
        (Disabled, Enable, Live),
        (Disabled, LifeStep.Destroy, Destroying),
        (Destroying, TearDown, BehaviourState.Destroyed),
    ];

    public static TheoryData<BehaviourState, LifeStep, BehaviourState> LegalMoves()
    {
        var data = new TheoryData<BehaviourState, LifeStep, BehaviourState>();
        foreach (var (from, step, to) in Legal)
        {
            data.Add(from, step, to);
        }

        return data;
    }

    /// <summary>Every pair of state and step the legal table does not name.</summary>
    public static TheoryData<BehaviourState, LifeStep> IllegalMoves()
    {
        var data = new TheoryData<BehaviourState, LifeStep>();
        foreach (var from in Enum.GetValues<BehaviourState>())
        {
            foreach (var step in Enum.GetValues<LifeStep>())
            {
                // The target state plays no part in the match. For example (New, Start) has no row
                // and is added, so a new enum value is expected to be refused until the table
                // names it.
                if (!Array.Exists(Legal, m => m.From == from && m.Step == step))
                {
                    data.Add(from, step);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LegalMoves))]
    public void A_legal_step_moves_to_its_state(BehaviourState from, LifeStep step, BehaviourState to) =>
        Assert.Equal(to, LifeSteps.Next(from, step));

    [Theory]
    [MemberData(nameof(IllegalMoves))]
    public void Every_other_step_is_refused(BehaviourState from, LifeStep step) =>
        Assert.Null(LifeSteps.Next(from, step));

    [Fact]
    public void The_host_takes_a_behaviour_through_every_stage_of_its_life()
    {
        SceneObject panel = null!;
        Probe probe = null!;
        using var host = TestHost.WithScene("S", scene =>
        {
            panel = scene.Add("Panel");
            panel.Hide();
            probe = panel.AddBehaviour<Probe>();
        });
        // The host has already run its first frame, yet the probe is still New, because a hidden
        // object's behaviours are not created.
        var seen = new List<BehaviourState> { probe.State };

        // Showing takes two steps at once, Create and Enable, so the next state seen is
        // StartQueued and Created is passed over.
        panel.Show();
        seen.Add(probe.State);
        host.Tick(0.1f);
        seen.Add(probe.State);
        probe.IsEnabled = false;
        seen.Add(probe.State);
        panel.Destroy();
        seen.Add(probe.State);
        host.Tick(0.1f);
        seen.Add(probe.State);

        Assert.Equal([New, StartQueued, Live, Disabled, Destroying, BehaviourState.Destroyed], seen);
    }

    [Theory]
    [InlineData(Start)]
    [InlineData(Enable)]
    [InlineData(TearDown)]
    public void A_step_after_destruction_throws_naming_the_behaviour_and_the_step(LifeStep step)
    {
        Probe probe = null!;
        using var host = TestHost.WithScene("S", scene => probe = scene.Add("Gone").AddBehaviour<Probe>());
        probe.Owner.Destroy();
        // Destroy alone leaves the probe Destroying, from where TearDown is legal. This frame
        // finishes the teardown, so all three steps meet the Destroyed state that the message
        // names.
        host.Tick(0f);

        var e = Assert.Throws<InvalidOperationException>(() => probe.Move(step));

        Assert.Equal($"Gone.Probe cannot take the {step} step: it is Destroyed.", e.Message);
    }

    [Fact]
    public void A_second_start_throws()
    {
        Probe probe = null!;
        using var host = TestHost.WithScene("S", scene => probe = scene.Add("Car").AddBehaviour<Probe>());

        // The first frame, run while the host was made, has already started the probe.
        var e = Assert.Throws<InvalidOperationException>(() => probe.Move(Start));

        Assert.Equal("Car.Probe cannot take the Start step: it is Live.", e.Message);
    }
}
