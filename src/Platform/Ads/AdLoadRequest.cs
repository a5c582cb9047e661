namespace PatrolRush.Platform.Ads;

/// <summary>What a load asks the ad network for. The game only uses the default request.</summary>
public sealed class AdLoadRequest
{
    /// <summary>Creates a request; <paramref name="serial"/> numbers the requests of one SDK.</summary>
    public AdLoadRequest(int serial) => Serial = serial;

    /// <summary>The request's number, for logs.</summary>
    public int Serial { get; }

    /// <inheritdoc />
    public override string ToString() => $"request #{Serial}";
}
