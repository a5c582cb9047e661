using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Scenarios;

/// <summary>Commands on physics: <c>teleport</c>.</summary>
internal static class PhysicsCommands
{
    public static void AddTo(List<ScenarioCommand> list) =>
        list.Add(new("teleport", "teleport TAG Class", false, Teleport));

    /// <summary>
    /// Moves the active object tagged TAG to the centre of the trigger volume on the script's object (its body with
    /// it, at rest and awake), so the next physics step sees the overlap and fires the entry as driving in would.
    /// </summary>
    private static void Teleport(ScenarioSession s, CommandArgs a, List<string> output)
    {
        a.Need(2);
        if (s.World.TryGet<PhysicsWorld>() is null)
        {
            throw new ScenarioFailure("this world has no physics");
        }
        var tag = a[0];
        var mover = s.World.FindWithTag(tag)
            ?? throw new ScenarioFailure($"no active object is tagged '{tag}'{NameHint.Suffix(tag, ActiveTags(s.World))}");
        var zone = s.Walker.ObjectAt(a[1], out var destroyed);
        if (destroyed || !zone.ActiveInHierarchy)
        {
            throw new ScenarioFailure($"{a[1]} is on '{zone.Path}', which is {(destroyed ? "destroyed" : "hidden")}, so its trigger is not in the physics world");
        }
        var trigger = TriggerOf(zone) ?? throw new ScenarioFailure($"'{zone.Path}' ({a[1]}) has no trigger collider, on itself or below");
        var target = trigger.Transform.TransformPoint(LocalCenter(trigger));
        // The body may sit on a parent of the tagged object (a vehicle root with a tagged cab): move it all.
        var body = mover.GetInParent<RigidBody>();
        var moved = body?.SceneObject ?? mover;
        moved.Transform.Position += target - mover.Transform.Position;
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
        }
    }

    /// <summary>The first live trigger collider on the object, else below it in hierarchy order.</summary>
    private static Collider? TriggerOf(SceneObject zone)
    {
        foreach (var c in zone.GetAll<Collider>())
        {
            if (c.IsTrigger && c.IsLive)
            {
                return c;
            }
        }
        foreach (var c in zone.GetAllInChildren<Collider>())
        {
            if (c.IsTrigger && c.IsLive)
            {
                return c;
            }
        }
        return null;
    }

    private static Vector3 LocalCenter(Collider c) => c switch
    {
        BoxCollider box => box.Center,
        SphereCollider sphere => sphere.Center,
        CapsuleCollider capsule => capsule.Center,
        _ => Vector3.Zero,
    };

    private static IEnumerable<string> ActiveTags(World world)
    {
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in world.AllRoots())
        {
            Collect(root, tags);
        }
        return tags;

        static void Collect(SceneObject o, HashSet<string> tags)
        {
            if (!o.ActiveSelf)
            {
                return;
            }
            if (o.Tag.Length > 0 && o.Tag != "Untagged")
            {
                tags.Add(o.Tag);
            }
            foreach (var c in o.Children)
            {
                Collect(c, tags);
            }
        }
    }
}
