namespace PatrolRush.Engine.Physics;

/// <summary>
/// Implemented by a component that wants to know when colliders enter or leave a trigger volume. The calls arrive
/// after the physics step, once per pair of colliders, on live components of the collider's object and of the object
/// of the rigid body it belongs to; both sides of the pair are told. See docs/physics.md for the order.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider began to overlap a trigger volume (this side's or the other's).</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>The pair stopped overlapping, or the other collider left the physics world while inside.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
