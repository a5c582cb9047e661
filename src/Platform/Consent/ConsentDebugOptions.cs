namespace PatrolRush.Platform.Consent;

/// <summary>Debug settings of a consent update: a pretended region, applied only on the listed test devices (hashed ids).</summary>
public sealed record ConsentDebugOptions(DebugRegion Region, IReadOnlyList<string> TestDevices);
