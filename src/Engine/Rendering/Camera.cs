using PatrolRush.Engine.Core;

namespace PatrolRush.Engine.Rendering;

/// <summary>
/// A view into the world from its object's transform, looking along its forward axis with its up axis up. Only
/// one camera renders: among the live cameras, the one with the highest <see cref="Depth"/>, ties going to the one
/// enabled most recently (see <see cref="RenderWorld.ActiveCamera"/>). Scripts switch views by showing and hiding
/// camera objects.
/// </summary>
public sealed class Camera : Component, ILiveItem
{
    private RenderWorld? registeredIn;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Priority among live cameras: the highest renders.</summary>
    public float Depth { get; set; }

    /// <summary>What is drawn behind the scene.</summary>
    public CameraClearMode Clear { get; set; } = CameraClearMode.Sky;

    /// <summary>The background colour when clearing to a colour (or when the scene has no sky).</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Order of the last enabling among the world's cameras (higher is more recent); 0 before the first.</summary>
    public long EnableOrder { get; private set; }

    int ILiveItem.LiveSlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        registeredIn = World.TryGet<RenderWorld>();
        if (registeredIn is not null)
        {
            EnableOrder = registeredIn.NextEnableOrder();
            registeredIn.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        registeredIn?.Remove(this);
        registeredIn = null;
    }
}
