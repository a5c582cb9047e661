using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// Light from far away (the sun): parallel rays along its object's forward axis. Listed in the world's
/// <see cref="RenderWorld"/> while live.
/// </summary>
public sealed class DirectionalLight : Component, ILiveItem
{
    private RenderWorld? registeredIn;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Whether the light casts shadows, for drawers that draw them.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The direction the light travels in world space (its object's forward axis).</summary>
    public Vector3 Direction => Transform.Forward;

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        registeredIn = World.TryGet<RenderWorld>();
        registeredIn?.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
