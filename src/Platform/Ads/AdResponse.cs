namespace PatrolRush.Platform.Ads;

/// <summary>Where a loaded ad came from; only logged.</summary>
public sealed record AdResponse(string ResponseId, string Network, int LatencyMs)
{
    /// <inheritdoc />
    public override string ToString() => $"{{ response id: {ResponseId}, network: {Network}, latency: {LatencyMs} ms }}";
}
