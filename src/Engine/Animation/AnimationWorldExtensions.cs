using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Animation;

/// <summary>Adds animation to a world.</summary>
public static class AnimationWorldExtensions
{
    /// <summary>Adds an <see cref="AnimationSystem"/>. Call it while setting the world up, before any scene is built.</summary>
    public static AnimationSystem AddAnimation(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGet<AnimationSystem>() ?? world.AddSystem(new AnimationSystem());
    }
}
