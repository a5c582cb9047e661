using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>
/// Hands one contact event to the handlers of both sides: first the lower-id collider's side, then the other's. A
/// side hears it only while its collider is live, so a collider that was disabled or destroyed hears nothing and its
/// partner hears the exit. On each side the live handler components of the collider's object are called in
/// component order, then those of its body's object when that is another object. A handler that throws is reported
/// and the others still run.
/// </summary>
internal sealed class ContactDispatcher(PhysicsWorld physics)
{
    public void Dispatch(in ContactEvent e)
    {
        Side(e, e.A, e.B, e.RelativeVelocity);
        Side(e, e.B, e.A, -e.RelativeVelocity);
    }

    private void Side(in ContactEvent e, Collider self, Collider other, System.Numerics.Vector3 relativeVelocity)
    {
        if (!self.IsLive)
        {
            return;
        }
        var obj = self.SceneObject;
        var collision = new Collision(other, relativeVelocity, e.Point, e.HasPoint);
        Call(obj, e.Kind, other, collision);
        if (self.AttachedRigidBody is { } body && body.SceneObject != obj)
        {
            Call(body.SceneObject, e.Kind, other, collision);
        }
    }

    private void Call(SceneObject obj, ContactKind kind, Collider other, in Collision collision)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsLive)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter when c is ITriggerHandler t:
                        t.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerExit when c is ITriggerHandler t:
                        t.OnTriggerExit(other);
                        break;
                    case ContactKind.CollisionEnter when c is ICollisionHandler h:
                        h.OnCollisionEnter(collision);
                        break;
                    case ContactKind.CollisionExit when c is ICollisionHandler h:
                        h.OnCollisionExit(collision);
                        break;
                }
            }
            catch (Exception ex)
            {
                physics.World.ReportScriptError(c, HookName(kind), ex);
            }
        }
    }

    private static string HookName(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEnter => nameof(ITriggerHandler.OnTriggerEnter),
        ContactKind.TriggerExit => nameof(ITriggerHandler.OnTriggerExit),
        ContactKind.CollisionEnter => nameof(ICollisionHandler.OnCollisionEnter),
        _ => nameof(ICollisionHandler.OnCollisionExit),
    };
}
