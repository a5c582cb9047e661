using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// The helicopter's on-screen joystick: a stick and hold buttons (climb and descend on "Jump", sideways drift on
/// "XMove") gathered under one object, read by axis name. The helicopter reads <see cref="GetAxis(string)"/> of
/// <see cref="Active"/> instead of the engine's input axes; with <see cref="FeedsInput"/> set the joystick also
/// drives the world's input axes, so scripts that read those see it too. Its controls are found below it when it
/// first comes alive and always speak through it (their own input feed is switched off). The active joystick is
/// the one enabled most recently that is still live; none reads every axis as 0.
/// </summary>
public sealed class OnScreenJoystick : Script, IAxisSource
{
    private static readonly ClassWide<OnScreenJoystick> active = new();

    private readonly List<AxisControl> controls = [];
    private InputSystem? registeredWith;
    private bool feedsInput;

    /// <summary>The live joystick the helicopter reads, or null.</summary>
    public static OnScreenJoystick? Active => active.Value is { IsLive: true } j ? j : null;

    /// <summary>Also drive the world's input axes while live; default false.</summary>
    public bool FeedsInput
    {
        get => feedsInput;
        set
        {
            feedsInput = value;
            if (IsLive)
            {
                Register();
            }
        }
    }

    /// <summary>The controls the joystick reads, in hierarchy order.</summary>
    public IReadOnlyList<AxisControl> Controls => controls;

    /// <summary>An axis of the active joystick, in -1..1; 0 when no joystick is live.</summary>
    public static float Axis(string name) => Active?.GetAxis(name) ?? 0f;

    /// <summary>An axis of this joystick in -1..1: the strongest of its live controls that drive it, or 0.</summary>
    public float GetAxis(string name) => Read(name).Value;

    /// <inheritdoc />
    public AxisReading Read(string axis)
    {
        var best = AxisReading.None;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (!c.IsLive)
            {
                continue;
            }
            var r = c.Read(axis);
            if (MathF.Abs(r.Value) > MathF.Abs(best.Value))
            {
                best = r;
            }
        }
        return best;
    }

    /// <summary>Gathers the controls below, hidden ones included.</summary>
    protected override void Awake()
    {
        controls.Clear();
        foreach (var c in SceneObject.GetAllInChildren<AxisControl>(includeHidden: true))
        {
            c.FeedsInput = false;
            controls.Add(c);
        }
    }

    /// <summary>Becomes the active joystick.</summary>
    protected override void OnEnable()
    {
        active.Value = this;
        Register();
    }

    /// <summary>Hands the role to another live joystick, if there is one.</summary>
    protected override void OnDisable()
    {
        Unregister();
        if (active.Value == this)
        {
            OnScreenJoystick? next = null;
            foreach (var j in World.FindComponents<OnScreenJoystick>())
            {
                if (j != this && j.IsLive)
                {
                    next = j;
                }
            }
            active.Value = next;
        }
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
