using PatrolRush.Engine.Scenes.Loading;

namespace PatrolRush.Platform.Vehicles;

/// <summary>
/// Springs, dampers, travel and anti-roll of a <see cref="VehicleChassis"/>. Stiffness and damping are derived from
/// a ride frequency and a damping ratio over the mass each wheel carries: k = m·(2πf)², c = 2ζ·√(k·m). Plain data.
/// </summary>
public sealed class SuspensionTuning : IContentChecked
{
    /// <summary>Ride frequency, hertz; default 1.7.</summary>
    public float Frequency = 1.7f;

    /// <summary>Damping ratio, 0..1; default 0.6.</summary>
    public float DampingRatio = 0.6f;

    /// <summary>How far a wheel can rise above where it sits at rest, metres; default 0.12.</summary>
    public float BumpTravel = 0.12f;

    /// <summary>How far a wheel can drop below where it sits at rest, metres; default 0.14.</summary>
    public float DroopTravel = 0.14f;

    /// <summary>Anti-roll stiffness per axle as a share of one wheel's spring stiffness; default 0.25.</summary>
    public float AntiRoll = 0.25f;

    /// <inheritdoc />
    public ContentProblem? CheckContent() =>
        ContentProblem.Positive(nameof(Frequency), Frequency) ?? ContentProblem.NotNegative(nameof(DampingRatio), DampingRatio) ??
        ContentProblem.NotNegative(nameof(BumpTravel), BumpTravel) ?? ContentProblem.NotNegative(nameof(DroopTravel), DroopTravel) ??
        ContentProblem.NotNegative(nameof(AntiRoll), AntiRoll);

    /// <summary>The spring stiffness for a wheel carrying <paramref name="cornerMass"/> kilograms, N/m.</summary>
    public float Stiffness(float cornerMass)
    {
        var w = 2f * MathF.PI * Frequency;
        return cornerMass * w * w;
    }

    /// <summary>The damping for a wheel carrying <paramref name="cornerMass"/> kilograms, N·s/m.</summary>
    public float Damping(float cornerMass) => 2f * DampingRatio * MathF.Sqrt(Stiffness(cornerMass) * cornerMass);
}
