namespace PatrolRush.Engine.Core;

/// <summary>
/// The phases of one frame, in the order docs/lifecycle.md gives: clock, posted work, systems' frame start,
/// pending Starts, the fixed steps, pending Starts, Update, routines, systems' update, LateUpdate, systems' late
/// update, deferred destruction, then a requested scene load.
/// </summary>
internal sealed class FrameLoop
{
    private readonly World world;

    public FrameLoop(World world) => this.world = world;

    public void Run(double unscaledSeconds)
    {
        var time = world.Time;
        time.BeginFrame(unscaledSeconds);
        if (world.Dispatcher.Pending > 0)
        {
            world.Dispatcher.Drain(RunPosted);
        }
        world.Systems.Run(nameof(WorldSystem.BeginFrame), time.UnscaledDeltaTime, static (s, dt) => s.BeginFrame(dt));
        world.Scripts.FlushStarts();
        RunFixedSteps();
        world.Scripts.FlushStarts();
        world.Scripts.RunUpdate();
        world.Routines.Advance();
        var delta = time.FrameDeltaTime;
        world.Systems.Run(nameof(WorldSystem.Update), delta, static (s, dt) => s.Update(dt));
        world.Scripts.RunLateUpdate();
        world.Systems.Run(nameof(WorldSystem.LateUpdate), delta, static (s, dt) => s.LateUpdate(dt));
        world.DestroyQueue.Process(world.Lifecycle, world.Objects);
        world.Scenes.ProcessPending();
    }

    private void RunFixedSteps()
    {
        var time = world.Time;
        var step = time.FixedDeltaTime;
        // Never more steps than fit in the longest accepted frame, so a slow frame cannot snowball.
        var maxSteps = Math.Max(1, (int)Math.Ceiling(time.MaxFrameTime / step));
        var steps = 0;
        while (time.FixedAccumulator >= step - 1e-7 && steps < maxSteps)
        {
            time.FixedAccumulator -= step;
            time.AdvanceFixed();
            time.InFixedStep = true;
            try
            {
                world.Scripts.FlushStarts();
                world.Scripts.RunFixedUpdate();
                world.Systems.Run(nameof(WorldSystem.FixedStep), step, static (s, dt) => s.FixedStep(dt));
            }
            finally
            {
                time.InFixedStep = false;
            }
            steps++;
        }
        if (steps == maxSteps && time.FixedAccumulator >= step)
        {
            time.FixedAccumulator = 0;
        }
    }

    private void RunPosted(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            world.ReportScriptError(work.Target as Component, "posted work", e);
        }
    }
}
