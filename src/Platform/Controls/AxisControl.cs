using PatrolRush.Engine.Input;
using PatrolRush.Engine.UI;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// An on-screen control that drives named input axes: pedals, arrow buttons, the steering wheel, a joystick's
/// stick and buttons. While it is live and <see cref="FeedsInput"/> is set it is an axis source of the world's
/// <see cref="InputSystem"/> (added when enabled, removed when disabled or hidden), so a held control moves the
/// axis as a key would, beside keyboard and gamepad. A control that only serves a <see cref="OnScreenJoystick"/> clears
/// <see cref="FeedsInput"/> and is read through the joystick instead.
/// </summary>
public abstract class AxisControl : UiControl, IAxisSource
{
    private InputSystem? registeredWith;
    private bool feedsInput = true;

    /// <summary>Whether the control feeds the world's input axes while live; default true.</summary>
    public bool FeedsInput
    {
        get => feedsInput;
        set
        {
            if (feedsInput == value)
            {
                return;
            }
            feedsInput = value;
            if (IsLive)
            {
                Register();
            }
        }
    }

    /// <summary>This frame's reading for an axis; the input system asks at the start of every frame.</summary>
    public abstract AxisReading Read(string axis);

    /// <summary>Joins the input system's sources.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        Register();
    }

    /// <summary>Leaves the input system's sources and lets go of anything held.</summary>
    protected override void OnDisable()
    {
        Unregister();
        Release();
        base.OnDisable();
    }

    /// <summary>A press that ends without a release (hidden, disabled, made not interactable) lets go too.</summary>
    protected override void PressCancelled() => Release();

    /// <summary>Puts the control back at rest; the UI system clears the press itself.</summary>
    protected virtual void Release()
    {
    }

    private void Register()
    {
        Unregister();
        if (feedsInput && World.TryGet<InputSystem>() is { } input)
        {
            input.AddSource(this);
            registeredWith = input;
        }
    }

    private void Unregister()
    {
        registeredWith?.RemoveSource(this);
        registeredWith = null;
    }
}
