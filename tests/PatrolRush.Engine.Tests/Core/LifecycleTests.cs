/*
 * Pins the order in which the engine calls component hooks when scenes load, objects are shown,
 * hidden or destroyed, and hooks fail. Each Probe appends its label and the hook's name to one
 * shared journal, and the tests compare that list with the expected order. Scenes come from
 * CodeScenes: LoadNow builds one at once, while Load leaves a request for a later frame. Per-frame
 * entries are often filtered out or the journal cleared after setup, so that just the hooks under
 * test remain.
 */
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Shared by the probes of one test, so it shows order across objects. xUnit creates a new
    /// instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// Journal and label are set before the probe is added, so a hook that runs during Add is
    /// recorded too.
    /// </summary>
    private Probe Attach(SceneObject obj, string label) => obj.Add(new Probe { Journal = journal, Label = label }) as Probe ?? throw new InvalidOperationException();

    [Fact]
    public void A_scene_wakes_its_active_objects_in_hierarchy_order_and_starts_them_before_their_first_update()
    {
        var host = TestHosts.Strict();
        host.World.Scenes.Source = new CodeScenes(w =>
        {
            var a = w.CreateObject("A");
            Attach(a, "a");
            Attach(w.CreateObject("A1", a), "a1");
            Attach(w.CreateObject("B"), "b");
        });
        host.World.Scenes.LoadNow(0);
        // The load itself wakes and enables, parent before child and one object fully before the
        // next; no Start has run yet.
        Assert.Equal(["a.Awake", "a.OnEnable", "a1.Awake", "a1.OnEnable", "b.Awake", "b.OnEnable"], journal);

        journal.Clear();
        host.Frame();
        // Every Start comes ahead of the frame's other hooks, not just ahead of the same object's
        // Update.
        Assert.Equal(["a.Start", "a1.Start", "b.Start"], journal.Take(3));
        // Updates run for all objects before the first LateUpdate. Fixed updates are left out, as
        // their number in a frame is not the point here.
        Assert.Equal(["a.Update", "a1.Update", "b.Update", "a.LateUpdate", "a1.LateUpdate", "b.LateUpdate"],
            journal.Where(j => !j.EndsWith(".FixedUpdate", StringComparison.Ordinal) && !j.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_that_starts_hidden_comes_to_life_when_first_shown_and_starts_before_its_first_update()
    {
        var host = TestHosts.Strict();
        SceneObject level = null!;
        host.World.Scenes.Source = new CodeScenes(w =>
        {
            level = w.CreateObject("Level");
            level.SetActive(false);
            Attach(w.CreateObject("Zone", level), "zone");
        });
        host.World.Scenes.LoadNow(0);
        host.Frame(3);
        // While the parent is hidden the child gets no hook at all, not even Awake.
        Assert.Empty(journal);

        using (host.World.Enter())
        {
            level.SetActive(true);
        }
        Assert.Equal(["zone.Awake", "zone.OnEnable"], journal);
        // Showing runs Awake and OnEnable at once, but Start waits for this frame.
        host.Frame();
        Assert.Equal("zone.Start", journal[2]);
        Assert.Contains("zone.Update", journal);
        Assert.True(journal.IndexOf("zone.Start") < journal.IndexOf("zone.Update"));
    }

    [Fact]
    public void Hiding_and_showing_disable_and_enable_without_waking_or_starting_again()
    {
        var host = TestHosts.Strict();
        var obj = host.World.CreateObject("Panel");
        Attach(obj, "p");
        host.Frame();
        journal.Clear();

        obj.SetActive(false);
        host.Frame();
        obj.SetActive(true);
        host.Frame();

        // The filter drops the three kinds of update but would let a second Awake or Start
        // through.
        Assert.Equal(["p.OnDisable", "p.OnEnable"], journal.Where(j => !j.EndsWith("Update", StringComparison.Ordinal)));
        // Two frames ran, but the object was hidden in the first, so one Update is right.
        Assert.Single(journal, "p.Update");
    }

    [Fact]
    public void A_show_inside_an_enabling_hook_runs_the_inner_enabling_at_once()
    {
        var host = TestHosts.Strict();
        var outer = host.World.CreateObject("Outer");
        outer.SetActive(false);
        var inner = host.World.CreateObject("Inner");
        inner.SetActive(false);
        Attach(inner, "inner");
        var probe = Attach(outer, "outer");
        probe.OnEnabled = _ =>
        {
            // The inner object's hooks run nested inside this call, so they are in the journal
            // before the next line adds its entry.
            inner.SetActive(true);
            journal.Add("after show");
        };

        outer.SetActive(true);

        Assert.Equal(["outer.Awake", "outer.OnEnable", "inner.Awake", "inner.OnEnable", "after show"], journal);
    }

    [Fact]
    public void A_hide_inside_an_enabling_hook_wins_over_the_walk_in_progress()
    {
        var host = TestHosts.Strict();
        var root = host.World.CreateObject("Root");
        root.SetActive(false);
        var first = Attach(root, "first");
        Attach(root, "second");
        Attach(host.World.CreateObject("Child", root), "child");
        // The hook hides the root while the engine is still enabling it. The second component and
        // the child must then not wake, and the first is disabled again because it had been
        // enabled.
        first.OnEnabled = p => p.SceneObject.SetActive(false);

        root.SetActive(true);

        Assert.Equal(["first.Awake", "first.OnEnable", "first.OnDisable"], journal);
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_scene_load_disables_every_object_then_destroys_them_and_keeps_the_survivors()
    {
        var host = TestHosts.Strict();
        host.World.Scenes.Source = new CodeScenes(
            w =>
            {
                Attach(w.CreateObject("A"), "a");
                var hidden = w.CreateObject("Hidden");
                hidden.SetActive(false);
                Attach(hidden, "hidden");
                var keep = w.CreateObject("Keeper");
                Attach(keep, "keep");
                // Marks the object to outlive the load: it gets no disable or destroy and moves to
                // the survivor roots.
                w.SurviveLoads(keep);
                Attach(w.CreateObject("B"), "b");
            },
            w => Attach(w.CreateObject("C"), "c"));
        host.World.Scenes.LoadNow(0);
        host.Frame();
        journal.Clear();

        host.Load(1);

        // The load also runs updates, and the new scene's hooks follow the teardown, so the list
        // is cut at the first entry of C and stripped of updates.
        var teardown = journal.TakeWhile(j => !j.StartsWith("c.", StringComparison.Ordinal)).Where(j => !j.Contains("Update", StringComparison.Ordinal)).ToList();
        // Teardown takes two passes: all objects are disabled before the first is destroyed, so an
        // OnDisable hook can still reach its neighbours.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy"], teardown);
        // The hidden object never woke, so it gets no teardown hooks either.
        Assert.DoesNotContain(journal, j => j.StartsWith("keep.On", StringComparison.Ordinal) || j.StartsWith("hidden.", StringComparison.Ordinal));
        Assert.Equal(["C"], host.World.SceneRoots.Select(r => r.Name));
        Assert.Equal(["Keeper"], host.World.SurvivorRoots.Select(r => r.Name));
        Assert.Contains("c.Start", journal);
        Assert.Equal(1, host.World.Scenes.CurrentIndex);
    }

    [Fact]
    public void Two_loads_requested_in_one_frame_end_in_one_load_of_the_last()
    {
        var host = TestHosts.Strict();
        var built = new List<int>();
        host.World.Scenes.Source = new CodeScenes(_ => built.Add(0), _ => built.Add(1), _ => built.Add(2));
        host.World.Scenes.LoadNow(0);
        // This records a request that the next line replaces, so scene 1 is never built.
        host.World.Scenes.Load(1);
        host.World.Scenes.Load(2);
        host.Frame(2);
        Assert.Equal([0, 2], built);
        Assert.Equal(2, host.World.Scenes.CurrentIndex);
    }

    [Fact]
    public void A_destroyed_object_is_disabled_then_destroyed_at_the_end_of_the_frame()
    {
        var host = TestHosts.Strict();
        var obj = host.World.CreateObject("Doomed");
        var probe = Attach(obj, "d");
        Attach(host.World.CreateObject("Child", obj), "child");
        host.Frame();
        journal.Clear();
        // Destruction is requested in the middle of the frame, but LateUpdate still runs; the
        // object goes at the frame's end.
        probe.OnUpdate = p => p.World.Destroy(p.SceneObject);

        host.Frame();

        string[] ends = ["d.Update", "d.LateUpdate", "d.OnDisable", "child.OnDisable", "d.OnDestroy", "child.OnDestroy"];
        // Both objects are disabled before either is destroyed, parent first in each pass.
        Assert.Equal(ends, journal.Where(j => ends.Contains(j)));
        Assert.True(journal.IndexOf("d.LateUpdate") < journal.IndexOf("d.OnDisable"));
        Assert.True(obj.IsDestroyed);
        Assert.Empty(host.World.SceneRoots);
    }

    [Fact]
    public void A_disabled_component_gets_awake_but_no_enable_and_no_updates_until_enabled()
    {
        var host = TestHosts.Strict();
        var obj = host.World.CreateObject("Obj");
        obj.SetActive(false);
        var probe = Attach(obj, "p");
        // Set while the object is hidden, so the probe wakes in the disabled state. Start is held
        // back along with OnEnable.
        probe.Enabled = false;
        obj.SetActive(true);
        host.Frame();
        Assert.Equal(["p.Awake"], journal);

        probe.Enabled = true;
        host.Frame();
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start"], journal.Take(3));
        Assert.Contains("p.Update", journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_with_the_object_path_and_the_game_goes_on()
    {
        // A plain host logs hook failures; a strict one would throw and end the test at the first.
        var host = new HeadlessHost();
        var parent = host.World.CreateObject("Level");
        var probe = Attach(host.World.CreateObject("Zone", parent), "zone");
        Attach(host.World.CreateObject("Other"), "other");
        probe.OnUpdate = _ => throw new InvalidOperationException("boom");

        host.Frame(2);

        var errors = host.World.Log.Entries.Where(e => e.Level == Logging.LogLevel.Error).ToList();
        // One error for each of the two frames: a component that throws keeps being updated, and
        // so does the other object.
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("Level/Zone: Probe.Update threw InvalidOperationException: boom", errors[0].Text);
        Assert.Equal(2, journal.Count(j => j == "other.Update"));
    }

    [Fact]
    public void A_strict_host_turns_a_failing_hook_into_a_test_failure()
    {
        var host = TestHosts.Strict();
        var probe = Attach(host.World.CreateObject("Obj"), "p");
        probe.OnUpdate = _ => throw new InvalidOperationException("boom");
        // The failure surfaces from Frame itself, with the object named in the message.
        var error = Assert.Throws<ScriptFailureException>(() => host.Frame());
        Assert.Contains("Obj", error.Message);
    }
}
