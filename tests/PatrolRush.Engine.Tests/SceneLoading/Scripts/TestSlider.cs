using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A stand-in for a UI slider: moving it passes its value to the bindings that take one.</summary>
public sealed class TestSlider : Script
{
    public OperationBinding[] OnValueChanged = [];

    public void Move(float value)
    {
        foreach (var b in OnValueChanged)
        {
            b.Invoke(World, value);
        }
    }
}
