namespace PatrolRush.Engine.Particles;

/// <summary>How the drawer draws each particle: facing the camera, turned by its rotation.</summary>
public enum ParticleShape
{
    /// <summary>A square (confetti, flakes).</summary>
    Square,

    /// <summary>A soft disc (smoke, sparks, dust).</summary>
    Disc,
}
