namespace PatrolRush.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when its colliders start or stop touching others. The calls arrive
/// after the physics step, once per pair of colliders, on live components of the collider's object and of the object
/// of the rigid body it belongs to. See docs/physics.md for the order.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>A solid collider began touching this object's collider.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>The contact ended, or the other collider left the physics world while touching.</summary>
    void OnCollisionExit(Collision collision)
    {
    }
}
