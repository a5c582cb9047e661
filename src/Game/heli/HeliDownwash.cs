using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Particles;
using PatrolRush.Engine.Physics;
using PatrolRush.Platform.Rotors;

namespace PatrolRush.Game.Heli;

/// <summary>
/// Dust thrown up by the rotor near the ground: the dust effect on this object is kept on the ground under the
/// helicopter and streams harder the lower and faster the rotor turns; above <see cref="MaxHeight"/>, or with the
/// rotor slow, it stops. Looks only; nothing in the flight reads it.
/// </summary>
public sealed class HeliDownwash : Script
{
    /// <summary>The helicopter's body: the ray starts at it and ignores it.</summary>
    public RigidBody Body = null!;

    /// <summary>The main rotor.</summary>
    public Rotor Rotor = null!;

    /// <summary>Height above the ground where the dust stops, metres; default 14.</summary>
    public float MaxHeight = 14f;

    /// <summary>Rotor speed the dust starts at, degrees per second; default 600.</summary>
    public float FromSpeed = 600f;

    /// <summary>Particles a second with the rotor at speed just over the ground; default 90.</summary>
    public float MaxRate = 90f;

    /// <summary>Layers that count as ground (bit n: layer n); default the first layer.</summary>
    public int GroundMask = 1;

    private ParticleEffect? dust;

    /// <summary>The emission rate this frame.</summary>
    public float Rate { get; private set; }

    /// <summary>Finds the dust effect on this object.</summary>
    protected override void Awake() => dust = Get<ParticleEffect>();

    /// <summary>Keeps the dust under the helicopter and sets how hard it streams.</summary>
    protected override void Update()
    {
        Rate = 0f;
        var from = Body.Transform.Position + (Vector3.UnitY * 0.5f);
        if (Rotor.Speed > FromSpeed && World.Physics.Raycast(from, -Vector3.UnitY, MaxHeight + 0.5f, GroundMask, out var hit, ignore: Body))
        {
            var near = 1f - Math.Clamp((hit.Distance - 0.5f) / MaxHeight, 0f, 1f);
            var spin = Math.Clamp((Rotor.Speed - FromSpeed) / (1500f - FromSpeed), 0f, 1f);
            Rate = MaxRate * near * spin;
            Transform.SetPositionAndRotation(hit.Point + (Vector3.UnitY * 0.1f), Quaternion.Identity);
        }
        if (dust is null)
        {
            return;
        }
        dust.EmissionRate = Rate;
        if (Rate > 0f && !dust.IsEmitting)
        {
            dust.Play();
        }
        else if (Rate <= 0f && dust.IsEmitting)
        {
            dust.Stop();
        }
    }
}
