using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Missions;

/// <summary>
/// Scrolls the main texture of the renderer on its object (marker arrows, stripes). The offset grows with scaled
/// time even while the renderer is off, so it stands still at time scale 0; only this renderer's own material
/// changes, never the shared one.
/// </summary>
public sealed class Animationtexture : Script
{
    /// <summary>Scroll speed in texture units per second; default (-0.5, 0), half a texture width a second.</summary>
    public Vector2 Animationspeed = new(-0.5f, 0f);

    /// <summary>The offset scrolled so far.</summary>
    public Vector2 uvOffset = Vector2.Zero;

    private MeshRenderer? meshRenderer;

    /// <summary>Creation: the renderer on this object, looked up once.</summary>
    protected override void Awake() => meshRenderer = Get<MeshRenderer>();

    /// <summary>Every frame, after every script's update.</summary>
    protected override void LateUpdate()
    {
        uvOffset += Animationspeed * Time.DeltaTime;
        // A renderer with no material has nothing to scroll; making one would repaint it plain white.
        if (meshRenderer is { Enabled: true } renderer && (renderer.HasOwnMaterial || renderer.SharedMaterial is not null))
        {
            renderer.Material.SetOffset(Material.MainTextureName, uvOffset);
        }
    }
}
