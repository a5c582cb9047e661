using PatrolRush.Engine.Core;
using PatrolRush.Engine.Rendering;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// A police light bar: the red and the blue lamps take turns, each flashing twice in its half of the cycle, by
/// switching their own materials' emission on and off. Each renderer gets its own material, so two cars flash on
/// their own. Stops (lamps dark) while <see cref="Flashing"/> is off.
/// </summary>
public sealed class LightBar : Script
{
    /// <summary>The red lamps.</summary>
    public MeshRenderer[] Red = [];

    /// <summary>The blue lamps.</summary>
    public MeshRenderer[] Blue = [];

    /// <summary>Seconds for a full red-and-blue cycle; default 0.8.</summary>
    public float Cycle = 0.8f;

    /// <summary>Whether the lamps flash; default true.</summary>
    public bool Flashing = true;

    /// <summary>Emission of a lit red lamp.</summary>
    public Color RedGlow = new(1f, 0.1f, 0.06f);

    /// <summary>Emission of a lit blue lamp.</summary>
    public Color BlueGlow = new(0.15f, 0.4f, 1f);

    private float clock;
    private bool placed;

    /// <summary>True while the red lamps are lit this frame.</summary>
    public bool RedLit { get; private set; }

    /// <summary>True while the blue lamps are lit this frame.</summary>
    public bool BlueLit { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        clock = Flashing ? (clock + Time.DeltaTime) % MathF.Max(Cycle, 0.05f) : 0f;
        var phase = clock / MathF.Max(Cycle, 0.05f);
        // Two quick flashes per half: on, off, on, off.
        var quarter = (int)(phase * 8f);
        var red = Flashing && phase < 0.5f && quarter % 2 == 0;
        var blue = Flashing && phase >= 0.5f && quarter % 2 == 0;
        if (red != RedLit || !placed)
        {
            Light(Red, red ? RedGlow : Color.Black);
        }
        if (blue != BlueLit || !placed)
        {
            Light(Blue, blue ? BlueGlow : Color.Black);
        }
        RedLit = red;
        BlueLit = blue;
        placed = true;
    }

    private static void Light(MeshRenderer[] lamps, Color glow)
    {
        for (var i = 0; i < lamps.Length; i++)
        {
            if (lamps[i] is { } lamp)
            {
                lamp.Material.EmissionColor = glow;
            }
        }
    }
}
