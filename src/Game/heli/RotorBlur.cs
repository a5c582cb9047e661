using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;
using PatrolRush.Platform.Rotors;

namespace PatrolRush.Game.Heli;

/// <summary>
/// The blur of a spinning rotor: a translucent disc on this object that shows as the rotor speeds up, its alpha
/// rising from nothing at <see cref="FromSpeed"/> to <see cref="MaxAlpha"/> at <see cref="FullSpeed"/>, so a
/// rotor at speed reads as a disc rather than flickering blades.
/// </summary>
public sealed class RotorBlur : Script
{
    /// <summary>The rotor whose speed the disc follows.</summary>
    public Rotor Rotor = null!;

    /// <summary>Degrees per second below which no disc shows; default 300.</summary>
    public float FromSpeed = 300f;

    /// <summary>Degrees per second at which the disc is at its strongest; default 1500.</summary>
    public float FullSpeed = 1500f;

    /// <summary>Alpha of the disc at full speed; default 0.35.</summary>
    public float MaxAlpha = 0.35f;

    private MeshRenderer? disc;

    /// <summary>The alpha shown this frame.</summary>
    public float Alpha { get; private set; }

    /// <summary>Finds the disc on this object.</summary>
    protected override void Awake() => disc = Get<MeshRenderer>();

    /// <summary>Sets the disc's alpha from the rotor's speed.</summary>
    protected override void Update()
    {
        var t = Math.Clamp((Rotor.Speed - FromSpeed) / (FullSpeed - FromSpeed), 0f, 1f);
        Alpha = MaxAlpha * t;
        if (disc is null)
        {
            return;
        }
        disc.Visible = Alpha > 0.005f;
        var material = disc.Material;
        var c = material.Color;
        material.Color = new Color(c.R, c.G, c.B, Alpha);
    }
}
