using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.UI;

/// <summary>
/// Something the player presses: the base of buttons, sliders and on-screen driving controls. The UI system finds
/// the topmost control under the pointer and calls the pointer hooks during its update, after the scripts' Update.
/// A control takes the pointer anywhere in its rect and through any raycast-target image below it in the hierarchy;
/// it ignores the pointer while its component is disabled or it is not <see cref="Interactable"/>. It tints its
/// <see cref="TargetImage"/> (by default the image on its own object) by its state.
/// </summary>
public abstract class UiControl : Component
{
    private Image? targetImage;
    private bool targetChosen;

    /// <summary>Whether the control responds; a control that does not shows the disabled tint.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image tinted by the control's state.</summary>
    public Image? TargetImage
    {
        get => targetImage;
        set
        {
            targetChosen = true;
            if (targetImage?.TintSource == this)
            {
                targetImage.TintSource = null;
            }
            targetImage = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HoverColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    /// <summary>Tint while held down.</summary>
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>True while the pointer is over the control and could press it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True from a press on the control until the pointer is released or the press is cancelled.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True when the pointer can use the control now: live, not destroyed and interactable.</summary>
    public bool IsClickable => IsLive && !IsDestroyed && Interactable;

    /// <summary>The control's look this frame.</summary>
    public ControlState State =>
        !Interactable ? ControlState.Disabled
        : (IsPressed && (IsHovered || StaysPressedAway)) || LooksPressed ? ControlState.Pressed
        : IsHovered ? ControlState.Hover
        : ControlState.Normal;

    /// <summary>The tint for <see cref="State"/>.</summary>
    public Color CurrentTint => State switch
    {
        ControlState.Disabled => DisabledColor,
        ControlState.Pressed => PressedColor,
        ControlState.Hover => HoverColor,
        _ => NormalColor,
    };

    /// <summary>The control's rect in screen pixels.</summary>
    public PixelRect Rect => UiLayout.FrameOf(SceneObject, UiLayout.ScreenOf(World)).Rect;

    /// <summary>Whether a press dragged off the control still looks pressed (a slider's does, a button's does not).</summary>
    protected virtual bool StaysPressedAway => false;

    /// <summary>Whether the control looks pressed without the pointer (an on-screen pedal a key is pressing); read when tinted.</summary>
    protected virtual bool LooksPressed => false;

    /// <summary>The pointer went down on this control (screen pixels).</summary>
    protected internal virtual void PointerPressed(Vector2 position)
    {
    }

    /// <summary>Every later frame the pointer stays held after pressing this control, wherever it is.</summary>
    protected internal virtual void PointerDragged(Vector2 position)
    {
    }

    /// <summary>The pointer was released after pressing this control; <paramref name="over"/> tells whether it still is over it.</summary>
    protected internal virtual void PointerReleased(Vector2 position, bool over)
    {
    }

    /// <summary>A press cancelled without a release: the control was hidden, disabled or made not interactable.</summary>
    protected internal virtual void PressCancelled()
    {
    }

    /// <summary>Picks the image on the same object as the target when none was chosen.</summary>
    protected internal override void Awake()
    {
        if (!targetChosen && targetImage is null && Get<Image>() is { } own)
        {
            TargetImage = own;
        }
    }
}
