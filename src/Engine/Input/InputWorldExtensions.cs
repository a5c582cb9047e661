using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Input;

/// <summary>Wires input into a world.</summary>
public static class InputWorldExtensions
{
    /// <summary>Adds the input system (once; a second call returns the one already added).</summary>
    public static InputSystem AddInput(this World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.TryGet<InputSystem>() ?? world.AddSystem(new InputSystem());
    }
}
