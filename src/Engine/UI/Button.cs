using System.Numerics;
using PatrolRush.Engine.Bindings;

namespace PatrolRush.Engine.UI;

/// <summary>
/// A control that calls its <see cref="OnClick"/> bindings when the pointer is pressed and released over it. Its
/// label, as tools name it, is the first text on it or below it.
/// </summary>
public sealed class Button : UiControl
{
    /// <summary>The operations called on a click, in order.</summary>
    public List<OperationBinding> OnClick { get; set; } = [];

    /// <summary>The text of the first text on the button or below it (shown ones first), or empty.</summary>
    public string Label =>
        (SceneObject.GetInChildren<Text>() ?? SceneObject.GetInChildren<Text>(includeHidden: true))?.Value ?? "";

    /// <summary>
    /// Clicks the button from code: calls every binding, in order, if the button is clickable (live and
    /// interactable). Returns whether it was. A binding that fails is logged and the others still run.
    /// </summary>
    public bool Click()
    {
        if (!IsClickable)
        {
            return false;
        }
        var bindings = OnClick;
        for (var i = 0; i < bindings.Count; i++)
        {
            bindings[i].Invoke(World);
        }
        return true;
    }

    /// <summary>A release over the button clicks it.</summary>
    protected internal override void PointerReleased(Vector2 position, bool over)
    {
        if (over)
        {
            Click();
        }
    }

    /// <inheritdoc />
    public override string ToString() => $"{base.ToString()} \"{Label}\"";
}
