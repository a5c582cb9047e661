using System.Numerics;

namespace PatrolRush.Engine.Physics;

/// <summary>What happened to a pair of colliders.</summary>
internal enum ContactKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>
/// One queued contact event. <see cref="A"/> is the collider with the lower id; events are delivered sorted by the
/// pair's ids and then by <see cref="Sequence"/>, the order in which they happened.
/// </summary>
internal readonly struct ContactEvent(ContactKind kind, Collider a, Collider b, long sequence, Vector3 relativeVelocity, Vector3 point, bool hasPoint)
{
    public ContactKind Kind { get; } = kind;

    public Collider A { get; } = a;

    public Collider B { get; } = b;

    public long Sequence { get; } = sequence;

    /// <summary>A's velocity minus B's.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;

    public Vector3 Point { get; } = point;

    public bool HasPoint { get; } = hasPoint;

    public static int Compare(ContactEvent x, ContactEvent y)
    {
        var c = x.A.Id.CompareTo(y.A.Id);
        if (c != 0)
        {
            return c;
        }
        c = x.B.Id.CompareTo(y.B.Id);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
