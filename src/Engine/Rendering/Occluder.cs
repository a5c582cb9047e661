using System.Numerics;
using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// A box in its object's space that is wholly solid and opaque to the eye: the drawn geometry covers every ray that
/// enters it before the ray gets in (the inside of a building's walls and roof, a thick wall). The desktop drawer
/// reads the live occluders each frame, after the frame ran, to leave out meshes wholly hidden behind them, so
/// a box that reaches past what is drawn makes holes: give the solid part only, a little shrunk. Listed in the
/// world's <see cref="RenderWorld"/> while live.
/// </summary>
public sealed class Occluder : Component, ILiveItem
{
    private RenderWorld? registeredIn;

    /// <summary>Centre of the box in the object's space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Full size of the box along the object's axes.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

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
