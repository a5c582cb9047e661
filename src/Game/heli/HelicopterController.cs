using System.Numerics;
using PatrolRush.Engine.Audio;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Controls;
using PatrolRush.Platform.Rotors;

namespace PatrolRush.Game.Heli;

/// <summary>
/// Flies the player's helicopter. Every physics step it turns the axes "Horizontal", "Vertical", "Jump" and "XMove"
/// into an engine force, a lift that fades with height, a yaw torque, forward and sideways forces, a tilt of the
/// body and, on the ground, a spin-down of the rotors. It tracks ground contact, raises the class-wide events
/// <see cref="OnHeliLanded"/>, <see cref="OnHeliInAir"/> and <see cref="OnHeliReachedCheckpoint"/>, and lands by itself
/// once it flies into a trigger tagged "Checkpoint". Every force but the sideways drift is scaled by the body's mass.
/// Right input turns and moves the helicopter right, and so does a positive "XMove" (see docs/helicopter.md).
/// </summary>
public sealed partial class HelicopterController : Script, ICollisionHandler, ITriggerHandler
{
    /// <summary>Name of the turn and sideways axis.</summary>
    public readonly string horizontalAxis = "Horizontal";

    /// <summary>Name of the forward and backward axis.</summary>
    public readonly string verticalAxis = "Vertical";

    /// <summary>Name of the engine-force axis: positive raises it, negative lowers it.</summary>
    public readonly string jumpButton = "Jump";

    /// <summary>Name of the sideways-drift axis.</summary>
    public readonly string xMoveButton = "XMove";

    // Inputs

    /// <summary>Read the axes from the on-screen joystick instead of the engine's input axes.</summary>
    public bool isVirtualJoystick;

    // View

    /// <summary>The engine sound; its pitch follows the engine force.</summary>
    public AudioSource HelicopterSound = null!;

    /// <summary>The helicopter's body, which receives every force.</summary>
    public RigidBody HelicopterModel = null!;

    /// <summary>Spinner of the main rotor.</summary>
    public Rotor MainRotorController = null!;

    /// <summary>Spinner of the tail rotor.</summary>
    public Rotor SubRotorController = null!;

    // Fly Settings

    /// <summary>Layers the ground ray hits (bit n: layer n); default the first layer only.</summary>
    public int GroundMaskLayer = 1;

    /// <summary>Yaw strength, and the rate the yaw command is smoothed at.</summary>
    public float TurnForce = 3f;

    /// <summary>Forward and sideways acceleration per unit of input, m/s².</summary>
    public float ForwardForce = 5f;

    /// <summary>Pitch in degrees per unit of forward input.</summary>
    public float ForwardTiltForce = 20f;

    /// <summary>Roll in degrees per unit of sideways input.</summary>
    public float TurnTiltForce = 30f;

    /// <summary>World height at which the lift has faded to nothing.</summary>
    public float EffectiveHeight = 100f;

    /// <summary>Factor of the yaw blend at forward input.</summary>
    public float turnTiltForcePercent = 1.5f;

    /// <summary>Not used by the flight model.</summary>
    public float turnForcePercent = 1.3f;

    /// <summary>Sideways drift gained per physics step while "XMove" is held.</summary>
    public float xForceAmount = 0.5f;

    /// <summary>Bound of the sideways drift, either way.</summary>
    public float xMoveLimit = 15f;

    /// <summary>Sideways drift lost per physics step once "XMove" is let go.</summary>
    public float xMoveStoppingSpeed = 0.5f;

    /// <summary>Body drag at the checkpoint and in a parking box.</summary>
    public readonly float stoppingDrag = 20f;

    /// <summary>The body's drag on the first frame, restored by the landing sequence.</summary>
    public float defaultDrag;

    /// <summary>True once the checkpoint has been reached; never cleared.</summary>
    public bool isHeliReachedCP;

    private float _engineForce;

    /// <summary>Not used by the flight model.</summary>
    public float rotorMinSpeed = 1000f;

    /// <summary>Not used by the flight model (the rotors' top speed is the fixed 1500).</summary>
    public float rotorMaxSpeed = 1500f;

    /// <summary>The sideways drift now.</summary>
    public float xForce;

    /// <summary>Behind the landed and in-air events: true from the start until the first take-off.</summary>
    public bool isHeliLanded = true;

    /// <summary>Not used by the flight model.</summary>
    public float lastAudioPitchValue;

    /// <summary>Not used by the flight model.</summary>
    public float lastScreenXDrag;

    /// <summary>The flight camera, hidden at the checkpoint.</summary>
    public SceneObject HeliCamera = null!;

    /// <summary>The landing cut-scene camera, shown at the checkpoint.</summary>
    public SceneObject CutsceneCam = null!;

    /// <summary>The checkpoint's marker, hidden at the checkpoint.</summary>
    public SceneObject particlepoint = null!;

    private float distanceToGround;
    private Vector3 pointToGround;

    /// <summary>Movement input: x sideways, y forward.</summary>
    public Vector2 hMove;

    /// <summary>Smoothed tilt in degrees: x the roll's source, y the pitch.</summary>
    public Vector2 hTilt;

    /// <summary>Smoothed yaw command.</summary>
    public float hTurn;

    /// <summary>Not used by the flight model.</summary>
    public float xTurn;

    /// <summary>True while the body touches something; the helicopter starts on the ground.</summary>
    public bool IsOnGround = true;

    /// <summary>
    /// The engine force: the lift's acceleration at height 0. Setting it spins up the rotors (each follows the force
    /// × 80 until it reaches 700 degrees per second, then jumps to 1500) and pitches the engine sound (0.5 up to 1.2
    /// at a force of 48). It has no bound and may be negative.
    /// </summary>
    public float EngineForce
    {
        get => _engineForce;
        set
        {
            SpinRotor(MainRotorController, value);
            SpinRotor(SubRotorController, value);
            var pitch = value / 40f;
            HelicopterSound.Pitch = pitch < 0.5f ? 0.5f : MathF.Min(pitch, 1.2f);
            _engineForce = value;
        }
    }

    /// <summary>Distance of the last ground-ray hit; 0 before the first.</summary>
    public float DistanceToGround => distanceToGround;

    /// <summary>Point of the last ground-ray hit; zero before the first.</summary>
    public Vector3 PointToGround => pointToGround;

    private static void SpinRotor(Rotor rotor, float engineForce) =>
        rotor.Speed = rotor.Speed < 700f ? engineForce * 80f : 1500f;

    private float GetInput(string name)
    {
        // After the checkpoint the landing sequence flies: the controls are taken away, keys and pads included.
        if (isHeliReachedCP)
        {
            return 0f;
        }
        if (isVirtualJoystick)
        {
            return OnScreenJoystick.Axis(name);
        }
        return World.TryGet<InputSystem>()?.GetAxis(name) ?? 0f;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    private static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);
}
