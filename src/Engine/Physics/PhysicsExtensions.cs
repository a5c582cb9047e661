using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Physics;

/// <summary>Hooks physics into a world.</summary>
public static class PhysicsExtensions
{
    /// <summary>
    /// Adds a <see cref="PhysicsWorld"/> to the world's systems (stepped after the scripts' FixedUpdate of each fixed
    /// step) and registers it, so scripts reach it with <c>World.Get&lt;PhysicsWorld&gt;()</c> or <c>World.Physics</c>.
    /// </summary>
    public static PhysicsWorld AddPhysics(this World world, bool multiThreaded = false) =>
        world.AddSystem(new PhysicsWorld(multiThreaded));

    extension(World world)
    {
        /// <summary>The world's physics; throws when <see cref="AddPhysics"/> was not called.</summary>
        public PhysicsWorld Physics => world.Get<PhysicsWorld>();
    }
}
