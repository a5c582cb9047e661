namespace PatrolRush.Platform.Ads;

/// <summary>One call into the simulated ads SDK, kept in its journal: what, for which format and unit, when, and whether it threw.</summary>
public sealed record SdkCall(string Operation, AdFormat? Format, string? UnitId, double GameTime, long Frame, bool Threw)
{
    /// <inheritdoc />
    public override string ToString() =>
        $"{GameTime:0.000} s #{Frame} {Operation}{(Format is { } f ? " " + f : "")}{(UnitId is null ? "" : " " + UnitId)}{(Threw ? " (threw)" : "")}";
}
