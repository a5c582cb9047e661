using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Hosting;
using PatrolRush.Engine.Input;
using PatrolRush.Engine.Physics;
using PatrolRush.Game.Common;
using PatrolRush.Game.Heli;

namespace PatrolRush.Game.Qa;

/// <summary>
/// Flies the live helicopter as a player would, through the "Jump", "Vertical", "Horizontal" and "XMove" axes (an
/// analog source of the input system): it climbs off the pad, turns for the level's checkpoint (the live trigger
/// tagged "Checkpoint"), crosses at <see cref="CruiseHeight"/>, comes in just above the checkpoint, slows to a stop
/// over it and sinks into it; from there the helicopter's landing sequence takes it down onto the goal and the pilot
/// lets go. Main thread only; its outputs are worked out once a frame, when the input system reads them.
/// </summary>
public sealed class HeliPilot : IAxisSource, IAutopilotDriver
{
    private const float Gravity = 9.81f;
    private const float RadToDeg = 180f / MathF.PI;
    // Made once: the pilot looks for the helicopter in every frame it flies.
    private static readonly Func<HelicopterController, bool> isLive = static heli => heli.IsLive;
    private readonly World world;
    private long frame = -1;
    private float jump;
    private float vertical;
    private float horizontal;
    private float xMove;

    /// <summary>A pilot for the helicopters of <paramref name="world"/>; it flies nothing until engaged.</summary>
    public HeliPilot(World world) => this.world = world ?? throw new ArgumentNullException(nameof(world));

    /// <summary>Height of the crossing, metres above the world's zero; default 45 (clear of the mast and the tower).</summary>
    public float CruiseHeight { get; set; } = 45f;

    /// <summary>Distance from the checkpoint where the descent to its height begins, metres; default 70.</summary>
    public float ApproachDistance { get; set; } = 70f;

    /// <summary>Height above the checkpoint's centre of the way in, metres; default 7 (over its top).</summary>
    public float ApproachRise { get; set; } = 7f;

    /// <summary>Distance from the checkpoint's centre within which it counts as overhead and sinks in, metres; default 2.5.</summary>
    public float OverheadRadius { get; set; } = 2.5f;

    /// <summary>Height above the take-off point to reach before moving off, metres; default 8.</summary>
    public float ClimbOut { get; set; } = 8f;

    /// <summary>Ground speed on the way, m/s; default 18.</summary>
    public float CruiseSpeed { get; set; } = 18f;

    /// <summary>Deceleration planned for when coming in to the checkpoint, m/s²; default 2.</summary>
    public float PlannedDeceleration { get; set; } = 2f;

    /// <summary>True between <see cref="TryEngage"/> and <see cref="Disengage"/>.</summary>
    public bool Engaged { get; private set; }

    /// <summary>The point being flown to: the checkpoint's centre, once one was found.</summary>
    public Vector3? Target { get; private set; }

    /// <summary>Where the helicopter stood when the pilot took over.</summary>
    public Vector3 TakeOff { get; private set; }

    /// <summary>The live helicopter of the world, or null.</summary>
    public static HelicopterController? LiveHelicopter(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.FindComponent(isLive);
    }

    /// <summary>The centre of the live trigger tagged "Checkpoint", or null.</summary>
    public static Vector3? NextCheckpoint(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        foreach (var collider in world.FindComponents<Collider>())
        {
            if (collider.IsLive && collider.IsTrigger && collider.SceneObject.Tag == Tags.Checkpoint)
            {
                return collider is BoxCollider box ? collider.Transform.TransformPoint(box.Center) : collider.Transform.Position;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes the controls from the next frame. False with a reason when there is no input system, no live
    /// helicopter, or it has nowhere to go (no checkpoint, or the checkpoint already reached).
    /// </summary>
    public bool TryEngage(out string reason)
    {
        using var scope = world.Enter();
        if (world.TryGet<InputSystem>() is not { } input)
        {
            reason = "the world has no input system to fly through";
            return false;
        }
        if (LiveHelicopter(world) is not { } heli)
        {
            reason = "there is no live helicopter";
            return false;
        }
        if (heli.isHeliReachedCP)
        {
            reason = $"'{heli.SceneObject.Path}' has reached its checkpoint and lands by itself";
            return false;
        }
        if (NextCheckpoint(world) is not { } checkpoint)
        {
            reason = $"there is no checkpoint for '{heli.SceneObject.Path}' to fly to";
            return false;
        }
        Target = checkpoint;
        TakeOff = heli.HelicopterModel.Transform.Position;
        input.AddSource(this);
        Engaged = true;
        frame = -1;
        reason = "";
        return true;
    }

    /// <summary>Gives the controls back: leaves the input system and sets its axes back to rest.</summary>
    public void Disengage()
    {
        if (!Engaged)
        {
            return;
        }
        Engaged = false;
        jump = vertical = horizontal = xMove = 0f;
        if (world.TryGet<InputSystem>() is { } input)
        {
            input.RemoveSource(this);
            input.ResetAxes();
        }
    }

    /// <inheritdoc />
    public AxisReading Read(string axis)
    {
        if (!Engaged)
        {
            return AxisReading.None;
        }
        if (world.Time.FrameCount != frame)
        {
            frame = world.Time.FrameCount;
            Update();
        }
        return axis switch
        {
            "Jump" => AxisReading.AnalogValue(jump),
            "Vertical" => AxisReading.AnalogValue(vertical),
            "Horizontal" => AxisReading.AnalogValue(horizontal),
            "XMove" => AxisReading.AnalogValue(xMove),
            _ => AxisReading.None,
        };
    }

    /// <summary>Works out this frame's axes for the live helicopter.</summary>
    public void Update()
    {
        jump = vertical = horizontal = xMove = 0f;
        if (LiveHelicopter(world) is not { } heli || heli.isHeliReachedCP || Target is not { } target)
        {
            return;
        }
        var body = heli.HelicopterModel;
        var t = body.Transform;
        var p = t.Position;
        var velocity = body.Velocity;
        var toTarget = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
        var distance = toTarget.Length();

        // Cross high, come in a little above the checkpoint, and sink into it from straight above, so the
        // landing sequence sets the helicopter down in the middle of the goal.
        var height = distance > ApproachDistance ? MathF.Max(CruiseHeight, target.Y)
            : distance > OverheadRadius ? target.Y + ApproachRise
            : target.Y - 2f;
        var climbing = heli.IsOnGround || p.Y < MathF.Min(height, TakeOff.Y + ClimbOut) - 1f;
        Hold(heli, height, p.Y, velocity.Y);
        if (climbing)
        {
            return;
        }

        var forward = Flat(t.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var ahead = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, right);
        var offsetAhead = Vector3.Dot(toTarget, forward);
        var offsetAcross = Vector3.Dot(toTarget, right);
        if (distance < OverheadRadius * 1.5f)
        {
            // Overhead: hold the spot without turning, nudging forward and back and drifting sideways.
            vertical = Math.Clamp(((offsetAhead * 0.5f) - ahead) * 0.4f, -1f, 1f);
            xMove = Drift((offsetAcross * 0.5f) - across);
            return;
        }

        var error = MathF.Atan2(offsetAcross, offsetAhead) * RadToDeg;
        horizontal = Math.Clamp(error / 35f, -1f, 1f);
        var wanted = MathF.Min(CruiseSpeed, MathF.Sqrt(2f * PlannedDeceleration * distance));
        wanted *= MathF.Max(0f, MathF.Cos(error / RadToDeg));
        if (MathF.Abs(error) > 60f)
        {
            wanted = 0f;
        }
        vertical = Math.Clamp((wanted - ahead) * 0.25f, -1f, 1f);

        // Drift against a slide the nose does not point along, towards the line to the checkpoint.
        xMove = Drift(Math.Clamp(offsetAcross * 0.3f, -4f, 4f) - across);
    }

    private static float Drift(float slip) => slip > 0.6f ? 1f : slip < -0.6f ? -1f : 0f;

    // The engine force that gives the wanted climb, held with "Jump" a half unit a step at a time.
    private void Hold(HelicopterController heli, float height, float y, float climb)
    {
        var t = heli.HelicopterModel.Transform;
        var wantedClimb = Math.Clamp(0.8f * (height - y) - (1.6f * climb), -4f, 4f);
        var fade = 1f - Math.Clamp(y / heli.EffectiveHeight, 0f, 1f);
        var along = (heli.hMove.Y * heli.ForwardForce * t.Forward.Y) + (heli.hMove.X * heli.ForwardForce * t.Right.Y);
        var needed = (Gravity + wantedClimb - along) / MathF.Max(t.Up.Y * fade, 0.05f);
        jump = needed > heli.EngineForce + 0.3f ? 1f : needed < heli.EngineForce - 0.3f ? -1f : 0f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
