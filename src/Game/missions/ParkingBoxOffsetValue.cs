using System.Numerics;
using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Game.Missions;

/// <summary>
/// Scrolls the stripes of the parking-box material up its surface. The material is shared: every parking box
/// drawn with it scrolls together.
/// </summary>
public sealed class ParkingBoxOffsetValue : Script
{
    /// <summary>Vertical scroll speed, texture units per second; default 0.</summary>
    public float ySpeed;

    /// <summary>The parking-box material (the shared asset its renderers name).</summary>
    public Material Parking = null!;

    /// <summary>Fixed horizontal offset; default 0.1.</summary>
    public float xOffset = 0.1f;

    /// <summary>The vertical offset scrolled so far; starts at 0.1.</summary>
    public float yOffset = 0.1f;

    /// <summary>Every frame.</summary>
    protected override void Update()
    {
        yOffset += ySpeed * Time.DeltaTime;
        Parking.SetOffset(Material.MainTextureName, new Vector2(xOffset, yOffset));
    }
}
