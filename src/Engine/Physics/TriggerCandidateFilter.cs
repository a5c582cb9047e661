using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Jitter2's broad-phase hook: a pair whose bounding boxes overlap and which involves a trigger is noted as a
/// candidate and never reaches contact generation, so a trigger never pushes anything. Whether a candidate really
/// overlaps is decided after the step by an exact test (<see cref="ContactTracker"/>). Deciding here rather than in
/// the narrow phase also catches kinematic bodies, whose pairs with static shapes Jitter2 never tests for contact.
/// </summary>
internal sealed class TriggerCandidateFilter : IBroadPhaseFilter
{
    private readonly List<(RigidBodyShape, RigidBodyShape)> candidates = [];

    /// <summary>Pairs noted in the last step, in the order Jitter2 offered them.</summary>
    public List<(RigidBodyShape A, RigidBodyShape B)> Candidates => candidates;

    /// <summary>Set while the world steps multithreaded: the hook may then run on several threads at once.</summary>
    public bool Concurrent { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb
            || sa.RigidBody?.Tag is not BodyLink la || sb.RigidBody?.Tag is not BodyLink lb
            || (la.TriggerCount == 0 && lb.TriggerCount == 0))
        {
            return true;
        }
        var ca = la.Find(sa);
        var cb = lb.Find(sb);
        if (ca is null || cb is null || (!ca.AttachedAsTrigger && !cb.AttachedAsTrigger))
        {
            return true;
        }
        if (la.Owner is null && lb.Owner is null)
        {
            // Two static colliders (a zone sunk in the ground, say) never report each other.
            return false;
        }
        if (Concurrent)
        {
            lock (candidates)
            {
                candidates.Add((sa, sb));
            }
        }
        else
        {
            candidates.Add((sa, sb));
        }
        return false;
    }
}
