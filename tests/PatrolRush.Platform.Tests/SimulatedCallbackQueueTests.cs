/*
 * Tests the queue that lets simulated SDKs answer late and off the main thread. After holds work
 * until enough ticks have passed, while Post holds callbacks until Deliver runs them.
 */
using PatrolRush.Platform.Ads;

namespace PatrolRush.Platform.Tests;

public sealed class SimulatedCallbackQueueTests
{
    private const double Frame = 1.0 / 60.0;

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void Scheduled_work_runs_on_the_tick_that_reaches_its_delay(double delay, int dueTick)
    {
        var queue = new SimulatedCallbackQueue("test", e => throw e);
        var ranAt = -1;
        var tick = 0;
        // The lambda reads the shared tick variable when it runs, so ranAt holds the tick that ran
        // it. With 1/60 s steps, 0.5 s is due on tick 30, and rounding must not push it to 31. The
        // five extra ticks would expose a second run, which would overwrite ranAt.
        queue.After(delay, () => ranAt = tick);
        for (tick = 1; tick <= dueTick + 5; tick++)
        {
            queue.Tick((float)Frame);
        }
        Assert.Equal(dueTick, ranAt);
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void Posted_callbacks_run_in_order_on_another_thread_before_Deliver_returns()
    {
        var queue = new SimulatedCallbackQueue("test", e => throw e);
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(int Order, int Thread)>();
        for (var i = 0; i < 3; i++)
        {
            // Each callback needs its own copy, because a for loop's variable is shared by the
            // lambdas that capture it.
            var order = i;
            queue.Post(() => seen.Add((order, Environment.CurrentManagedThreadId)));
        }
        Assert.Empty(seen);

        queue.Deliver();

        Assert.Equal([0, 1, 2], seen.Select(s => s.Order));
        Assert.All(seen, s => Assert.NotEqual(main, s.Thread));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void A_failing_callback_is_reported_on_the_delivering_thread_and_the_rest_still_run()
    {
        var main = Environment.CurrentManagedThreadId;
        var reported = new List<(string Message, int Thread)>();
        var queue = new SimulatedCallbackQueue("test", e => reported.Add((e.Message, Environment.CurrentManagedThreadId)));
        var after = false;
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => after = true);

        queue.Deliver();

        // The callback fails on the worker, yet its error is handed over on the thread that called
        // Deliver.
        Assert.Equal([("boom", main)], reported);
        Assert.True(after);
    }
}
