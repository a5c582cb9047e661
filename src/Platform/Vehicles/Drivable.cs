using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// What every drivable vehicle shares, car or ship: the class-wide current vehicle (the one that became live most
/// recently), an engine that can be stopped and started, its engine sounds that can be silenced, and the driving
/// controls read from the input axes "Vertical" (throttle, brake), "Horizontal" (steer) and "Jump" (handbrake) in
/// FixedUpdate. Disabling the component leaves a vehicle that no longer answers the controls.
/// </summary>
public abstract class Drivable : Script
{
    private static readonly ClassWide<Drivable> CurrentSlot = new();

    private InputSystem? input;

    /// <summary>
    /// The drivable vehicle that became live (its component enabled with its object shown) most recently in the
    /// current world; null when there is none or it was destroyed. Disabling a vehicle does not change it.
    /// </summary>
    public static Drivable? Current => CurrentSlot.Value;

    /// <summary>The engine sounds; null takes the first <see cref="EngineSound"/> on the vehicle or inside it.</summary>
    public EngineSound? Sound;

    /// <summary>The vehicle's body (the rigid body on the same object), found when the component wakes.</summary>
    public RigidBody? Body { get; private set; }

    /// <summary>False from <see cref="StopEngine"/> until <see cref="StartEngine"/>: the vehicle no longer drives.</summary>
    public bool IsEngineRunning { get; private set; } = true;

    /// <summary>Speed along the vehicle's forward axis, m/s (negative when going backwards).</summary>
    public abstract float ForwardSpeed { get; }

    /// <summary>How hard the engine works this step, 0..1 (for the engine sounds).</summary>
    public float Throttle { get; protected set; }

    /// <summary>Engine speed between idle (0) and the rev limit (1), for the engine sounds.</summary>
    public abstract float EngineSpeed { get; }

    /// <summary>
    /// Stops the engine: the vehicle rolls gently to a stop and ignores the throttle until <see cref="StartEngine"/>.
    /// Its engine sounds fall quiet but stay enabled; <see cref="SilenceEngine"/> switches them off.
    /// </summary>
    public void StopEngine() => IsEngineRunning = false;

    /// <summary>Starts the engine again after <see cref="StopEngine"/>.</summary>
    public void StartEngine() => IsEngineRunning = true;

    /// <summary>Disables the five engine sound sources (high, idle, low, low-off, high-off) of this vehicle.</summary>
    public void SilenceEngine() => Sound?.Silence();

    /// <inheritdoc />
    protected override void Awake()
    {
        Body = Get<RigidBody>();
        input = World.TryGet<InputSystem>();
        Sound ??= SceneObject.GetInChildren<EngineSound>(includeHidden: true);
    }

    /// <inheritdoc />
    protected override void OnEnable() => CurrentSlot.Value = this;

    /// <summary>The value of a driving axis this frame, or 0 without an input system.</summary>
    protected float ReadAxis(string axis) => input?.GetAxis(axis) ?? 0f;

    /// <summary>
    /// The unsmoothed value of a driving axis this frame: for controls whose feel the vehicle shapes itself (the
    /// steering ramp), so keys and sticks get the same response.
    /// </summary>
    protected float ReadAxisRaw(string axis) => input?.GetAxisRaw(axis) ?? 0f;
}
