using PatrolRush.Engine.Bindings;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Tests.SceneLoading.Scripts;

/// <summary>A stand-in for a UI button: a click queued by the test fires its bindings in the next Update.</summary>
public sealed class TestButton : Script
{
    public List<OperationBinding> OnClick = [];

    private bool pressed;

    public void Press() => pressed = true;

    protected internal override void Update()
    {
        if (!pressed)
        {
            return;
        }
        pressed = false;
        foreach (var b in OnClick)
        {
            b.Invoke(World);
        }
    }
}
