/*
 * Checks how routines, the time scale and fixed physics steps advance as a headless host runs
 * frames of 1/60 s. Timer's routines record their progress in Steps and DoneAt, while StepCounter,
 * added to the world as a system, counts fixed steps. Starting a routine runs it to its first
 * yield at once; later frames resume it when its wait is over, unless its object has been hidden
 * or destroyed by then.
 */
using System.Collections;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Routines;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Core;

public sealed class TimeAndRoutineTests
{
    private sealed class Timer : Script
    {
        public double? DoneAt { get; private set; }

        public List<string> Steps { get; } = [];

        public Routine Begin(float seconds) => StartRoutine(Run(seconds));

        public Routine BeginHidingSelf() => StartRoutine(HideSelf());

        private IEnumerator Run(float seconds)
        {
            Steps.Add("first");
            yield return new WaitSeconds(seconds);
            Steps.Add("after wait");
            DoneAt = World.Time.Time;
        }

        private IEnumerator HideSelf()
        {
            yield return null;
            // Hiding the object stops the routine but cannot interrupt code already running, so
            // the next line still executes and the routine ends at the following yield.
            SceneObject.SetActive(false);
            Steps.Add("rest of the step in progress");
            yield return null;
            Steps.Add("never");
        }
    }

    [Fact]
    public void A_seven_second_wait_ends_after_seven_seconds_of_scaled_time_and_stands_still_at_time_scale_zero()
    {
        var host = TestHosts.Strict();
        var timer = host.World.CreateObject("Timer").Add<Timer>();
        host.Frame();
        timer.Begin(7f);
        Assert.Equal(["first"], timer.Steps);

        host.Seconds(3);
        host.World.Time.TimeScale = 0f;
        host.Seconds(30);
        Assert.Null(timer.DoneAt);

        host.World.Time.TimeScale = 1f;
        var frames = host.RunUntil(() => timer.DoneAt is not null, 1000);
        // 7 s at 1/60 s a frame: 420 frames in all, 180 of them before the pause.
        Assert.Equal(240, frames);
        // The frame before Begin had already moved the clock to 1/60 s, hence the extra frame on
        // top of the 7 s wait.
        Assert.Equal(7.0 + (1.0 / 60), timer.DoneAt!.Value, 6);
    }

    [Fact]
    public void A_routine_stops_when_its_object_is_hidden_and_the_step_in_progress_finishes()
    {
        var host = TestHosts.Strict();
        var timer = host.World.CreateObject("Timer").Add<Timer>();
        host.Frame();
        var routine = timer.BeginHidingSelf();
        host.Frame(3);
        // Showing the object again must not revive the routine. The three frames that follow would
        // let a revived one add its last step.
        timer.SceneObject.SetActive(true);
        host.Frame(3);
        Assert.Equal(["rest of the step in progress"], timer.Steps);
        Assert.True(routine.IsDone);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void A_routine_on_a_hidden_parent_stops_and_one_dies_with_its_scene()
    {
        var host = TestHosts.Strict();
        Timer timer = null!;
        // The builder of scene 0 assigns timer, which is null until LoadNow(0) has run. Scene 1 is
        // empty, so loading it leaves no Timer alive.
        host.World.Scenes.Source = new CodeScenes(
            w => timer = w.CreateObject("Child", w.CreateObject("Level")).Add<Timer>(),
            _ => { });
        host.World.Scenes.LoadNow(0);
        var hidden = timer.Begin(1f);
        timer.SceneObject.Parent!.SetActive(false);
        // Two seconds is twice the wait, so a routine that had survived would have set DoneAt by
        // now.
        host.Seconds(2);
        Assert.True(hidden.IsDone);
        Assert.Null(timer.DoneAt);

        timer.SceneObject.Parent!.SetActive(true);
        var dying = timer.Begin(1f);
        host.Load(1);
        host.Seconds(2);
        Assert.True(dying.IsDone);
        Assert.Null(timer.DoneAt);
    }

    [Fact]
    public void Unscaled_waits_run_while_paused()
    {
        var host = TestHosts.Strict();
        var obj = host.World.CreateObject("Obj").Add<Timer>();
        var done = false;
        obj.StartRoutine(Wait());
        host.World.Time.TimeScale = 0f;
        // Running slightly past 3 s keeps rounding in the summed frame times from leaving the wait
        // unfinished.
        host.Seconds(3.01);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitUnscaledSeconds(3f);
            done = true;
        }
    }

    [Theory]
    [InlineData(1f, 150)]
    [InlineData(0.5f, 75)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_scaled_time_and_none_run_at_time_scale_zero(float scale, int expectedSteps)
    {
        var host = TestHosts.Strict();
        var counter = new StepCounter();
        host.World.AddSystem(counter);
        host.World.Time.TimeScale = scale;
        host.Frame(180);
        // 180 frames make 3 s, and 150 steps in that time mean one step per 0.02 s. One step fewer
        // is accepted for rounding in the accumulated time, and Math.Max keeps the lower bound
        // from going below 0 in the zero case.
        Assert.InRange(counter.Steps, Math.Max(0, expectedSteps - 1), expectedSteps);
    }

    [Fact]
    public void A_long_frame_is_clamped_so_physics_cannot_snowball()
    {
        var host = TestHosts.Strict();
        var counter = new StepCounter();
        host.World.AddSystem(counter);
        host.World.RunFrame(5.0);
        Assert.Equal(0.25f, host.World.Time.UnscaledDeltaTime);
        // The clamped 0.25 s holds 12.5 steps of 0.02 s, so 12 or 13 run instead of the 250 that a
        // full 5 s would call for.
        Assert.InRange(counter.Steps, 12, 13);
    }

    private sealed class StepCounter : WorldSystem
    {
        public int Steps { get; private set; }

        public override void FixedStep(float fixedDelta) => Steps++;
    }
}
