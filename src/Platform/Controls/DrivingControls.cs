using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;

namespace PatrolRush.Platform.Controls;

/// <summary>
/// The on-screen driving controls of a vehicle: the script on the controls' canvas shows the group of the chosen
/// scheme (<see cref="SteeringWheelGroup"/> or <see cref="ArrowsGroup"/>) and hides the other, when it is enabled
/// and whenever the scheme changes; the pedals and the handbrake sit outside both groups.
/// <para>
/// The scheme is <see cref="MobileControlMode"/>, one setting for the whole game. It starts as
/// <see cref="DefaultMode"/> and changes only when the player presses a scheme button (the settings and the main
/// menu set it); scene loads keep it, and the game restores the saved choice when it starts. It is kept per world,
/// like every class-wide value.
/// </para>
/// </summary>
public sealed class DrivingControls : Script
{
    /// <summary>The scheme until the player picks one: the steering wheel.</summary>
    public const MobileControlMode DefaultMode = MobileControlMode.SteeringWheel;

    private const float DrivenThreshold = 0.1f;
    private static readonly ClassWide<ModeSetting> mode = new();
    private Action? onModeChanged;
    private List<AxisButton>? buttons;
    private List<SteeringWheel>? wheels;

    /// <summary>Raised after <see cref="MobileControlMode"/> changed to another scheme.</summary>
    public static ClassWideEvent ModeChanged { get; } = new();

    /// <summary>The scheme of the on-screen driving controls. Setting it to another scheme raises <see cref="ModeChanged"/>.</summary>
    public static MobileControlMode MobileControlMode
    {
        get => mode.Value?.Mode ?? DefaultMode;
        set
        {
            if (!Enum.IsDefined(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Not a scheme of the driving controls.");
            }
            if (value == MobileControlMode)
            {
                return;
            }
            mode.Value = new ModeSetting(value);
            ModeChanged.Raise();
        }
    }

    /// <summary>The steering wheel, shown in <see cref="MobileControlMode.SteeringWheel"/>.</summary>
    public SceneObject SteeringWheelGroup { get; set; } = null!;

    /// <summary>The left and right arrows, shown in <see cref="MobileControlMode.TouchArrows"/>.</summary>
    public SceneObject ArrowsGroup { get; set; } = null!;

    /// <summary>Shows the chosen scheme and follows later changes.</summary>
    protected override void OnEnable()
    {
        onModeChanged ??= ShowScheme;
        ModeChanged.Add(onModeChanged);
        ShowScheme();
    }

    /// <summary>Stops following the scheme.</summary>
    protected override void OnDisable() => ModeChanged.Remove(onModeChanged);

    /// <summary>
    /// After the frame's updates: the wheel and the buttons show the input of the other sources (keyboard, gamepad),
    /// so the controls move whatever drives the car.
    /// </summary>
    protected override void LateUpdate()
    {
        if (World.TryGet<InputSystem>() is not { } input)
        {
            return;
        }
        buttons ??= SceneObject.GetAllInChildren<AxisButton>(includeHidden: true);
        wheels ??= SceneObject.GetAllInChildren<SteeringWheel>(includeHidden: true);
        foreach (var button in buttons)
        {
            var raw = input.HasAxis(button.Axis) ? input.GetAxisRaw(button.Axis) : 0f;
            button.IsDrivenElsewhere = MathF.Abs(raw) >= DrivenThreshold && MathF.Sign(raw) == MathF.Sign(button.Value);
        }
        foreach (var wheel in wheels)
        {
            if (wheel.IsLive)
            {
                wheel.ShowInput(input.HasAxis(wheel.Axis) ? input.GetAxis(wheel.Axis) : 0f);
            }
        }
    }

    /// <summary>Shows the group of the current scheme and hides the other.</summary>
    public void ShowScheme()
    {
        var wheel = MobileControlMode == MobileControlMode.SteeringWheel;
        SteeringWheelGroup.SetActive(wheel);
        ArrowsGroup.SetActive(!wheel);
    }

    private sealed record ModeSetting(MobileControlMode Mode);
}
