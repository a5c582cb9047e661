using System.Numerics;
using Jitter2.Dynamics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Keeps the Jitter2 world in step with the live bodies and colliders. Components only queue themselves when they
/// come, go, change shape or are moved by a script; <see cref="Flush"/> applies it all at a fixed point (before each
/// physics step and each ray cast), so a body sees all of its colliders when it is built, whatever order they came in.
/// </summary>
internal sealed class BodyRoster
{
    private readonly PhysicsWorld physics;
    private readonly List<RigidBody> bodyQueue = [];
    private readonly List<Collider> colliderQueue = [];
    private readonly List<Collider> departing = [];
    private readonly List<Collider> gathered = [];
    private readonly List<ShapeBuilder.Part> parts = [];
    private readonly List<RigidBody> massDirty = [];
    private int nextColliderId = 1;

    public BodyRoster(PhysicsWorld physics) => this.physics = physics;

    /// <summary>Trigger colliders in the world; the trigger filter is only installed while there are some.</summary>
    public int TriggerCount { get; private set; }

    public bool IsEmpty => bodyQueue.Count == 0 && colliderQueue.Count == 0;

    public void Enqueue(RigidBody body)
    {
        if (!body.Queued)
        {
            body.Queued = true;
            bodyQueue.Add(body);
        }
    }

    public void Enqueue(Collider collider)
    {
        if (collider.Id == 0)
        {
            collider.Id = nextColliderId++;
        }
        if (!collider.Queued)
        {
            collider.Queued = true;
            colliderQueue.Add(collider);
        }
    }

    /// <summary>Applies every queued change: departures first, then new bodies, then new colliders, then teleports.</summary>
    public void Flush()
    {
        if (IsEmpty)
        {
            return;
        }
        for (var i = 0; i < bodyQueue.Count; i++)
        {
            var b = bodyQueue[i];
            if (b.Body is not null && (!b.IsLive || b.NeedsRebuild))
            {
                Guard(b, TearDown);
            }
        }
        for (var i = 0; i < colliderQueue.Count; i++)
        {
            var c = colliderQueue[i];
            if (c.Shape is not null && (!c.IsLive || c.NeedsRebuild))
            {
                Detach(c);
            }
        }
        for (var i = 0; i < bodyQueue.Count; i++)
        {
            var b = bodyQueue[i];
            if (b.Body is null && b.IsLive)
            {
                Guard(b, Build);
            }
        }
        for (var i = 0; i < colliderQueue.Count; i++)
        {
            var c = colliderQueue[i];
            if (c.Shape is null && c.IsLive)
            {
                Guard(c, Attach);
            }
        }
        foreach (var b in bodyQueue)
        {
            if (b.PoseDirty && b.Body is not null)
            {
                b.PushPose();
            }
            b.PoseDirty = false;
            b.NeedsRebuild = false;
            b.Queued = false;
        }
        foreach (var c in colliderQueue)
        {
            if (c.PoseDirty && c.Host is { Owner: null } host)
            {
                ShapeBuilder.StaticPose(c, out var p, out var r);
                host.Body.Position = JitterFrame.ToJitter(p);
                host.Body.Orientation = JitterFrame.ToJitter(r);
            }
            c.PoseDirty = false;
            c.NeedsRebuild = false;
            c.Queued = false;
        }
        foreach (var b in massDirty)
        {
            if (b.Link is { } link)
            {
                ShapeBuilder.ApplyMass(link, b.Mass);
            }
        }
        bodyQueue.Clear();
        colliderQueue.Clear();
        massDirty.Clear();
        if (departing.Count > 0)
        {
            physics.Contacts.EndPairsOf();
            foreach (var c in departing)
            {
                c.Departing = false;
            }
            departing.Clear();
        }
    }

    /// <summary>The nearest live body on the object or a parent, or null.</summary>
    private static RigidBody? NearestBody(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is RigidBody { IsLive: true } rb)
                {
                    return rb;
                }
            }
        }
        return null;
    }

    private static bool HasLiveBody(SceneObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RigidBody { IsLive: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Live colliders of the object and its active children, stopping at children that carry a body of their own.</summary>
    private static void Gather(SceneObject obj, List<Collider> into)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider { IsLive: true } c && c.Physics is not null)
            {
                into.Add(c);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !HasLiveBody(child))
            {
                Gather(child, into);
            }
        }
    }

    private void Build(RigidBody body)
    {
        gathered.Clear();
        Gather(body.SceneObject, gathered);
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        parts.Clear();
        foreach (var c in gathered)
        {
            if (c.Shape is not null)
            {
                // Static until now, or part of a parent body: it moves over to this one.
                Detach(c);
            }
            try
            {
                parts.Add(ShapeBuilder.Describe(c, position, rotation));
            }
            catch (Exception e)
            {
                physics.World.ReportScriptError(c, "physics shape", e);
            }
        }
        body.SetAutomaticCenterOfMass(ShapeBuilder.CenterOf(parts));
        var com = body.CenterOfMass;
        var jb = physics.Jitter.CreateRigidBody();
        var link = new BodyLink(jb, body);
        body.Link = link;
        // Placed before its shapes go into the broad phase, so they do not all land at the origin first.
        body.PushPose();
        body.ApplySettings(jb);
        foreach (var p in parts)
        {
            AddShape(link, p.Collider, ShapeBuilder.Place(p, com));
        }
        ShapeBuilder.ApplyMass(link, body.Mass);
        jb.BeginCollide += physics.Contacts.BeginHandler;
        jb.EndCollide += physics.Contacts.EndHandler;
        physics.AddLive(body);
    }

    private void TearDown(RigidBody body)
    {
        var link = body.Link!;
        foreach (var c in link.Colliders)
        {
            Depart(c);
            if (c.AttachedAsTrigger)
            {
                TriggerCount--;
            }
            c.Shape = null;
            c.Host = null;
            if (c.IsLive)
            {
                // Still live on its own: it stays in the world, static or on another body.
                Enqueue(c);
            }
        }
        link.Colliders.Clear();
        body.KeepState(link.Body);
        link.Body.BeginCollide -= physics.Contacts.BeginHandler;
        link.Body.EndCollide -= physics.Contacts.EndHandler;
        physics.Jitter.Remove(link.Body);
        physics.RemoveLive(body);
        body.Link = null;
    }

    private void Attach(Collider c)
    {
        if (NearestBody(c.SceneObject) is { } owner)
        {
            if (owner.Link is not { } link)
            {
                // The owner could not be built; it picks its colliders up when it is.
                return;
            }
            var t = owner.Transform;
            var part = ShapeBuilder.Describe(c, t.Position, t.Rotation);
            AddShape(link, c, ShapeBuilder.Place(part, owner.CenterOfMass));
            if (!massDirty.Contains(owner))
            {
                massDirty.Add(owner);
            }
            return;
        }
        var shape = ShapeBuilder.DescribeStatic(c, out var position, out var rotation);
        var jb = physics.Jitter.CreateRigidBody();
        jb.Position = JitterFrame.ToJitter(position);
        jb.Orientation = JitterFrame.ToJitter(rotation);
        AddShape(new BodyLink(jb, null), c, shape);
        // Made static last: placing a body wakes it, which undid the sleep a static body is sent to, and a city's
        // static bodies were then all simulated, their boxes refitted, for the second they took to fall asleep.
        jb.MotionType = MotionType.Static;
    }

    private void AddShape(BodyLink link, Collider c, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        link.Colliders.Add(c);
        c.Host = link;
        c.Shape = shape;
        c.AttachedAsTrigger = c.IsTrigger;
        if (c.AttachedAsTrigger)
        {
            link.TriggerCount++;
            TriggerCount++;
        }
    }

    private void Detach(Collider c)
    {
        var host = c.Host!;
        Depart(c);
        if (host.Owner is null)
        {
            physics.Jitter.Remove(host.Body);
        }
        else
        {
            host.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            if (!massDirty.Contains(host.Owner))
            {
                massDirty.Add(host.Owner);
            }
        }
        host.Colliders.Remove(c);
        if (c.AttachedAsTrigger)
        {
            host.TriggerCount--;
            TriggerCount--;
        }
        c.Shape = null;
        c.Host = null;
    }

    private void Depart(Collider c)
    {
        if (!c.Departing)
        {
            c.Departing = true;
            departing.Add(c);
        }
    }

    private void Guard<T>(T component, Action<T> work) where T : Component
    {
        try
        {
            work(component);
        }
        catch (Exception e)
        {
            physics.World.ReportScriptError(component, "physics", e);
        }
    }
}
