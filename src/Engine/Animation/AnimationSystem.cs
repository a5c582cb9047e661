using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Engine.Animation;

/// <summary>
/// Advances every live <see cref="Animator"/> once a frame, in the systems' update (after scripts' Update and the
/// routines, before LateUpdate), in the order they became live. Allocates nothing per frame.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly LiveList<Animator> animators = new();

    /// <summary>Live animators.</summary>
    public int Count => animators.Count;

    /// <inheritdoc />
    public override void Update(float delta)
    {
        var unscaled = World.Time.UnscaledDeltaTime;
        for (var i = 0; i < animators.RawCount; i++)
        {
            var a = animators[i];
            if (a is null)
            {
                continue;
            }
            try
            {
                a.Advance(a.UnscaledTime ? unscaled : delta);
            }
            catch (Exception e)
            {
                World.ReportScriptError(a, "Animate", e);
            }
        }
        animators.Compact();
    }

    internal void Add(Animator a) => animators.Add(a);

    internal void Remove(Animator a) => animators.Remove(a);
}
