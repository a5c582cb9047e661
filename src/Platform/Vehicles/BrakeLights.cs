using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Tail lamps that glow brighter while the <see cref="VehicleController"/> above them brakes (or holds a stopped
/// vehicle), by setting their own materials' emission; other vehicles' lamps are not touched.
/// </summary>
public sealed class BrakeLights : Script
{
    /// <summary>The tail lamps.</summary>
    public MeshRenderer[] Lamps = [];

    /// <summary>Emission while braking.</summary>
    public Color Braking = new(1f, 0.12f, 0.06f);

    /// <summary>Emission otherwise.</summary>
    public Color Running = new(0.42f, 0.04f, 0.02f);

    private VehicleController? vehicle;
    private bool lit;
    private bool placed;

    /// <summary>True while the lamps show the brake.</summary>
    public bool Lit => lit;

    /// <inheritdoc />
    protected override void Awake() => vehicle = SceneObject.GetInParent<VehicleController>();

    /// <inheritdoc />
    protected override void Update()
    {
        var on = vehicle is { Enabled: true, Brake: > 0.1f };
        if (on == lit && placed)
        {
            return;
        }
        lit = on;
        placed = true;
        for (var i = 0; i < Lamps.Length; i++)
        {
            if (Lamps[i] is { } lamp)
            {
                lamp.Material.EmissionColor = on ? Braking : Running;
            }
        }
    }
}
