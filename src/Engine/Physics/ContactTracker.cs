using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Which pairs of colliders overlap (triggers) or touch (solids), step to step, and the enter and exit events that
/// follow. Solid contacts follow Jitter2's arbiters, which live while the shapes touch, sleeping or not. Trigger
/// overlaps are decided by an exact test after each step, for the candidates the broad phase offered and again for
/// every pair already inside, so a body that falls asleep (and so is no longer offered) stays inside.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld physics;
    private readonly TriggerCandidateFilter filter;
    private readonly Dictionary<long, TriggerPair> triggers = [];
    private readonly Dictionary<long, CollisionPair> collisions = [];
    private readonly List<long> ended = [];
    private static readonly Comparison<ContactEvent> Order = ContactEvent.Compare;
    private readonly ContactDispatcher dispatcher;
    private List<ContactEvent> pending = [];
    private List<ContactEvent> delivering = [];
    private long sequence;
    private long step;

    public ContactTracker(PhysicsWorld physics, TriggerCandidateFilter filter)
    {
        this.physics = physics;
        this.filter = filter;
        dispatcher = new ContactDispatcher(physics);
        BeginHandler = OnBeginCollide;
        EndHandler = OnEndCollide;
    }

    /// <summary>Subscribed to every engine body's Jitter2 BeginCollide (both bodies raise it; the pair is taken once).</summary>
    public Action<Arbiter> BeginHandler { get; }

    public Action<Arbiter> EndHandler { get; }

    public int TriggerPairCount => triggers.Count;

    public int CollisionPairCount => collisions.Count;

    /// <summary>After a step: settles the trigger overlaps and the contacts that Jitter2 dropped without telling.</summary>
    public void AfterStep(List<RigidBody> motionChanged)
    {
        step++;
        UpdateTriggers();
        if (motionChanged.Count > 0)
        {
            VerifyCollisions();
        }
    }

    /// <summary>Ends every pair of colliders that left the world; the other side hears an exit with the next delivery.</summary>
    public void EndPairsOf()
    {
        foreach (var (key, p) in triggers)
        {
            if (p.A.Departing || p.B.Departing)
            {
                ended.Add(key);
                Queue(ContactKind.TriggerExit, p.A, p.B, Vector3.Zero, Vector3.Zero, false);
            }
        }
        RemoveEnded(triggers);
        foreach (var (key, p) in collisions)
        {
            if (p.A.Departing || p.B.Departing)
            {
                ended.Add(key);
                Queue(ContactKind.CollisionExit, p.A, p.B, Vector3.Zero, Vector3.Zero, false);
            }
        }
        RemoveEnded(collisions);
    }

    /// <summary>Delivers the queued events in their stable order. Events raised meanwhile wait for the next delivery.</summary>
    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }
        (pending, delivering) = (delivering, pending);
        delivering.Sort(Order);
        try
        {
            foreach (var e in delivering)
            {
                dispatcher.Dispatch(e);
            }
        }
        finally
        {
            delivering.Clear();
        }
    }

    private static long Key(Collider x, Collider y, out Collider low, out Collider high)
    {
        (low, high) = x.Id < y.Id ? (x, y) : (y, x);
        return ((long)low.Id << 32) | (uint)high.Id;
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        var sa = a.Shape;
        var sb = b.Shape;
        if (sa?.RigidBody is not { } ba || sb?.RigidBody is not { } bb)
        {
            return false;
        }
        return NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private static Vector3 VelocityOf(Collider c) =>
        c.Host is { Owner: not null } h ? JitterFrame.ToEngine(h.Body.Velocity) : Vector3.Zero;

    private void UpdateTriggers()
    {
        var candidates = filter.Candidates;
        for (var i = 0; i < candidates.Count; i++)
        {
            var (sa, sb) = candidates[i];
            if (BodyLink.Of(sa)?.Find(sa) is not { } ca || BodyLink.Of(sb)?.Find(sb) is not { } cb)
            {
                continue;
            }
            var key = Key(ca, cb, out var low, out var high);
            if (triggers.TryGetValue(key, out var pair))
            {
                if (pair.TestedStep == step)
                {
                    continue;
                }
                pair.TestedStep = step;
                if (!Overlaps(low, high))
                {
                    triggers.Remove(key);
                    Queue(ContactKind.TriggerExit, low, high, Vector3.Zero, Vector3.Zero, false);
                }
            }
            else if (Overlaps(low, high))
            {
                triggers.Add(key, new TriggerPair(low, high) { TestedStep = step });
                Queue(ContactKind.TriggerEnter, low, high, Vector3.Zero, Vector3.Zero, false);
            }
        }
        candidates.Clear();
        if (triggers.Count == 0)
        {
            return;
        }
        // Pairs inside that the broad phase did not offer: asleep, kinematic against static, or apart.
        foreach (var (key, p) in triggers)
        {
            if (p.TestedStep == step)
            {
                continue;
            }
            p.TestedStep = step;
            if (!Overlaps(p.A, p.B))
            {
                ended.Add(key);
                Queue(ContactKind.TriggerExit, p.A, p.B, Vector3.Zero, Vector3.Zero, false);
            }
        }
        RemoveEnded(triggers);
    }

    /// <summary>A body switched between kinematic and dynamic: Jitter2 drops its contacts with static shapes silently.</summary>
    private void VerifyCollisions()
    {
        foreach (var (key, p) in collisions)
        {
            var a = p.A.AttachedRigidBody;
            var b = p.B.AttachedRigidBody;
            if ((a is { MotionChangedPending: true } || b is { MotionChangedPending: true })
                && !physics.Jitter.GetArbiter(p.ShapeId1, p.ShapeId2, out _))
            {
                ended.Add(key);
                Queue(ContactKind.CollisionExit, p.A, p.B, VelocityOf(p.A) - VelocityOf(p.B), Vector3.Zero, false);
            }
        }
        RemoveEnded(collisions);
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var c1, out var c2, out var id1, out var id2))
        {
            return;
        }
        var key = Key(c1, c2, out var low, out var high);
        if (collisions.ContainsKey(key))
        {
            return;
        }
        collisions.Add(key, new CollisionPair(low, high, id1, id2));
        var hasPoint = FirstContactPoint(arbiter, out var point);
        Queue(ContactKind.CollisionEnter, low, high, VelocityOf(low) - VelocityOf(high), point, hasPoint);
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        if (!Resolve(arbiter, out var c1, out var c2, out _, out _))
        {
            return;
        }
        var key = Key(c1, c2, out var low, out var high);
        if (collisions.Remove(key))
        {
            Queue(ContactKind.CollisionExit, low, high, VelocityOf(low) - VelocityOf(high), Vector3.Zero, false);
        }
    }

    private static bool Resolve(Arbiter arbiter, out Collider c1, out Collider c2, out ulong id1, out ulong id2)
    {
        var key = arbiter.Handle.Data.Key;
        id1 = key.Key1;
        id2 = key.Key2;
        var l1 = arbiter.Body1.Tag as BodyLink;
        var l2 = arbiter.Body2.Tag as BodyLink;
        var a = l1?.FindById(id1) ?? l2?.FindById(id1);
        var b = l2?.FindById(id2) ?? l1?.FindById(id2);
        c1 = a!;
        c2 = b!;
        // A shape that already left the world (rebuilt or removed) has had its pairs ended by the roster.
        return a is not null && b is not null;
    }

    private static bool FirstContactPoint(Arbiter arbiter, out Vector3 point)
    {
        ref var d = ref arbiter.Handle.Data;
        ref readonly var contact = ref d.Contact0;
        if ((d.UsageMask & ContactData.MaskContact0) == 0)
        {
            if ((d.UsageMask & ContactData.MaskContact1) != 0)
            {
                contact = ref d.Contact1;
            }
            else if ((d.UsageMask & ContactData.MaskContact2) != 0)
            {
                contact = ref d.Contact2;
            }
            else if ((d.UsageMask & ContactData.MaskContact3) != 0)
            {
                contact = ref d.Contact3;
            }
            else
            {
                point = Vector3.Zero;
                return false;
            }
        }
        JBody b1 = arbiter.Body1;
        point = JitterFrame.ToEngine(b1.Position + contact.RelativePosition1);
        return true;
    }

    private void Queue(ContactKind kind, Collider a, Collider b, Vector3 relativeVelocity, Vector3 point, bool hasPoint) =>
        pending.Add(new ContactEvent(kind, a, b, ++sequence, relativeVelocity, point, hasPoint));

    private void RemoveEnded<T>(Dictionary<long, T> pairs)
    {
        foreach (var key in ended)
        {
            pairs.Remove(key);
        }
        ended.Clear();
    }

    private sealed class TriggerPair(Collider a, Collider b)
    {
        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public long TestedStep { get; set; }
    }

    private sealed class CollisionPair(Collider a, Collider b, ulong shapeId1, ulong shapeId2)
    {
        public Collider A { get; } = a;

        public Collider B { get; } = b;

        public ulong ShapeId1 { get; } = shapeId1;

        public ulong ShapeId2 { get; } = shapeId2;
    }
}
