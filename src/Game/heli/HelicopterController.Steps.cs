using System.Collections;
using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;

namespace PatrolRush.Game.Heli;

// The physics step, the contacts and the landing sequence.
public sealed partial class HelicopterController
{
    private static readonly ClassWideEvent heliLanded = new();
    private static readonly ClassWideEvent heliInAir = new();
    private static readonly ClassWideEvent heliReachedCheckpoint = new();

    /// <summary>Raised when a contact begins after the helicopter had left the ground.</summary>
    public static event HeliControlAction OnHeliLanded
    {
        add => heliLanded.Add(value);
        remove => heliLanded.Remove(value);
    }

    /// <summary>Raised when a contact ends while the helicopter counted as landed (the take-off).</summary>
    public static event HeliControlAction OnHeliInAir
    {
        add => heliInAir.Add(value);
        remove => heliInAir.Remove(value);
    }

    /// <summary>Raised when the helicopter first enters a trigger tagged "Checkpoint".</summary>
    public static event HeliControlAction OnHeliReachedCheckpoint
    {
        add => heliReachedCheckpoint.Add(value);
        remove => heliReachedCheckpoint.Remove(value);
    }

    /// <summary>On the first frame: time running, and the body's drag kept for the landing sequence.</summary>
    protected override void Start()
    {
        Time.TimeScale = 1f;
        defaultDrag = HelicopterModel.Drag;
    }

    /// <summary>Every physics step, in this order.</summary>
    protected override void FixedUpdate()
    {
        ProcessingInputs();
        LiftProcess();
        MoveProcess();
        TiltProcess();
        xMoveProcess();
        rotorProcess();
    }

    private void ProcessingInputs()
    {
        if (!IsOnGround)
        {
            hMove.X = GetInput(horizontalAxis);
            hMove.Y = GetInput(verticalAxis);
        }
        var jump = GetInput(jumpButton);
        if (jump > 0f)
        {
            EngineForce += 0.5f;
        }
        else if (jump < 0f)
        {
            EngineForce -= 0.5f;
        }
        var drift = GetInput(xMoveButton);
        if (drift > 0f)
        {
            xForce = Math.Clamp(xForce + xForceAmount, -xMoveLimit, xMoveLimit);
        }
        else if (drift < 0f)
        {
            xForce = Math.Clamp(xForce - xForceAmount, -xMoveLimit, xMoveLimit);
        }
        else if (xForce > 0f)
        {
            xForce -= xMoveStoppingSpeed;
        }
        else if (xForce < 0f)
        {
            xForce += xMoveStoppingSpeed;
        }
    }

    private void LiftProcess()
    {
        if (World.Physics.Raycast(Transform.Position, -Transform.Up, 300f, GroundMaskLayer, out var hit, ignore: HelicopterModel))
        {
            distanceToGround = hit.Distance;
            pointToGround = hit.Point;
        }
        var h = HelicopterModel.Transform.Position.Y;
        var lift = Lerp(0f, EngineForce, 1f - Clamp01(h / EffectiveHeight));
        HelicopterModel.AddRelativeForce(Vector3.UnitY * (lift * HelicopterModel.Mass));
    }

    private void MoveProcess()
    {
        if (GetInput(horizontalAxis) == 0f && GetInput(verticalAxis) == 0f)
        {
            return;
        }
        var turn = TurnForce * Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(hMove.Y, 0f));
        hTurn = Lerp(hTurn, turn, Time.DeltaTime * TurnForce);
        var mass = HelicopterModel.Mass;
        // A positive torque about y turns the nose to the right, the way the stick and the roll go.
        HelicopterModel.AddRelativeTorque(Vector3.UnitY * (hTurn * mass));
        HelicopterModel.AddRelativeForce(Vector3.UnitZ * (hMove.Y * ForwardForce * mass));
        HelicopterModel.AddRelativeForce(Vector3.UnitX * (hMove.X * ForwardForce * mass));
    }

    private void TiltProcess()
    {
        var dt = Time.DeltaTime;
        hTilt.X = Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        var body = HelicopterModel.Transform;
        var yaw = body.LocalEulerAngles.Y;
        // Standing on something the body is held level: a tilt forced on it there digs its corners into the
        // ground, and at speed it can sink through and fall out of the world.
        var tilt = IsOnGround ? Vector2.Zero : hTilt;
        body.LocalRotation = EulerAngles.ToQuaternion(new Vector3(tilt.Y, yaw, -tilt.X));
    }

    /// <summary>The sideways drift, in the air only: a force of <see cref="xForce"/> × 10 to the right, not scaled by mass.</summary>
    public void xMoveProcess()
    {
        if (!IsOnGround)
        {
            HelicopterModel.AddRelativeForce(Vector3.UnitX * (xForce * 10f));
        }
    }

    private void rotorProcess()
    {
        if (!IsOnGround)
        {
            return;
        }
        var dt = Time.DeltaTime;
        SpinDown(MainRotorController, dt);
        SpinDown(SubRotorController, dt);
    }

    private static void SpinDown(Platform.Rotors.Rotor rotor, float dt) =>
        rotor.Speed = rotor.Speed > 0f ? rotor.Speed - (500f * dt) : 0f;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        IsOnGround = true;
        if (!isHeliLanded)
        {
            heliLanded.Raise();
            isHeliLanded = true;
            HelicopterSound.Pitch = 0f;
        }
    }

    /// <inheritdoc />
    public void OnCollisionExit(Collision collision)
    {
        IsOnGround = false;
        if (isHeliLanded)
        {
            heliInAir.Raise();
            isHeliLanded = false;
        }
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (isHeliReachedCP)
        {
            if (other.SceneObject.Tag == Tags.ParkingBox)
            {
                HelicopterModel.Drag = stoppingDrag;
            }
            return;
        }
        if (other.SceneObject.Tag == Tags.Checkpoint)
        {
            HelicopterModel.Drag = stoppingDrag;
            isHeliReachedCP = true;
            HeliCamera.SetActive(false);
            particlepoint.SetActive(false);
            CutsceneCam.SetActive(true);
            StartRoutine(startLanding());
            heliReachedCheckpoint.Raise();
        }
    }

    private IEnumerator startLanding()
    {
        yield return DelayedAction.Wait(1f);
        HelicopterModel.Drag = defaultDrag;
        EngineForce = -1.5f;
    }
}
