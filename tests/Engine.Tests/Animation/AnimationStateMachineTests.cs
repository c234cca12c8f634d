/*
 * Drives an AnimationStateMachine on a headless host and checks its transitions, posing, input
 * handling and allocations. The tests share one static clip and definition, while Figure gives
 * each its own host, body and arm. A test sets inputs on the machine, steps the host so they are
 * acted on, and then reads the state name.
 */
using CashSprint.Engine.Animation;

namespace CashSprint.Engine.Tests.Animation;

public class AnimationStateMachineTests
{
    private static readonly MotionClip m_Raise = new MotionClip("raise", 1f)
        .LinearTrack("arm", AnimatedProperty.LocalEuler, (0f, Vec3.Zero), (1f, new Vec3(90, 0, 0)));

    /// <summary>
    /// Run is reached from any state (null source) by a trigger, Wave from Idle by a bool, and Done
    /// from Wave once a full play has passed (exitTime 1). Blends of 0 let a test read the new
    /// state name without waiting for a fade.
    /// </summary>
    private static readonly StateMachineDefinition m_Figure = new StateMachineDefinition("figure")
        .Trigger("Run").Bool("on")
        .State("Idle", length: 1f, loop: true)
        .State("Run", m_Raise, loop: true)
        .State("Wave", m_Raise)
        .State("Done", length: 0.5f)
        .Transition(null, "Run", blend: 0f).When("Run", ConditionMode.IsTrue)
        .Transition("Idle", "Wave", blend: 0f).When("on", ConditionMode.IsTrue)
        .Transition("Wave", "Done", blend: 0f, exitTime: 1f)
        .Default("Idle");

    private static (HeadlessHost Host, AnimationStateMachine Machine, Transform Arm) Figure()
    {
        var host = TestHosts.Create();
        var body = host.CreateObject("body");
        var arm = host.CreateObject("arm", body.Transform).Transform;
        var machine = body.AddComponent<AnimationStateMachine>();
        machine.definition = m_Figure;
        // The definition is assigned only after AddComponent, so the machine is switched off and
        // on to start in the default state with it in place.
        machine.Enabled = false;
        machine.Enabled = true;
        return (host, machine, arm);
    }

    [Fact]
    public void A_trigger_moves_the_machine_once_and_is_used_up()
    {
        var (host, m, arm) = Figure();
        using var _ = host;
        Assert.Equal("Idle", m.CurrentStateName);
        m.SetTrigger("Run");
        host.Step();
        Assert.Equal("Run", m.CurrentStateName);
        host.StepSeconds(0.5);
        // Half of the 1 s clip from 0 to 90 degrees is about 45; the range leaves room for step
        // timing.
        Assert.InRange(arm.LocalEulerAngles.X, 40f, 50f); // the clip poses the arm
        Assert.InRange(m.NormalizedTime, 0.45f, 0.55f);
        host.StepSeconds(1.0);
        Assert.True(m.NormalizedTime > 1f); // looping states keep counting
        Assert.Equal("Run", m.CurrentStateName); // the any-state rule does not re-enter without a new trigger
    }

    [Fact]
    public void A_bool_leads_into_a_state_and_exit_time_leaves_it_after_one_play()
    {
        var (host, m, _) = Figure();
        using var _h = host;
        m.SetBool("on", true);
        host.Step();
        Assert.Equal("Wave", m.CurrentStateName);
        // 0.9 s is short of the 1 s clip; the next 0.2 s brings it to about 1.1 s, past the exit
        // time.
        host.StepSeconds(0.9);
        Assert.Equal("Wave", m.CurrentStateName);
        host.StepSeconds(0.2);
        Assert.Equal("Done", m.CurrentStateName);
    }

    [Fact]
    public void Re_enabling_restarts_in_the_default_state_with_inputs_cleared()
    {
        var (host, m, _) = Figure();
        using var _h = host;
        m.SetBool("on", true);
        host.Step();
        m.Object.SetActive(false);
        m.Object.SetActive(true);
        Assert.Equal("Idle", m.CurrentStateName);
        Assert.False(m.GetBool("on"));
    }

    [Fact]
    public void An_unknown_input_is_a_warning_not_a_failure()
    {
        var (host, m, _) = Figure();
        using var _h = host;
        var warnings = new List<string>();
        host.Log.LineWritten += (level, line) => { if (level == Engine.Diagnostics.LogLevel.Warning) warnings.Add(line); };
        m.SetTrigger("Fly");
        // "Run" is declared as a trigger, so setting it as a bool warns as well.
        m.SetBool("Run", true); // wrong kind
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Fly'", warnings[0]);
    }

    [Fact]
    public void Advancing_machines_allocates_nothing()
    {
        var (host, m, _) = Figure();
        using var _h = host;
        m.SetTrigger("Run");
        host.Step(600); // past the runtime's tiered compilation, which allocates on this thread
        Assert.Equal(0, Allocations.Of(() => host.Step(300)));
    }
}
