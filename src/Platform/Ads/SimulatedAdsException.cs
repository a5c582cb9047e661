namespace PatrolRush.Platform.Ads;

/// <summary>Thrown by every call into the simulated ads SDK while it is set to throw.</summary>
public sealed class SimulatedAdsException : Exception
{
    /// <summary>Creates the exception.</summary>
    public SimulatedAdsException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public SimulatedAdsException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and a cause.</summary>
    public SimulatedAdsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
