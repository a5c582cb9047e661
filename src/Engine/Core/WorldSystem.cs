namespace PatrolRush.Engine.Core;

/// <summary>
/// An engine system that the world steps at fixed points of every frame (physics, input, animation, audio, …).
/// Systems run in the order they were added. See docs/lifecycle.md for where each hook sits in the frame.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The world this system serves; set when it is added.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Start of the frame, after the clock advanced and posted work ran, before any script hook.</summary>
    public virtual void BeginFrame(float unscaledDelta)
    {
    }

    /// <summary>One physics step, after every live script's FixedUpdate of that step.</summary>
    public virtual void FixedStep(float fixedDelta)
    {
    }

    /// <summary>After every live script's Update and the routines, before LateUpdate.</summary>
    public virtual void Update(float delta)
    {
    }

    /// <summary>After every live script's LateUpdate, before deferred destruction and scene loads.</summary>
    public virtual void LateUpdate(float delta)
    {
    }

    /// <summary>After a new scene has been built and brought live, at the end of the frame that loaded it.</summary>
    public virtual void SceneLoaded(int buildIndex)
    {
    }
}
