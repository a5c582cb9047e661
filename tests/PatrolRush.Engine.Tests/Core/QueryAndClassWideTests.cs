/*
 * Checks object and component lookup, class-wide state and transform maths, mostly through the
 * world of a headless host. Manager carries the class-wide cases: enabling it subscribes Count to
 * the event, disabling it unsubscribes, and Start publishes it as instance. Its statics resolve
 * against the current world, so the tests with two worlds or a second thread control which world,
 * if one at all, is entered when they are used. Tagged serves the component search, where Mark
 * tells otherwise equal components apart.
 */
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Logging;
using PatrolRush.Testing;

namespace PatrolRush.Engine.Tests.Core;

public sealed class QueryAndClassWideTests
{
    private sealed class Manager : Script
    {
        private static readonly ClassWide<Manager> Slot = new();
        private static readonly ClassWideEvent Rewarded = new();

        // The class-wide slot and event as game scripts name them (docs/lifecycle.md).
#pragma warning disable IDE1006
        public static Manager? instance
        {
            get => Slot.Value;
            private set => Slot.Value = value;
        }

        public static event Action? onRewarded
        {
            add => Rewarded.Add(value);
            remove => Rewarded.Remove(value);
        }
#pragma warning restore IDE1006

        public int Rewards { get; private set; }

        public static void Raise() => Rewarded.Raise();

        /// <summary>
        /// Pairing this with the removal in OnDisable keeps one subscription per enabled period.
        /// Without the removal a hidden Manager would go on counting, and showing it again would
        /// subscribe Count twice.
        /// </summary>
        protected internal override void OnEnable() => onRewarded += Count;

        protected internal override void OnDisable() => onRewarded -= Count;

        /// <summary>
        /// Nothing in Manager clears the slot again, so a null read after a scene change has to
        /// come from ClassWide itself.
        /// </summary>
        protected internal override void Start() => instance = this;

        private void Count() => Rewards++;
    }

    private sealed class Tagged : Component
    {
        public int Mark;
    }

    [Fact]
    public void Find_by_tag_returns_the_first_active_object_in_hierarchy_order_and_never_a_hidden_one()
    {
        var host = TestHosts.Strict();
        var w = host.World;
        var level1 = w.CreateObject("Level1");
        var spawn1 = w.CreateObject("Spawn", level1);
        spawn1.Tag = "SpawnPoint1";
        var level2 = w.CreateObject("Level2");
        var spawn2 = w.CreateObject("Spawn", level2);
        spawn2.Tag = "SpawnPoint1";

        Assert.Same(spawn1, w.FindWithTag("SpawnPoint1"));
        // Hiding Level1 rather than spawn1 shows that an inactive ancestor also takes an object
        // out of the search, so the second level's spawn point is the next match.
        level1.SetActive(false);
        Assert.Same(spawn2, w.FindWithTag("SpawnPoint1"));
        spawn2.SetActive(false);
        Assert.Null(w.FindWithTag("SpawnPoint1"));
        Assert.Null(w.FindWithTag("spawnpoint1"));
    }

    [Fact]
    public void Find_component_returns_the_first_match_in_hierarchy_order_and_allocates_nothing()
    {
        var host = TestHosts.Strict();
        var w = host.World;
        var level1 = w.CreateObject("Level1");
        var a = w.CreateObject("A", level1).Add<Tagged>();
        a.Mark = 1;
        var b = w.CreateObject("B", level1).Add<Tagged>();
        b.Mark = 2;
        var level2 = w.CreateObject("Level2");
        var c = w.CreateObject("C", level2).Add<Tagged>();
        c.Mark = 2;
        // Both b and c satisfy this, so the one returned reveals the order: b while Level1 is
        // visible, c once it is hidden, and b again when hidden objects are included.
        Func<Tagged, bool> two = static t => t.Mark == 2;

        Assert.Same(a, w.FindComponent<Tagged>(static _ => true));
        Assert.Same(b, w.FindComponent(two));
        Assert.Null(w.FindComponent<Tagged>(static t => t.Mark == 3));
        level1.SetActive(false);
        Assert.Same(c, w.FindComponent(two));
        Assert.Same(b, w.FindComponent(two, includeHidden: true));
        // The delegate exists and the same query has already run before counting starts, so the
        // count covers the search alone. The result is asserted afterwards, outside the measured
        // span.
        var before = ThreadAllocations.Begin();
        var found = w.FindComponent(two, includeHidden: true);
        Assert.Equal(0, ThreadAllocations.Since(before));
        Assert.Same(b, found);
    }

    [Fact]
    public void A_class_wide_instance_reads_absent_once_its_scene_has_gone()
    {
        var host = TestHosts.Strict();
        // Scene 0 holds a Manager and scene 1 is empty, so loading scene 1 removes the Manager
        // without putting another in the slot.
        host.World.Scenes.Source = new CodeScenes(w => w.CreateObject("Menu").Add<Manager>(), _ => { });
        host.World.Scenes.LoadNow(0);
        // Start needs a frame to run, and until then instance has not been assigned.
        host.Frame();
        Assert.NotNull(Manager.instance);

        host.Load(1);
        Assert.Null(Manager.instance);
    }

    [Fact]
    public void Two_worlds_keep_their_own_class_wide_fields_and_events()
    {
        var hostA = TestHosts.Strict();
        var a = hostA.World.CreateObject("A").Add<Manager>();
        hostA.Frame();
        var hostB = TestHosts.Strict();
        var b = hostB.World.CreateObject("B").Add<Manager>();
        hostB.Frame();

        // Both Managers use the same static Slot and Rewarded objects, so the entered world
        // selects the value and the handlers. Raising inside A's world counts once on a and leaves
        // b at 0.
        using (hostA.World.Enter())
        {
            Assert.Same(a, Manager.instance);
            Manager.Raise();
        }
        using (hostB.World.Enter())
        {
            Assert.Same(b, Manager.instance);
        }
        Assert.Equal((1, 0), (a.Rewards, b.Rewards));
    }

    [Fact]
    public void An_event_raised_on_a_thread_with_no_world_runs_no_handler_and_is_logged_as_an_error()
    {
        var host = new HeadlessHost();
        var m = host.World.CreateObject("M").Add<Manager>();
        host.Frame();

        // The worker enters no world, so Raise cannot reach m's handler from there. Join ends the
        // worker before the counters and the log are read.
        var worker = new Thread(Manager.Raise);
        worker.Start();
        worker.Join();
        host.Frame();

        Assert.Equal(0, m.Rewards);
        Assert.Equal(1, host.World.ScriptErrorCount);
        var error = Assert.Single(host.World.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("no world is current", error.Text);
        Assert.Contains("World.Dispatcher", error.Text);

        // On the test's own thread the same call finds the world and reaches Count, so the failed
        // raise left the subscription in place.
        Manager.Raise();
        Assert.Equal(1, m.Rewards);
    }

    private delegate void Landed();

    private delegate void Scored(int points);

    [Fact]
    public void Handlers_of_a_scripts_own_delegate_type_are_added_one_method_each_and_removed_by_a_fresh_delegate()
    {
        var host = TestHosts.Strict();
        var e = new ClassWideEvent();
        var heard = new List<string>();
        void Tower() => heard.Add("tower");
        void Crew() => heard.Add("crew");
        using var scope = host.World.Enter();

        // One combined delegate is split into its two methods, which is what lets Tower be removed
        // alone below.
        e.Add((Landed)Tower + (Landed)Crew);
        e.Raise();
        // A new Landed over Tower equals the one added, because delegates compare by method and
        // target. The second raise therefore reaches only crew, and Count drops from 2 to 1.
        e.Remove(new Landed(Tower));
        e.Raise();

        Assert.Equal(["tower", "crew", "crew"], heard);
        Assert.Equal(1, e.Count);
        // Scored needs an int, and Raise has no argument to pass, so the type is refused when it
        // is added rather than when the event is raised.
        Assert.Throws<ArgumentException>(() => e.Add(new Scored(_ => { })));
    }

    [Fact]
    public void A_handler_unsubscribed_on_disable_hears_nothing_while_hidden()
    {
        var host = TestHosts.Strict();
        var m = host.World.CreateObject("M").Add<Manager>();
        // No frame is run in this test, because OnEnable and OnDisable take effect within Add and
        // SetActive. The three raises count 1, 0 and 1, which gives 2.
        Manager.Raise();
        m.SceneObject.SetActive(false);
        Manager.Raise();
        m.SceneObject.SetActive(true);
        Manager.Raise();
        Assert.Equal(2, m.Rewards);
    }

    [Fact]
    public void Components_are_found_on_children_and_parents_and_hidden_children_only_when_asked()
    {
        var host = TestHosts.Strict();
        var root = host.World.CreateObject("Root");
        var hidden = host.World.CreateObject("Hidden", root);
        hidden.SetActive(false);
        var m = hidden.Add<Manager>();
        Assert.Null(root.GetInChildren<Manager>());
        Assert.Same(m, root.GetInChildren<Manager>(includeHidden: true));
        // The upward search returns m although its object is inactive, unlike GetInChildren
        // without the flag. The Leaf created inside this assertion is also the child whose path is
        // checked below.
        Assert.Same(m, host.World.CreateObject("Leaf", hidden).GetInParent<Manager>());
        Assert.Same(hidden, host.World.FindByPath("Root/Hidden"));
        Assert.Equal("Root/Hidden/Leaf", hidden.Children[0].Path);
    }

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch: forward turns down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_the_engine_frame_says(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_round_trip()
    {
        // z 90 turns right (+x) into up; x 90 then turns that up into forward (+z); y 90 turns forward into right.
        var q = EulerAngles.ToQuaternion(new Vector3(90, 90, 90));
        var right = Vector3.Transform(Vector3.UnitX, q);
        Assert.Equal(1f, right.X, 4);

        foreach (var e in new[] { new Vector3(10, 20, 30), new Vector3(350, 0, 45), new Vector3(0, 270, 0), new Vector3(45, 135, 300) })
        {
            // Different angle triples can describe one rotation, so the recovered angles are
            // turned back into a quaternion instead of being compared with e.
            var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(e)));
            // A quaternion and its negative are the same rotation, so the absolute value of the
            // dot product is what must be close to 1.
            Assert.True(MathF.Abs(Quaternion.Dot(back, EulerAngles.ToQuaternion(e))) > 0.9999f, $"{e} did not round-trip");
        }
    }

    [Fact]
    public void World_positions_follow_the_parent_chain_and_reparenting_keeps_them()
    {
        var host = TestHosts.Strict();
        var parent = host.World.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = host.World.CreateObject("Child", parent);
        // The parent's yaw of 90 turns local +z into world +x, so 2 units ahead lands at x = 10 +
        // 2 = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);

        // Without a parent, local and world values coincide, so the local position has to become
        // (12, 0, 0) and the parent's yaw has to pass into the child's own rotation.
        child.SetParent(null);
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(new Vector3(1, 0, 0), child.Transform.Forward);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
