namespace PatrolRush.Engine.UI;

/// <summary>A visible button as tools list it: "label | path | interactable" or "label | path | locked".</summary>
public readonly record struct ButtonInfo(Button Button, string Label, string Path, bool Clickable, bool Covered)
{
    /// <inheritdoc />
    public override string ToString() => $"{Label} | {Path} | {(Clickable ? "interactable" : "locked")}";
}
