namespace PatrolRush.Engine.Physics;

/// <summary>The local axis a <see cref="CapsuleCollider"/> runs along.</summary>
public enum CapsuleDirection
{
    /// <summary>Along the object's right axis.</summary>
    X,

    /// <summary>Along the object's up axis.</summary>
    Y,

    /// <summary>Along the object's forward axis.</summary>
    Z,
}
